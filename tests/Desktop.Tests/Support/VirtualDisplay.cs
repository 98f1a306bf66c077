using System.Diagnostics;
using Zephrin.Engine.Raylib;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>
/// An X display for window tests: the one in DISPLAY when it opens, else a private Xvfb on a display number it
/// picks itself, asked to quit on dispose (so it removes its lock and socket). Fails the test when no display can be had.
/// The server never resets: by default it does when its last client leaves, and refuses connections meanwhile, so a
/// window opened just after another closed (or after a connection probe) could fail to find the display.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>DISPLAY as the test process inherited it; in-process window tests change only the native copy.</summary>
    private static readonly string? s_inheritedDisplay = Environment.GetEnvironmentVariable("DISPLAY");

    private readonly Process? _server;

    /// <summary>Uses DISPLAY when it opens, unless <paramref name="ownServer"/> asks for a private Xvfb (one a test may start a window manager on).</summary>
    public VirtualDisplay(bool ownServer = false)
    {
        var existing = s_inheritedDisplay;
        if (!ownServer && !string.IsNullOrWhiteSpace(existing) && DisplayProbe.CanOpen(existing))
        {
            Name = existing;
            return;
        }

        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            _server = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            Assert.Fail($"No X display for the window test: DISPLAY is unusable and Xvfb cannot be started ({ex.Message}).");
        }

        _server!.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var reported = _server.StandardOutput.ReadLine();
        if (!int.TryParse(reported?.Trim(), out var number))
        {
            Dispose();
            Assert.Fail($"Xvfb did not report its display number (got '{reported}').");
        }

        Name = $":{number}";
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!DisplayProbe.CanOpen(Name))
        {
            if (_server.HasExited || DateTime.UtcNow > deadline)
            {
                Dispose();
                Assert.Fail($"Xvfb on {Name} did not come up.");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// One display for every window this test process opens itself: GLX keeps per-connection state in the process, and
    /// connecting each window to a fresh server crashed the test host now and then. Ended when the process exits.
    /// </summary>
    public static VirtualDisplay InProcess => s_inProcess.Value;

    private static readonly Lazy<VirtualDisplay> s_inProcess = new(() =>
    {
        var display = new VirtualDisplay();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();
        return display;
    });

    /// <summary>The display name, such as ":99".</summary>
    public string Name { get; } = string.Empty;

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            PosixSignals.Send(_server.Id, PosixSignals.Terminate);
            if (!_server.WaitForExit(3000))
            {
                _server.Kill();
                _server.WaitForExit(2000);
            }
        }

        _server?.Dispose();
    }
}
