using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Platform.X11;

/// <summary>
/// Takes over X protocol errors from Xlib's default handler, which prints them and ends the process at once (a window
/// destroyed by another client makes the next call on it fail with BadWindow). An error is kept instead, so the
/// game can end the run as on a close: progress saved, report written.
/// </summary>
internal static unsafe class XErrorWatch
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static int s_errorCode;
    private static int s_requestCode;
    private static bool s_installed;
    private static bool s_reported;

    /// <summary>Whether an X error came since <see cref="Install"/>; the first one is logged once.</summary>
    public static bool ErrorSeen => s_errorCode != 0;

    /// <summary>Installs the handler for the whole process; nothing where there is no X library.</summary>
    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out _))
        {
            return;
        }

        XLib.SetErrorHandler(&OnError);
        s_installed = true;
    }

    /// <summary>Logs the first error once: a lost window as a warning, anything else as an error.</summary>
    public static void Report()
    {
        if (s_errorCode == 0 || s_reported)
        {
            return;
        }

        s_reported = true;

        if (s_errorCode is BadWindow or BadDrawable)
        {
            EngineLog.Warning($"The window was destroyed from outside (X error {s_errorCode} on request {s_requestCode}); the game ends as on a close.");
        }
        else
        {
            EngineLog.Error($"X error {s_errorCode} on request {s_requestCode}; the game ends as on a close.");
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, XLib.ErrorEvent* e)
    {
        if (s_errorCode == 0)
        {
            s_errorCode = e->ErrorCode;
            s_requestCode = e->RequestCode;
        }

        return 0;
    }
}
