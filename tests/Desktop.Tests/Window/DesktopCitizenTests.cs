/*
 * Each test starts the real program on its own window-manager display, with its data in a
 * temporary folder, finds the window by title and acts on it from outside through X requests or
 * signals. The outcome is then read from pictures, window geometry, size hints, the exit code or
 * the saved files. Picture checks go through the shared WindowPlay helper, while WaitFor polls
 * conditions that need no picture. Every test calls Stop in a finally block, which runs before the
 * using declarations dispose the process handle and the display.
 */
using System.Diagnostics;
using Zephrin.Desktop.Tests.Game;
using Zephrin.Desktop.Tests.Support;
using static Zephrin.Desktop.Tests.Game.WindowPlay;

namespace Zephrin.Desktop.Tests.Window;

/// <summary>
/// The real program's window under a real window manager (openbox on a private Xvfb): minimised, left for another
/// window, closed by the window manager, resized below its minimum, and opened where a monitor no longer is.
/// </summary>
public sealed class DesktopCitizenTests : IDisposable
{
    /// <summary>
    /// Shares the theory parameter with the signal numbers, so it must differ from each of them; it
    /// also selects the expected exit code.
    /// </summary>
    private const int Close = 0;

    /// <summary>The pause panel's cream card, at its left edge beside the buttons.</summary>
    private static readonly Region PausePanelEdge = new(88, 290, 125, 660);

    private readonly TempFolder _folder = new();
    private readonly WindowPlay _play;

