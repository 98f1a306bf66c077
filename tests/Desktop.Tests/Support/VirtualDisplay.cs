using System.Diagnostics;
using Zephrin.Engine.Raylib;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>
/// An X display for window tests: the one in DISPLAY when it opens, else a private Xvfb on a free display number,
/// stopped on dispose. Fails the test when no display can be had.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(existing) && DisplayProbe.CanOpen(existing))
        {
            Name = existing;
            return;
        }

        var number = Enumerable.Range(90, 60).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        Name = $":{number}";
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { Name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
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
        _server.BeginOutputReadLine();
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

    /// <summary>The display name, such as ":99".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server?.Dispose();
    }
}
