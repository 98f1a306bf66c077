using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib;

/// <summary>Tells whether an X display can be reached, without touching the window library (which crashes without one).</summary>
public static partial class DisplayProbe
{
    /// <summary>Connections tried before a display counts as unreachable: a busy server can refuse one for a moment.</summary>
    private const int OpenAttempts = 5;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// True when DISPLAY is set in the native environment (the one the window library reads) and an X connection to it
    /// opens within a few attempts.
    /// </summary>
    public static bool IsDisplayAvailable(out string reason)
    {
        var display = Marshal.PtrToStringUTF8(getenv("DISPLAY"));
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "the DISPLAY environment variable is not set";
            return false;
        }

        if (!NativeLibrary.TryLoad(Platform.X11.XLib.Library, out var library))
        {
            reason = $"{Platform.X11.XLib.Library} cannot be loaded";
            return false;
        }

        NativeLibrary.Free(library);
        for (var attempt = 1; !CanOpen(display); attempt++)
        {
            if (attempt == OpenAttempts)
            {
                reason = $"the X display '{display}' cannot be opened";
                return false;
            }

            Thread.Sleep(RetryDelay);
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>True when a connection to the named X display (such as ":99") opens; needs libX11.</summary>
    public static bool CanOpen(string display)
    {
        var connection = Platform.X11.XLib.OpenNamedDisplay(display);
        if (connection == IntPtr.Zero)
        {
            return false;
        }

        _ = Platform.X11.XLib.CloseDisplay(connection);
        return true;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);
}
