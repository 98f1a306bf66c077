using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zephrin.Desktop.Tests.Rendering;

/// <summary>
/// Uses the X display in DISPLAY, or starts a private Xvfb server on a display number it picks itself
/// and stops it on dispose (it also ends by itself when its last client disconnects, e.g. after a crash).
/// </summary>
internal sealed partial class XvfbDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process? _server;

    public XvfbDisplay()
    {
        if (!string.IsNullOrEmpty(Marshal.PtrToStringUTF8(getenv("DISPLAY"))))
        {
            return;
        }

        _server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -terminate")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb could not be started.");
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number) || !int.TryParse(number, out _))
        {
            Stop();
            throw new InvalidOperationException($"Xvfb did not report its display number (got '{number}').");
        }

        SetNativeDisplay($":{number.Trim()}");
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        unsetenv("DISPLAY");
        Stop();
    }

    /// <summary>Asks Xvfb to quit (so it removes its lock and socket), killing it only if it does not.</summary>
    private void Stop()
    {
        if (!_server!.HasExited)
        {
            kill(_server.Id, SigTerm);
            if (!_server.WaitForExit(3000))
            {
                _server.Kill();
                _server.WaitForExit(2000);
            }
        }

        _server.Dispose();
    }

    /// <summary>
    /// Sets DISPLAY in the C environment only, which the windowing library reads; the managed copy stays as it was,
    /// so other tests that start programs on their own display are not pointed at this short-lived server.
    /// </summary>
    private static void SetNativeDisplay(string display)
    {
        if (setenv("DISPLAY", display, 1) != 0)
        {
            throw new InvalidOperationException("DISPLAY could not be set for the native environment.");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