    public DesktopCitizenTests() => _play = new WindowPlay(_folder);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(PosixSignals.Terminate)]
    [InlineData(PosixSignals.Interrupt)]
    [InlineData(PosixSignals.Hangup)]
    [InlineData(Close)]
    public async Task WhileMinimisedASignalOrTheWindowManagersCloseEndsTheRunWithinASecondWithItsSave(int signal)
    {
        // Close is ruled out first, so the marker is not looked up as if it were a signal.
        if (signal != Close && PosixSignals.IsIgnoredHere(signal))
        {
            return; // An inherited ignored signal never reaches the program (a background job's SIGINT).
        }

        using var display = new WindowManagerDisplay();
        var (data, report) = (_folder.File("data"), _folder.File("r.json"));
        var settings = Path.Combine(data, "settings.json");
        using var program = ProgramRun.Start(["--autoplay", "--data-dir", data, "--report", report], display.Name, _folder.Path);
        // Both streams are drained from the start, because a full pipe would block the program and
        // spoil the timing; the error text is awaited only after the exit.
        var errors = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            var waited = Stopwatch.StartNew();
            // Progress must be on disk before the run is ended. The wait also stops on an early
            // exit or after 30 s, without failing by itself.
            while (!SettingsFile.HoldsProgress(settings) && !program.HasExited && waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                await Task.Delay(50);
            }

            window.Minimise();
            await Task.Delay(1000);
            // Started before the request goes out, so the measured time includes sending it.
            var ending = Stopwatch.StartNew();
            if (signal == Close)
            {
                WindowManagerClose.Send(display.Name, ulong.Parse(window.Id));
            }
            else
            {
                Assert.True(PosixSignals.Send(program.Id, signal));
            }

            // Waiting 10 s for something allowed 1 s tells a slow ending, reported with its time,
            // from a program that hangs.
            var ended = program.WaitForExit(TimeSpan.FromSeconds(10));
            var took = ending.Elapsed;

            Assert.True(ended, "the minimised program was still running 10 s later");
            Assert.True(took < TimeSpan.FromSeconds(1), $"the program took {took.TotalSeconds:0.00} s to end");
            // A signal ends the run with the shell's convention of 128 plus its number, so SIGTERM
            // (15) gives 143, while a window close is an ordinary exit with 0.
            Assert.Equal(signal == Close ? 0 : 128 + signal, program.ExitCode);
            SettingsFile.AssertSavedAsReported(settings, report);
            // Stack trace lines in .NET start with this indented "at", so finding it means an
            // exception was printed on the way out.
            Assert.DoesNotContain("   at ", await errors, StringComparison.Ordinal);
        }
        finally
        {
            Stop(program);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingTheWindowDuringAnAttemptPausesIt(bool minimise)
    {
        using var display = new WindowManagerDisplay();
        using var program = ProgramRun.Start(["--data-dir", _folder.File("data")], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            var how = minimise ? "minimised" : "unfocused";
            _play.WaitForPicture(window, "lobby", IsLobby, TimeSpan.FromSeconds(30)).Dispose();
            // Tapped again only while no attempt shows: a tap once the attempt started would fire, and a shot that ends
            // before the window is left leaves nothing to pause.
            using (var aiming = _play.TapUntilPicture(window, 270, 722, $"aiming-{how}", p => IsLobby(p) && !HasPathLine(p), HasPathLine, TimeSpan.FromSeconds(20)))
            {
                // A panel already showing here would let the last wait succeed even if leaving the
                // window paused nothing.
                Assert.False(IsPausePanel(aiming), "the attempt was paused before the window was left");
            }

            if (minimise)
            {
                window.Minimise();
                // Keeps the window minimised for a while before it returns; the panel is looked
                // for only afterwards, so the pause must outlast the return of the focus.
                Thread.Sleep(1500);
                window.Activate();
            }
            else
            {
                display.OpenOtherWindow("Elsewhere");
                var elsewhere = XWindow.Find("Elsewhere", display.Name, TimeSpan.FromSeconds(10));
                // A window just created may not take the focus at the first request.
                WaitFor(() =>
                {
                    // Asked again on each poll, since WaitFor calls the whole condition every
                    // time.
                    elsewhere.Activate();
                    return elsewhere.IsActive();
                }, "the other window taking the focus");
            }

            _play.WaitForPicture(window, $"paused-{how}", IsPausePanel, TimeSpan.FromSeconds(10)).Dispose();
        }
        finally
        {
            Stop(program);
        }
    }

    [Fact]
    public void TheWindowManagerIsToldTheSmallestSizeForTheWindowsShapeAndKeepsToIt()
    {
        using var display = new WindowManagerDisplay();
        using var program = ProgramRun.Start(["--data-dir", _folder.File("data")], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            // The hint is polled because the window can be found before the program has set it.
            WaitFor(() => window.SizeHints().Contains("minimum size: 360 by 640", StringComparison.Ordinal), "the upright minimum size hint");

            window.Resize(60, 60);
            // Leaves time for a late change of size, so that the settled size is measured.
            Thread.Sleep(500);
            var (width, height) = window.Size();
            Assert.True(width >= 360 && height >= 640, $"the window shrank to {width} × {height}");

            window.Resize(1000, 700);
            // 1000 × 700 is wider than tall, which swaps the minimum's sides. The new hint must be
            // in place before the next shrink, or that request would be held to the upright
            // minimum and the width check would fail.
            WaitFor(() => window.SizeHints().Contains("minimum size: 640 by 360", StringComparison.Ordinal), "the lying minimum size hint");
            window.Resize(1, 1);
            Thread.Sleep(500);
            (width, height) = window.Size();
            Assert.True(width >= 640 && height >= 360, $"the window shrank to {width} × {height}");
        }
        finally
        {
            Stop(program);
        }
    }

    /// <summary>
    /// On the 1280 × 1024 screen the rows lie past the right edge, past the left and top edges, and
    /// below the bottom; the last is on screen but, at 1280 high, too tall for it.
    /// </summary>
    [Theory]
    [InlineData(2500, 50, 540, 960)]
    [InlineData(-600, -300, 540, 960)]
    [InlineData(100, 1500, 540, 960)]
    [InlineData(100, 0, 720, 1280)]
    public void ARememberedPlacementOffTheScreenOpensOnIt(int x, int y, int width, int height)
    {
        using var display = new WindowManagerDisplay();
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        // Written before the program starts, so that the placement is there to be remembered at
        // launch.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            $"{{\"ints\":{{\"window.x\":{x},\"window.y\":{y},\"window.width\":{width},\"window.height\":{height}}},\"strings\":{{}}}}");
        using var program = ProgramRun.Start(["--data-dir", data], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            _play.WaitForPicture(window, "lobby", IsLobby, TimeSpan.FromSeconds(30)).Dispose();
            Thread.Sleep(1000);

            var (left, top) = window.Position();
            var (shownWidth, shownHeight) = window.Size();
            var shown = $"{shownWidth} × {shownHeight} at ({left}, {top})";
            // Position gives the corner of the drawing area, not of the frame, so a top of at
            // least 20 leaves room above it for a title bar.
            Assert.True(left >= 0 && top >= 20 && left + shownWidth <= 1280 && top + shownHeight <= 1024, $"the window is {shown} on a 1280 × 1024 screen");
            // Compared to two decimals because a window shrunk to whole pixels keeps its shape
            // only roughly: 720 / 1280 is 0.5625 and counts as 0.56.
            Assert.Equal((double)width / height, (double)shownWidth / shownHeight, 2);
        }
        finally
        {
            Stop(program);
        }
    }

    /// <summary>
    /// Blue below red keeps plain white (255, 255, 255) from passing as cream, and more than 80 %
    /// of the region must match.
    /// </summary>
    private static bool IsPausePanel(Picture p) => p.Share(PausePanelEdge, static (r, g, b) => r > 245 && g > 240 && b > 225 && b < r) > 0.8;

    /// <summary>
    /// Tests the condition before the clock, so it runs at least once and can still succeed after
    /// the last sleep. It may run many times, so any action inside it must bear repeating.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new Xunit.Sdk.XunitException($"Not seen within 10 s: {what}.");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Does nothing after a normal exit. Otherwise it kills child processes too and waits up to 5
    /// s, so that the program is normally gone before its display and data folder are disposed.
    /// </summary>
    private static void Stop(Process program)
    {
        if (!program.HasExited)
        {
            program.Kill(entireProcessTree: true);
            program.WaitForExit(5000);
        }
    }
}
