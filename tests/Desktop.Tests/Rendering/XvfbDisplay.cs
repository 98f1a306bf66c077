using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zephrin.Desktop.Tests.Rendering;

/// <summary>
/// Uses the X display in DISPLAY, or starts a private Xvfb server for the test process and stops it on dispose
/// (it also ends by itself when its last client disconnects, e.g. after a crash).
/// </summary>
internal sealed partial class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        for (var number = 90; number < 110; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            _server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x1024x24 -nolisten tcp -terminate")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Xvfb could not be started.");
            for (var wait = 0; wait < 50 && !File.Exists($"/tmp/.X11-unix/X{number}"); wait++)
            {
                Thread.Sleep(100);
            }

            if (_server.HasExited)
            {
                throw new InvalidOperationException($"Xvfb on :{number} exited at once: {_server.StandardError.ReadToEnd()}");
            }

            SetNativeDisplay($":{number}");
            return;
        }

        throw new InvalidOperationException("No free X display number in :90..:109 for Xvfb.");
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        Environment.SetEnvironmentVariable("DISPLAY", null);
        unsetenv("DISPLAY");
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(2000);
        }

        _server.Dispose();
    }

    /// <summary>The windowing library reads the C environment, which Environment.SetEnvironmentVariable does not change.</summary>
    private static void SetNativeDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (setenv("DISPLAY", display, 1) != 0)
        {
            throw new InvalidOperationException("DISPLAY could not be set for the native environment.");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
