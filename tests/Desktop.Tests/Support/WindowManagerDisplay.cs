/*
 * Runs openbox on an X server of its own, so window tests can rely on a window manager being
 * there. The constructor starts the server, then openbox, and returns only after Root shows that
 * openbox has announced itself on the root window. Tests then open windows under Name, and Dispose
 * ends the programs before the server they are connected to.
 */
using System.Diagnostics;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>
/// A private Xvfb with a real window manager (openbox) on it, for what only a window manager does: minimising,
/// moving the focus between windows, closing a window on the user's behalf, honouring size hints.
/// </summary>
public sealed class WindowManagerDisplay : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so its name is ready for openbox; a shared display
    /// might already have a window manager, and X allows only one.
    /// </summary>
    private readonly VirtualDisplay _display = new(ownServer: true);
    private readonly Process _manager;
    private readonly List<Process> _others = [];

    public WindowManagerDisplay()
    {
        var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display.Name;
        try
        {
            _manager = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            // A constructor that throws leaves the caller nothing to dispose, so the server is
            // ended here.
            _display.Dispose();
            throw new Xunit.Sdk.XunitException($"openbox cannot be started ({ex.Message}); ./test.sh installs it.");
        }

        // Both pipes are redirected and must be drained, or openbox could block once one fills up.
        _manager.OutputDataReceived += (_, _) => { };
        _manager.ErrorDataReceived += (_, _) => { };
        _manager.BeginOutputReadLine();
        _manager.BeginErrorReadLine();
        var deadline = Stopwatch.StartNew();
        // xprop prints the bare property name even when it is missing; the type in parentheses
        // appears only once the property is set.
        while (!Root().Contains("_NET_SUPPORTING_WM_CHECK(WINDOW)", StringComparison.Ordinal))
        {
            if (_manager.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(15))
            {
                Dispose();
                throw new Xunit.Sdk.XunitException("openbox did not come up on the test display.");
            }

            Thread.Sleep(50);
        }
    }

    public string Name => _display.Name;

    /// <summary>Opens another application's window (xmessage) titled <paramref name="title"/>, closed with the display.</summary>
    public void OpenOtherWindow(string title)
    {
        // Returns once the process has started, which can be before its window appears, so callers
        // must wait for the window themselves.
        var start = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-title", title, "-geometry", "+900+100", "another window" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = Name;
        var other = Process.Start(start)!;
        other.OutputDataReceived += (_, _) => { };
        other.ErrorDataReceived += (_, _) => { };
        other.BeginOutputReadLine();
        other.BeginErrorReadLine();
        _others.Add(other);
    }

    public void Dispose()
    {
        foreach (var process in _others.Append(_manager))
        {
            if (process is { HasExited: false })
            {
                process.Kill();
                process.WaitForExit(2000);
            }

            process?.Dispose();
        }

        _display.Dispose();
    }

    private string Root()
    {
        var start = new ProcessStartInfo("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        using var xprop = Process.Start(start)!;
        // Reading to the end comes before the wait, since xprop could otherwise block on a full
        // pipe and never exit.
        var output = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        return output;
    }
}
