using System.Text.Json.Nodes;
using Zephrin.Desktop.Tests.Game;
using Zephrin.Desktop.Tests.Support;
using static Zephrin.Desktop.Tests.Game.WindowPlay;

namespace Zephrin.Desktop.Tests.Window;

/// <summary>
/// Clicks and key taps whose press and release reach the window back to back, within one frame, in the real program
/// at its two frame rates; and a window destroyed from outside.
/// </summary>
public sealed class TapInputTests : IDisposable
{
    /// <summary>The pause panel's cream card in the middle of the 540 × 960 window.</summary>
    private static readonly Region PausePanel = new(100, 300, 440, 660);

    private readonly TempFolder _folder = new();
    private readonly WindowPlay _play;

    public TapInputTests() => _play = new WindowPlay(_folder);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("low", 30)]
    [InlineData("high", 60)]
    public void EveryTapWithinOneFrameCounts(string quality, int framesPerSecond)
    {
        using var display = new VirtualDisplay();
        using var program = ProgramRun.Start(["--data-dir", _folder.File("data"), "--quality", quality, "--log"], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            using (_play.WaitForPicture(window, $"tap-lobby-{framesPerSecond}", IsLobby, TimeSpan.FromSeconds(30)))
            {
            }

            // Past the lobby's fade in, which takes no input; each tap below is sent once and never repeated.
            Thread.Sleep(2000);
            window.MoveTo(270, 722);
            window.Click();
            using (_play.WaitForPicture(window, $"tap-game-{framesPerSecond}", p => !IsLobby(p) && HasPathLine(p), TimeSpan.FromSeconds(10)))
            {
            }

            Thread.Sleep(1000);
            window.KeyTap("Escape");
            using (_play.WaitForPicture(window, $"tap-paused-{framesPerSecond}", IsPaused, TimeSpan.FromSeconds(5)))
            {
            }

            Thread.Sleep(1000);
            window.KeyTap("Escape");
            using (_play.WaitForPicture(window, $"tap-resumed-{framesPerSecond}", p => !IsPaused(p) && HasPathLine(p), TimeSpan.FromSeconds(5)))
            {
            }

            Thread.Sleep(1000);
            window.MoveTo(270, 600);
            window.Click();
            using (_play.WaitForPicture(window, $"tap-result-{framesPerSecond}", p => IsFailScreen(p) || IsWinScreen(p), TimeSpan.FromSeconds(15)))
            {
            }

            Assert.Contains($"Target frame rate: Fps{framesPerSecond}", File.ReadAllText(_folder.File("data/zephrin.log")));
            Assert.False(program.HasExited, "the program exited during the test");
        }
        finally
        {
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit(5000);
            }
        }
    }

    [Fact]
    public void AWindowDestroyedFromOutsideEndsTheRunAsAClose()
    {
        var report = _folder.File("r.json");
        using var display = new VirtualDisplay();
        using var program = ProgramRun.Start(["--data-dir", _folder.File("data"), "--report", report], display.Name, _folder.Path);
        var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
        using (_play.WaitForPicture(window, "destroyed-lobby", IsLobby, TimeSpan.FromSeconds(30)))
        {
        }

        // The first frame's splash already looks like the lobby: past it, the game has started.
        Thread.Sleep(2000);
        window.Destroy();
        var result = ProgramRun.Finish(program, timeoutSeconds: 20);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.StandardError}");
        Assert.DoesNotContain("X Error", result.StandardError, StringComparison.Ordinal);
        var written = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.True((bool)written["startupCompleted"]!);
        Assert.Empty(written["errors"]!.AsArray());
        Assert.True(File.Exists(_folder.File("data/settings.json")), "progress was not saved");
    }

    private static bool IsPaused(Picture p) => p.Share(PausePanel, static (r, g, b) => r > 240 && g > 235 && b > 225) > 0.5;
}
