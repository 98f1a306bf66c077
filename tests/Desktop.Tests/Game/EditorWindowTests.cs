using Zephrin.Desktop.Tests.Hardening;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Game;

/// <summary>
/// The level editor in the real program's window at 1280 × 720, used with X pointer and key events: a new level file
/// (the template's gunman, pillars and walls), an enemy dropped from the palette, the verdict drawn, Ctrl+S, and the
/// saved file passes the level validator.
/// </summary>
public sealed class EditorWindowTests : IDisposable
{
    /// <summary>The palette's first row at 1280 × 720: the palette stands in the window's middle, so each row of two more kinds lifts it by 22 pixels.</summary>
    private static readonly int FirstRowY = 242 - 22 * ((Halden.Zephrin.Editor.EditorPalette.Entries.Count + 1) / 2 - 7);
    private static readonly Region PlayerButton = new(110, FirstRowY - 6, 190, FirstRowY + 6);
    private static readonly Region Arena = new(360, 130, 930, 650);

    private readonly TempFolder _folder = new();
    private readonly AssetsCopy _assets = new();
    private readonly WindowPlay _play;

    public EditorWindowTests() => _play = new WindowPlay(_folder);

    public void Dispose()
    {
        _assets.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_level_made_with_the_pointer_shows_its_verdict_is_saved_and_passes_the_validator()
    {
        var level = _assets.File(Path.Combine("levels", "Level200.json"));
        using var display = new VirtualDisplay();
        using var program = ProgramRun.Start(["--edit", level, "--data-dir", _folder.File("data"), "--assets", _assets.Path], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            window.Resize(1280, 720);
            _play.WaitForPicture(window, "editor", p => WhollyOnTheDisplay(window, p) && p.Share(PlayerButton, WindowPlay.IsGreen) > 0.4, TimeSpan.FromSeconds(30)).Dispose();

            // The first frames after the resize lay the screen out again; a tap then may land on the old layout.
            Thread.Sleep(1000);
            Click(window, 280, FirstRowY);
            Click(window, 700, 290);
            _play.WaitForPicture(window, "verdict", p => p.Share(Arena, IsBestPath) > 0.002 && p.Share(Arena, IsFan) > 0.0005, TimeSpan.FromSeconds(15)).Dispose();

            window.Key("ctrl+s", holdMilliseconds: 120);
            Assert.True(SpinWait.SpinUntil(() => File.Exists(level), TimeSpan.FromSeconds(10)), "Ctrl+S wrote no file");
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

        // Second, as the one level of a campaign of its own (so no chapter's curve applies): the level check passes it.
        _assets.Edit(Path.Combine("config", "CoreConfig.json"), text =>
        {
            var config = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
            config["levels"] = new System.Text.Json.Nodes.JsonArray("Level200");
            config.Remove("chapters");
            config["cyclingLevel"] = 0;
            return config.ToJsonString();
        });
        var validation = ProgramRun.Run(["--validate-levels", "--assets", _assets.Path]);
        Assert.True(validation.ExitCode == 0, validation.StandardOutput);
        Assert.Contains("1 level valid", validation.StandardOutput);
    }

    /// <summary>
    /// True when the capture shows the whole 1280-pixel width; else the window is sized and moved to the display's corner
    /// again (the editor sizes and places its window while it starts, so one early resize or move may be undone) and the
    /// next capture is awaited.
    /// </summary>
    private static bool WhollyOnTheDisplay(XWindow window, Picture picture)
    {
        if (picture.Width == 1280)
        {
            return true;
        }

        window.Resize(1280, 720);
        window.Place(0, 0);
        return false;
    }

    /// <summary>
    /// A press held as a person holds one, then a pause: the window sees the press and the release in frames of
    /// their own even when a loaded machine makes its frames long, and each release before the next press.
    /// </summary>
    private static void Click(XWindow window, int x, int y)
    {
        window.MoveTo(x, y);
        window.PressDown();
        Thread.Sleep(150);
        window.Release();
        Thread.Sleep(200);
    }

    /// <summary>The best shot's path: a warm yellow.</summary>
    private static bool IsBestPath(byte r, byte g, byte b) => r > 235 && g is > 190 and < 240 && b < 140;

    /// <summary>The fan of winning angles: a clear green, unlike the grey floor.</summary>
    private static bool IsFan(byte r, byte g, byte b) => g > 170 && g > r + 70 && g > b + 60;
}
