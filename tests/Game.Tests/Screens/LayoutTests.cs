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

        foreach (var element in shown.GameObject.GetComponentsInChildren<Behaviour>().Where(b => b is Selectable or Label && b.IsActiveAndEnabled))
        {
            var rect = ((RectTransform)element.Transform).WorldRect;
            Assert.True(Inside(rect, window), $"{element.Name} of {screen} at {rect} leaves the {width}×{height} window");
        }

        var title = shown.Transform.Find("Content/LevelTitle") as RectTransform;
        var counter = shown.Transform.Find("Content/CoinCounter") as RectTransform;
        if (title is not null && counter is not null)
        {
            var coin = ((RectTransform)counter.Find("CoinIcon")!).WorldRect;
            Assert.True(title.WorldRect.XMax < coin.XMin, $"the level title {title.WorldRect} runs into the coin counter {coin}");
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
        Assert.InRange(play.Center.X, 639f, 641f);
        Assert.True(Inside(play, new Rect(0f, 0f, 1280f, 720f)));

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

        Assert.Equal(icon.WorldRect.Center, new System.Numerics.Vector2(icon.Position.X, icon.Position.Y));
    }

    private static GuiController Show(ScreenWorld world, string screen) => screen switch
    {
        "Lobby" => world.Show<LobbyScreen>(),
        "Game" => world.Show<GameScreen>(),
        "Win" => world.Show<WinScreen>(),
        "Fail" => world.Show<FailScreen>(),
        "RateUs" => world.Show<RateUsScreen>(DisplayMode.DialogHideScreen),
        _ => world.Show<DevPanel>(DisplayMode.DialogAddFront),
    };

    private static bool Inside(Rect rect, Rect window)
        => rect.XMin >= window.XMin - 0.5f && rect.YMin >= window.YMin - 0.5f && rect.XMax <= window.XMax + 0.5f && rect.YMax <= window.YMax + 0.5f;
}
