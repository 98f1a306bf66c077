/*
 * Shows screens in a ScreenWorld of a given window size, lets them run, and checks the resulting
 * rectangles. The theories take a screen name and a window size; Show turns the name into a screen
 * together with the data it needs. The broad check gathers what counts as a widget through Widgets
 * and compares the widgets with the window and pairwise with each other. Inside and Overlap both
 * allow half a pixel, so rounding at an edge is no failure. The remaining tests cover resizing,
 * the mouse wheel and the anchor of the coin icon.
 */
using Halden.Gui;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class LayoutTests
{
    public static TheoryData<string, int, int> ScreensAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "Lobby", "Game", "Win", "Fail", "RateUs", "DevPanel" })
        {
            data.Add(screen, 540, 960);
            data.Add(screen, 1280, 720);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndWindows))]
    public void Every_button_and_text_lies_inside_the_window_and_the_top_bar_items_do_not_overlap(string screen, int width, int height)
    {
        using var world = new ScreenWorld(width, height);
        var shown = Show(world, screen);
        world.RunSeconds(2f);
        var window = new Rect(0f, 0f, width, height);

        // The pattern "Selectable or Label" is evaluated before the &&, so the enabled test
        // applies to both kinds.
        foreach (var element in shown.GameObject.GetComponentsInChildren<Behaviour>().Where(b => b is Selectable or Label && b.IsActiveAndEnabled))
        {
            var rect = ((RectTransform)element.Transform).WorldRect;
            Assert.True(Inside(rect, window), $"{element.Name} of {screen} at {rect} leaves the {width}×{height} window");
        }

        var title = shown.Transform.Find("Content/LevelTitle") as RectTransform;
        var counter = shown.Transform.Find("Content/CoinCounter") as RectTransform;
        // A screen that lacks either item skips this check. The comparison uses the coin icon's
        // left edge, not the rectangle of the whole counter.
        if (title is not null && counter is not null)
        {
            var coin = ((RectTransform)counter.Find("CoinIcon")!).WorldRect;
            Assert.True(title.WorldRect.XMax < coin.XMin, $"the level title {title.WorldRect} runs into the coin counter {coin}");
        }
    }

    public static TheoryData<string, int, int> ScreensAtEveryWindowShape()
    {
        var data = new TheoryData<string, int, int>();
        // Nine screens in seven windows give 63 cases. Every name here needs an arm in Show, or it
        // falls through to the developer panel.
        foreach (var screen in new[] { "Lobby", "LobbyWithSettings", "Game", "Win", "Fail", "RateUs", "DevPanel", "MyLevels", "ChapterMap" })
        {
            foreach (var (width, height) in new[] { (360, 640), (390, 844), (540, 960), (720, 1280), (960, 540), (1280, 720), (1920, 1080) })
            {
                data.Add(screen, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAtEveryWindowShape))]
    public void No_two_widgets_overlap_and_every_one_lies_inside_the_window(string screen, int width, int height)
    {
        // Locals declared with using are disposed in reverse order, so the world goes first and
        // the folder it reads from is deleted after it.
        using var data = new PlayerLevelsFolder();
        using var world = new ScreenWorld(width, height, dataDirectory: data.Path);
        var shown = Show(world, screen);
        world.RunSeconds(2f);
        var window = new Rect(0f, 0f, width, height);

        var widgets = Widgets(shown).ToList();
        // An empty list would pass both loops below, so a screen in which no widget is recognised
        // has to fail here.
        Assert.NotEmpty(widgets);
        foreach (var widget in widgets)
        {
            Assert.True(Inside(widget.WorldRect, window), $"{PathOf(widget, shown)} of {screen} at {widget.WorldRect} leaves the {width}×{height} window");
        }

        for (var i = 0; i < widgets.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a widget with itself.
            for (var j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i], widgets[j]);
                // A widget inside another one overlaps it by design, so only pairs with no parent
                // and child relation count.
                if (!Nested(a, b) && Overlap(a.WorldRect, b.WorldRect))
                {
                    Assert.Fail($"{PathOf(a, shown)} {a.WorldRect} and {PathOf(b, shown)} {b.WorldRect} of {screen} overlap at {width}×{height}");
                }
            }
        }
    }

    [Fact]
    public void The_layout_follows_a_resized_window()
    {
        using var world = new ScreenWorld(540, 960);
        var lobby = world.Show<LobbyScreen>();
        world.Host.Backend.WindowSize = new Vector2Int(1280, 720);
        world.Host.RunFrames(2);

        var play = ((RectTransform)lobby.PlayButton!.Transform).WorldRect;
        // The limit is 1280 × 0.7 = 896 pixels, so the button's left edge must lie in the
        // right-hand 30 percent of the window.
        Assert.True(play.XMin > 1280f * 0.7f, $"in landscape the play button {play} stands beside the arena, not over its middle");
        Assert.True(Inside(play, new Rect(0f, 0f, 1280f, 720f)));

        world.Host.Backend.WindowSize = new Vector2Int(540, 960);
        world.Host.RunFrames(2);
        // Back at 540 wide the button is centred again: 540 / 2 = 270, give or take a pixel.
        Assert.InRange(((RectTransform)lobby.PlayButton.Transform).WorldRect.Center.X, 269f, 271f);

        // The click shows that the button still reacts where it is now drawn after two resizes.
        world.Click(lobby.PlayButton);
        Assert.Equal(1, world.Count("StartGameplay"));
    }

    [Fact]
    public void The_mouse_wheel_over_a_screen_changes_nothing()
    {
        using var world = new ScreenWorld();
        var lobby = world.Show<LobbyScreen>();
        var settings = (RectTransform)lobby.settingsButton!.Transform;
        var before = settings.WorldRect;

        // The pointer is placed over the settings button first, so the wheel turns above a part of
        // the screen whose position is then compared exactly.
        world.Host.Input.PointerMove(ScreenWorld.CentreOf(settings));
        world.Host.Input.Wheel(-5f);
        world.Host.RunFrames(3);

        Assert.Equal(before, settings.WorldRect);
        Assert.Empty(world.Calls);
    }

    [Fact]
    public void The_coin_icons_the_coins_fly_between_are_placed_by_their_centres()
    {
        using var world = new ScreenWorld();
        var game = world.Show<GameScreen>();
        var icon = game.MoneyIcon!;

        // Position equals the centre of the rectangle only while the icon's pivot is in its
        // middle; another pivot would shift the point that coins fly to or from.
        Assert.Equal(icon.WorldRect.Center, new System.Numerics.Vector2(icon.Position.X, icon.Position.Y));
    }

    /// <summary>
    /// What a player reads or presses: buttons, labels outside buttons (not their drop shadows), icons and stars.
    /// </summary>
    private static IEnumerable<RectTransform> Widgets(GuiController screen)
    {
        foreach (var rect in screen.GameObject.GetComponentsInChildren<RectTransform>())
        {
            // A button stands for everything within it, so its caption and icon are not measured
            // separately.
            if (!rect.GameObject.ActiveInHierarchy || InsideButton(rect))
            {
                continue;
            }

            var go = rect.GameObject;
            var isLabel = go.GetComponent<Label>() is { IsActiveAndEnabled: true } && go.GetComponent<LabelShadow>() is null;
            // Images count by name only: "CoinIcon" is a widget, while an image whose name neither
            // ends in "Icon" nor starts with "Star" is left out, as backgrounds would otherwise
            // overlap everything.
            var isIcon = go.GetComponent<Image>() is { IsActiveAndEnabled: true } && (go.Name.EndsWith("Icon", StringComparison.Ordinal) || go.Name.StartsWith("Star", StringComparison.Ordinal));
            if (go.GetComponent<Selectable>() is { IsActiveAndEnabled: true } || isLabel || isIcon)
            {
                yield return rect;
            }
        }
    }

    private static bool InsideButton(Transform rect)
    {
        // The walk starts at the parent, so a button does not count as being inside itself and is
        // still reported by Widgets.
        for (var parent = rect.Parent; parent != null; parent = parent.Parent)
        {
            if (parent.GameObject.GetComponent<Selectable>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Nested(Transform a, Transform b) => a.IsChildOf(b) || b.IsChildOf(a);

    /// <summary>
    /// Rectangles must share more than half a pixel on both axes. With a.XMax at 100, a neighbour
    /// starting at 99.6 is accepted, and one starting at 99.4 overlaps if their heights meet too.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    private static string PathOf(Transform rect, GuiController screen)
    {
        var names = new List<string>();
        // Each name goes in at the front while climbing, which gives a path from the top down,
        // such as "Content/CoinCounter". The screen's own name is left out.
        for (var t = rect; t != null && t != screen.Transform; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join('/', names);
    }

    /// <summary>
    /// The last arm takes "DevPanel" and any name without an arm of its own, so a mistyped name
    /// would test the developer panel instead of failing.
    /// </summary>
    private static GuiController Show(ScreenWorld world, string screen) => screen switch
    {
        "Lobby" => world.Show<LobbyScreen>(),
        "LobbyWithSettings" => OpenSettings(world),
        "Game" => world.Show<GameScreen>(),
        "Win" => world.Show<WinScreen>(),
        "Fail" => world.Show<FailScreen>(),
        "RateUs" => world.Show<RateUsScreen>(DisplayMode.DialogHideScreen),
        "MyLevels" => world.Show<MyLevelsScreen>(DisplayMode.DialogHideScreen),
        "ChapterMap" => ShowMap(world),
        _ => world.Show<DevPanel>(DisplayMode.DialogAddFront),
    };

    /// <summary>The map of ten chapters of ten levels, long names among them, at the fourth level of the third chapter.</summary>
    private static ChapterMapScreen ShowMap(ScreenWorld world)
    {
        // The format pads to at least two digits, so the names run from "Level01" to "Level100".
        // Levels and chapters are filled in before the map is shown.
        for (var i = 0; i < 100; i++)
        {
            world.Core.levels.Add(new Halden.Zephrin.Content.Assets.LevelReference($"Level{i + 1:00}", ""));
        }

        for (var c = 0; c < 10; c++)
        {
            // Chapter c covers the indices from c × 10 to c × 10 + 9, so the ten chapters together
            // span the hundred levels without gaps.
            world.Core.chapters.Add(new Halden.Zephrin.Configs.ChapterConfig { name = c == 2 ? "Rings and Sandbags Forever" : $"Chapter {c}", idea = "Portals, soft walls and whatever else", levelCount = 10, firstLevel = c * 10 });
        }

        // The number counts from zero: 23 is 2 × 10 + 3, which is index 3 in the chapter at index
        // 2.
        world.Data.CurrentLevelNumber.Value = 23;
        return world.Show<ChapterMapScreen>(DisplayMode.DialogHideScreen);
    }

    private static LobbyScreen OpenSettings(ScreenWorld world)
    {
        var lobby = world.Show<LobbyScreen>();
        world.Click(lobby.settingsButton!);
        return lobby;
    }

    /// <summary>A data folder whose levels folder holds a page and more of the player's levels: finished ones, a draft with a long problem, and a broken file.</summary>
    private sealed class PlayerLevelsFolder : IDisposable
    {
        public PlayerLevelsFolder()
        {
            // Path already has its value here, because property initialisers run before the
            // constructor's body. Within this class the name means that property, hence the full
            // System.IO.Path below.
            var folder = Halden.Zephrin.PlayerLevels.PlayerLevelFolder.In(Path);
            Directory.CreateDirectory(folder);
            var level = Editor.ShippedLevels.Fixture("Level01.json");
            for (var i = 0; i < 4; i++)
            {
                File.WriteAllText(System.IO.Path.Combine(folder, $"a-rather-long-level-name-{i}.json"), Halden.Zephrin.Content.Levels.LevelFileWriter.Write(level));
            }

            // The with expression makes a changed copy, so the draft differs from the finished
            // levels only in its problem text.
            File.WriteAllText(System.IO.Path.Combine(folder, "draft.json"), Halden.Zephrin.Content.Levels.LevelFileWriter.Write(level with
            {
                DraftProblems = ["Crate 1 (at -3.2, -5.4) meets the top band of the game screen at 390×844."],
            }));
            // A lone opening brace is not valid JSON, which makes this the file that cannot be
            // read.
            File.WriteAllText(System.IO.Path.Combine(folder, "broken.json"), "{");
        }

        /// <summary>
        /// Each instance creates a temporary directory of its own, so cases do not see each other's
        /// files; Dispose removes it with its contents.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("zephrin-layout-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    /// <summary>
    /// An edge may stick out by up to half a pixel: a left edge at -0.4 passes in a window starting
    /// at 0, and one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect rect, Rect window)
        => rect.XMin >= window.XMin - 0.5f && rect.YMin >= window.YMin - 0.5f && rect.XMax <= window.XMax + 0.5f && rect.YMax <= window.YMax + 0.5f;
}
