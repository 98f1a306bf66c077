using Zephrin.Desktop.Tests.Support;
using static Zephrin.Desktop.Tests.Game.WindowPlay;

namespace Zephrin.Desktop.Tests.Game;

/// <summary>
/// The real program in a window on a virtual display, played with real X pointer events (the lobby's play button,
/// a drag to aim, a tap to fire, and the result screen's button back to the lobby) or with the keyboard alone. Screens are recognised by colours
/// at their places in the 540 × 960 layout, polled from window captures.
/// </summary>
public sealed class PlayThroughScreensTests : IDisposable
{
    private static readonly Region ResultButton = new(140, 595, 400, 660);

    private readonly TempFolder _folder = new();
    private static readonly Region BelowTheTitle = new(0, 240, 540, 620);

    private readonly WindowPlay _play;

    public PlayThroughScreensTests() => _play = new WindowPlay(_folder);

    public void Dispose() => _folder.Dispose();

    private Picture WaitForPicture(XWindow window, string name, Func<Picture, bool> expected, TimeSpan timeout) => _play.WaitForPicture(window, name, expected, timeout);

    private Picture TapUntilPicture(XWindow window, int x, int y, string name, Func<Picture, bool> before, Func<Picture, bool> expected, TimeSpan timeout) =>
        _play.TapUntilPicture(window, x, y, name, before, expected, timeout);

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
                // Below the title, whose white letters have pale blue edges where they meet their shadow.
                Assert.True(lobby.Share(BelowTheTitle, IsPathLine) < 0.0005, "the lobby already shows a path line");
            }

            using (var game = TapUntilPicture(window, 270, 722, "game", IsLobby, p => !IsLobby(p) && HasPathLine(p), TimeSpan.FromSeconds(15)))
            {
                Assert.True(game.Share(PlayButton, IsGreen) < 0.05, "the play button is still shown");
            }

            Drag(window, from: 270, to: 214, y: 600);
            using var aimed = WaitForPicture(window, "aimed", HasPathLine, TimeSpan.FromSeconds(5));
            Assert.False(IsLobby(aimed));

            window.Tap(270, 600);
            using (var result = WaitForPicture(window, "result", p => IsFailScreen(p) || IsWinScreen(p), TimeSpan.FromSeconds(15)))
            {
                // Compared pixel by pixel with the aimed picture: the win screen's confetti has pale cyan pieces too.
                Assert.True(result.ShareStill(aimed, Floor, IsAnyPathLine) < 0.1, "the path line is still drawn over the result screen");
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

            using (var start = WaitForPicture(window, "key-before-turn", static _ => true, TimeSpan.FromSeconds(5)))
            {
                window.Key("Right", holdMilliseconds: 600);
                using (WaitForPicture(window, "key-turned", p => HasPathLine(p) && p.Differs(start, Floor), TimeSpan.FromSeconds(5)))
                {
                }
            }

            window.Key("Return");
            using (WaitForPicture(window, "key-result", p => IsFailScreen(p) || IsWinScreen(p), TimeSpan.FromSeconds(15)))
            {
            }

            // The result screen's button takes the key once it is revealed: back to a lobby, or straight into a retry.
            // The key is pressed only while the result shows: pressed in the retry's attempt, it would fire.
            using (WaitForPicture(window, "key-after-result", p =>
                   {
                       if (IsFailScreen(p) || IsWinScreen(p))
                       {
                           window.Key("Return");
                       }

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

    /// <summary>After a win the next level's lobby; after a failure the retry, which aims again at once.</summary>
    private static bool IsLobbyOrRetry(Picture p) => IsLobby(p) || (HasPathLine(p) && !IsFailScreen(p));

    private static bool IsOrange(byte r, byte g, byte b) => r > 230 && g is > 140 and < 200 && b < 80;
}
