using System.Diagnostics;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Game;

/// <summary>
/// The real program in a window on a virtual display, played with real X pointer events (the lobby's play button,
/// a drag to aim, a tap to fire, and the result screen's button back to the lobby) or with the keyboard alone. Screens are recognised by colours
/// at their places in the 540 × 960 layout, polled from window captures.
/// </summary>
public sealed class PlayThroughScreensTests : IDisposable
{
    private static readonly Region PlayButton = new(140, 715, 400, 785);
    private static readonly Region Floor = new(0, 110, 540, 620);
    private static readonly Region FailBadge = new(235, 340, 305, 405);
    private static readonly Region WinStars = new(140, 390, 400, 470);
    private static readonly Region ResultButton = new(140, 595, 400, 660);

    private readonly TempFolder _folder = new();
    private int _captures;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void PlayAimFireAndTheResultButtonGoThroughTheScreens()
    {
        using var display = new VirtualDisplay();
        using var program = ProgramRun.Start(["--data-dir", _folder.File("data")], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));

            using (var lobby = WaitForPicture(window, "lobby", IsLobby, TimeSpan.FromSeconds(30)))
            {
                Assert.Equal((540, 960), (lobby.Width, lobby.Height));
                Assert.True(lobby.Share(Floor, IsPathLine) < 0.0005, "the lobby already shows a path line");
            }

            window.Tap(270, 750);
            using (var game = WaitForPicture(window, "game", p => !IsLobby(p) && HasPathLine(p), TimeSpan.FromSeconds(10)))
            {
                Assert.True(game.Share(PlayButton, IsGreen) < 0.05, "the play button is still shown");
            }

            Drag(window, from: 270, to: 214, y: 600);
            using (var aimed = WaitForPicture(window, "aimed", HasPathLine, TimeSpan.FromSeconds(5)))
            {
                Assert.False(IsLobby(aimed));
            }

            window.Tap(270, 600);
            using (var result = WaitForPicture(window, "result", p => IsFailScreen(p) || IsWinScreen(p), TimeSpan.FromSeconds(15)))
            {
                Assert.True(result.Share(Floor, IsPathLine) < 0.0005, "the path line is still drawn over the result screen");
            }

            using (WaitForPicture(window, "result-button", p => p.Share(ResultButton, IsOrange) > 0.4 || p.Share(ResultButton, IsGreen) > 0.4, TimeSpan.FromSeconds(10)))
            {
            }

            window.Tap(270, 628);
            using (WaitForPicture(window, "lobby-again", IsLobbyOrRetry, TimeSpan.FromSeconds(15)))
            {
            }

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
    public void TheKeyboardAlonePlaysALevel()
    {
        using var display = new VirtualDisplay();
        using var program = ProgramRun.Start(["--data-dir", _folder.File("data")], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            using (WaitForPicture(window, "key-lobby", IsLobby, TimeSpan.FromSeconds(30)))
            {
            }

            window.Key("space");
            using (WaitForPicture(window, "key-game", p => !IsLobby(p) && HasPathLine(p), TimeSpan.FromSeconds(10)))
            {
            }

            var start = Capture(window, "key-before-turn");
            window.Key("Right", holdMilliseconds: 600);
            using (WaitForPicture(window, "key-turned", p => HasPathLine(p) && p.Differs(start, Floor), TimeSpan.FromSeconds(5)))
            {
            }

            start.Dispose();
            window.Key("Return");
            using (WaitForPicture(window, "key-result", p => IsFailScreen(p) || IsWinScreen(p), TimeSpan.FromSeconds(15)))
            {
            }

            // The result screen's button takes the key once it is revealed: back to a lobby, or straight into a retry.
            using (WaitForPicture(window, "key-after-result", p =>
                   {
                       window.Key("Return");
                       return IsLobbyOrRetry(p);
                   }, TimeSpan.FromSeconds(15)))
            {
            }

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

    private Picture Capture(XWindow window, string name) => WaitForPicture(window, name, static _ => true, TimeSpan.FromSeconds(5));

    /// <summary>Presses, moves in small steps with short pauses, holds still longer than a tap would, releases.</summary>
    private static void Drag(XWindow window, int from, int to, int y)
    {
        window.MoveTo(from, y);
        window.PressDown();
        var step = Math.Sign(to - from) * 8;
        for (var x = from + step; Math.Abs(to - x) >= Math.Abs(step); x += step)
        {
            Thread.Sleep(30);
            window.MoveTo(x, y);
        }

        window.MoveTo(to, y);
        Thread.Sleep(450);
        window.Release();
    }

    /// <summary>Captures the window until <paramref name="expected"/> holds; the last capture is kept as <paramref name="name"/>.png.</summary>
    private Picture WaitForPicture(XWindow window, string name, Func<Picture, bool> expected, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        var path = _folder.File(name + ".png");
        while (true)
        {
            var capture = _folder.File($"capture-{_captures++}.png");
            if (!window.TryCapture(capture, out var error))
            {
                if (deadline.Elapsed > timeout)
                {
                    throw new Xunit.Sdk.XunitException($"The window could not be captured for the {name} screen within {timeout.TotalSeconds} s: {error}");
                }

                Thread.Sleep(150);
                continue;
            }

            var picture = new Picture(capture);
            if (expected(picture))
            {
                picture.Dispose();
                File.Move(capture, path, overwrite: true);
                Keep(path);
                return new Picture(path);
            }

            picture.Dispose();
            if (deadline.Elapsed > timeout)
            {
                File.Move(capture, path, overwrite: true);
                Keep(path);
                throw new Xunit.Sdk.XunitException($"The {name} screen was not seen within {timeout.TotalSeconds} s (last capture: {path}).");
            }

            File.Delete(capture);
            Thread.Sleep(150);
        }
    }

    /// <summary>Copies a capture to the folder named by ZEPHRIN_TEST_PICTURES, when set, for looking at later.</summary>
    private static void Keep(string path)
    {
        if (Environment.GetEnvironmentVariable("ZEPHRIN_TEST_PICTURES") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);
        }
    }

    private static bool IsLobby(Picture p) => p.Share(PlayButton, IsGreen) > 0.4;

    private static bool HasPathLine(Picture p) => p.Share(Floor, IsPathLine) > 0.002;

    /// <summary>After a win the next level's lobby; after a failure the retry, which aims again at once.</summary>
    private static bool IsLobbyOrRetry(Picture p) => IsLobby(p) || (HasPathLine(p) && !IsFailScreen(p));

    private static bool IsFailScreen(Picture p) => p.Share(FailBadge, IsRed) > 0.3;

    private static bool IsWinScreen(Picture p) => p.Share(WinStars, IsGold) > 0.05;

    private static bool IsGreen(byte r, byte g, byte b) => g > 150 && g > r + 60 && g > b + 60;

    /// <summary>The path line runs from white to a pale cyan: bright, bluer than red, unlike the warm grey floor.</summary>
    private static bool IsPathLine(byte r, byte g, byte b) => r > 170 && b >= r + 15;

    private static bool IsRed(byte r, byte g, byte b) => r > 200 && g < 110 && b < 120;

    private static bool IsGold(byte r, byte g, byte b) => r > 220 && g is > 150 and < 215 && b < 90;

    private static bool IsOrange(byte r, byte g, byte b) => r > 230 && g is > 140 and < 200 && b < 80;
}
