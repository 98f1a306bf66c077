/*
 * Provides an X display for window tests. The constructor either adopts the display named in
 * DISPLAY or starts Xvfb, waits for its socket and then publishes the new name. StartScript runs
 * shell commands against that display, and Dispose undoes only what the constructor started.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zephrin.Desktop.Tests.UI;

/// <summary>Uses the X display in DISPLAY, or starts a private Xvfb server on a free display number and stops it afterwards.</summary>
internal sealed class XDisplay : IDisposable
{
    /// <summary>
    /// Null when an existing display was adopted; Dispose then leaves that display and the variable
    /// alone.
    /// </summary>
    private readonly Process? _xvfb;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        var number = 98;
        // Either a socket or a lock file marks a number as taken. If 98 has one of them and 99 has
        // neither, the result is ":99".
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }

        Name = $":{number}";
        _xvfb = Process.Start(new ProcessStartInfo("Xvfb", [Name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Could not start Xvfb.");
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The socket appears once the server listens, so its file is polled every 50 ms. A server
        // that exits ends the wait at once, and the deadline ends it after 10 seconds.
        while (!File.Exists(socket))
        {
            if (DateTime.UtcNow > deadline || _xvfb.HasExited)
            {
                throw new InvalidOperationException($"Xvfb did not open display {Name}.");
            }

            Thread.Sleep(50);
        }

        SetDisplay(Name);
    }

    public string Name { get; }

    /// <summary>Starts a shell script (xdotool commands) on this display.</summary>
    public Process StartScript(string script)
    {
        var info = new ProcessStartInfo("bash", ["-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Name;
        return Process.Start(info) ?? throw new InvalidOperationException("Could not start the script.");
    }

    /// <summary>Sets DISPLAY in the native environment too, where the window library reads it.</summary>
    private static void SetDisplay(string? value)
    {
        // On Unix .NET keeps its own copy of the environment, so this call alone would not reach
        // native code that uses getenv; the libc calls below do that.
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null)
        {
            _ = unsetenv("DISPLAY");
        }
        else
        {
            _ = setenv("DISPLAY", value, 1);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);

    public void Dispose()
    {
        if (_xvfb is null)
        {
            return;
        }

        // The variable is cleared before the server stops, so that later code does not pick up the
        // name of a dead display.
        SetDisplay(null);
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb.Dispose();
    }
}
