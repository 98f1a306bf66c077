using System.Diagnostics;

namespace Zephrin.Desktop.Tests.Game;

/// <summary>
/// A top-level window of the program on a test display, driven with real X pointer and key events (xdotool) and captured
/// with ImageMagick's <c>import</c>. Positions are window pixels from the top-left corner.
/// </summary>
public sealed class XWindow
{
    private readonly string _display;

    private XWindow(string display, string id) => (_display, Id) = (display, id);

    /// <summary>The X window id.</summary>
    public string Id { get; }

    /// <summary>Waits for a window titled exactly <paramref name="title"/> while <paramref name="program"/> runs.</summary>
    public static XWindow WaitFor(string title, string display, Process program, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!program.HasExited && DateTime.UtcNow < deadline)
        {
            if (Search(title, display) is { } window)
            {
                return window;
            }

            Thread.Sleep(100);
        }

        var outcome = program.HasExited
            ? $"the program exited with {program.ExitCode}: {program.StandardError.ReadToEnd().Trim()}"
            : "the program is still running";
        throw new Xunit.Sdk.XunitException($"No window titled {title} appeared within {timeout.TotalSeconds} s ({outcome}).");
    }

    /// <summary>Moves the pointer over the window, presses, waits 50 ms and releases.</summary>
    public void Tap(int x, int y)
    {
        MoveTo(x, y);
        PressDown();
        Thread.Sleep(50);
        Release();
    }

    /// <summary>Clicks the primary button where the pointer is, the press and release sent back to back (as a quick tap or tap-to-click gives).</summary>
    public void Click() => Run(_display, "xdotool", "click", "1");

    /// <summary>Gives the window the keyboard focus, then presses and releases <paramref name="keysym"/> back to back.</summary>
    public void KeyTap(string keysym)
    {
        Run(_display, "xdotool", "windowfocus", "--sync", Id);
        Run(_display, "xdotool", "key", "--delay", "0", keysym);
    }

    /// <summary>Destroys the window from outside, as a session without a window manager does (no close message first).</summary>
    public void Destroy() => Run(_display, "xdotool", "windowclose", Id);

    public void MoveTo(int x, int y) => Run(_display, "xdotool", "mousemove", "--window", Id, x.ToString(), y.ToString());

    public void PressDown() => Run(_display, "xdotool", "mousedown", "1");

    public void Release() => Run(_display, "xdotool", "mouseup", "1");

    /// <summary>Gives the window the keyboard focus, then presses the X key <paramref name="keysym"/>, holds it <paramref name="holdMilliseconds"/> and releases it.</summary>
    public void Key(string keysym, int holdMilliseconds = 60)
    {
        Run(_display, "xdotool", "windowfocus", "--sync", Id);
        Run(_display, "xdotool", "keydown", keysym);
        Thread.Sleep(holdMilliseconds);
        Run(_display, "xdotool", "keyup", keysym);
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var geometry = Geometry();
        return (geometry["WIDTH"], geometry["HEIGHT"]);
    }

    public void Resize(int width, int height) => Run(_display, "xdotool", "windowsize", "--sync", Id, width.ToString(), height.ToString());

    /// <summary>Moves the window's top-left corner to (<paramref name="x"/>, <paramref name="y"/>) on the display.</summary>
    public void Place(int x, int y) => Run(_display, "xdotool", "windowmove", "--sync", Id, x.ToString(), y.ToString());

    /// <summary>Asks the window manager to minimise the window and waits until it is (its WM_STATE iconic).</summary>
    public void Minimise() => Run(_display, "xdotool", "windowminimize", "--sync", Id);

    /// <summary>Asks the window manager to bring the window back and give it the focus, and waits until it has it.</summary>
    public void Activate() => Run(_display, "xdotool", "windowactivate", "--sync", Id);

    /// <summary>True while the window manager names this window the active one.</summary>
    public bool IsActive() => Run(_display, "xdotool", "getactivewindow").Trim() == Id;

    /// <summary>The first window titled exactly <paramref name="title"/> on the display (another program's).</summary>
    public static XWindow Find(string title, string display, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (Search(title, display) is { } window)
            {
                return window;
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new Xunit.Sdk.XunitException($"No window titled {title} appeared within {timeout.TotalSeconds} s.");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>The window's size hints (WM_NORMAL_HINTS) as xprop prints them.</summary>
    public string SizeHints() => Run(_display, "xprop", "-id", Id, "WM_NORMAL_HINTS");

    /// <summary>
    /// The top-left corner of the window's drawing area on the display, in pixels, as xwininfo reads it (xdotool adds
    /// the window manager's frame offset once more).
    /// </summary>
    public (int X, int Y) Position()
    {
        var lines = Run(_display, "xwininfo", "-id", Id).Split('\n');
        int Value(string name) => int.Parse(lines.First(l => l.TrimStart().StartsWith(name, StringComparison.Ordinal)).Split(':')[1].Trim());
        return (Value("Absolute upper-left X"), Value("Absolute upper-left Y"));
    }

    /// <summary>
    /// Saves the window's picture as a PNG; false with the tool's message while the window cannot be read yet (a
    /// window that was just created may not be viewable for a moment).
    /// </summary>
    public bool TryCapture(string path, out string error)
    {
        (var exitCode, _, error) = Execute(_display, "import", "-window", Id, path);
        return exitCode == 0;
    }

    /// <summary>The window's icons (_NET_WM_ICON, read with xprop) by size, each as ARGB pixels row by row; empty when it has none.</summary>
    public IReadOnlyDictionary<int, uint[]> ReadIcons()
    {
        var text = Run(_display, "xprop", "-id", Id, "-notype", "32c", "_NET_WM_ICON");
        var equals = text.IndexOf('=');
        var icons = new Dictionary<int, uint[]>();
        if (equals < 0)
        {
            return icons;
        }

        var numbers = text[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(uint.Parse).ToArray();
        for (var at = 0; at + 2 <= numbers.Length;)
        {
            var (width, height) = ((int)numbers[at], (int)numbers[at + 1]);
            icons[width] = numbers.AsSpan(at + 2, width * height).ToArray();
            at += 2 + width * height;
        }

        return icons;
    }

    private static XWindow? Search(string title, string display)
    {
        var ids = Run(display, "xdotool", "search", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return ids.Length > 0 ? new XWindow(display, ids[0].Trim()) : null;
    }

    private Dictionary<string, int> Geometry() =>
        Run(_display, "xdotool", "getwindowgeometry", "--shell", Id).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2 && int.TryParse(pair[1], out _))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1]));

    private static string Run(string display, string tool, params string[] args)
    {
        var (exitCode, output, error) = Execute(display, tool, args);
        if (exitCode != 0 && !(tool == "xdotool" && args[0] == "search"))
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({exitCode}): {error}");
        }

        return output;
    }

    private static (int ExitCode, string Output, string Error) Execute(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error);
    }
}
