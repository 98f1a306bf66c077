/*
 * Drives the lobby in a ScreenWorld through simulated clicks, keys and pointer moves, and checks
 * labels, settings, tooltips and the developer panel. The world records the requests and feedback
 * a screen triggers as strings in Calls, so tests can compare their order or count them. Player
 * data is changed directly through the world, before the lobby is shown or while it is up. Input
 * needs frames to take effect, so raw pointer and key events are followed by a few frames, and
 * tooltips by a wait longer than ButtonTooltip.Delay.
 */
using Halden.Gui;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class LobbyScreenTests
{
    [Fact]
    public void Play_starts_the_attempt_once_per_show_with_feedback_after_it()
    {
        using var world = new ScreenWorld();
        var lobby = world.Show<LobbyScreen>();

        world.Click(lobby.PlayButton!);
        world.Click(lobby.PlayButton!);

        // The second click must add nothing at all, neither a start nor feedback, and the start
        // has to come before the vibration and the sound.
        Assert.Equal(["StartGameplay", "Vibrate:0", "Sound:ButtonClick"], world.Calls);

        world.Manager.Close(lobby, false);
        var again = world.Show<LobbyScreen>();
        world.Click(again.PlayButton!);
        // Calls still holds the start from the first showing, so two in total means one for each
        // time the lobby was shown.
        Assert.Equal(2, world.Count("StartGameplay"));
    }

    [Fact]
    public void Labels_show_the_level_from_one_and_follow_the_money()
    {
        using var world = new ScreenWorld(levelNumber: 0, money: 120);
        var lobby = world.Show<LobbyScreen>();

        // The stored number counts from zero, so level 0 reads as "LEVEL 1".
        Assert.Equal("LEVEL 1", lobby.LevelText!.Text);
        Assert.Equal("120", lobby.MoneyText!.Text);
        // No frame runs between the change and the check, so the label has to follow the value at
        // once rather than on the next update.
        world.Data.Money.Value = 345;
        Assert.Equal("345", lobby.MoneyText.Text);
        Assert.False(lobby.devButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    public void The_level_label_has_the_best_stars_won_on_the_level_about_to_be_played(int levelIndex, int shown)
    {
        using var world = new ScreenWorld();
        world.Core.levels.AddRange([new LevelReference("Level01", "Level01.json"), new LevelReference("Level02", "Level02.json")]);
        // Stars are kept by level name, not by index. Index 1 finds the two stars of "Level02",
        // while index 0 leads to "Level01", which has no record and shows 0.
        world.Data.LevelStars.Record("Level02", 2);
        world.Game.LvlNum.Value = levelIndex;

        var lobby = world.Show<LobbyScreen>();

        Assert.Equal(shown, lobby.BestStars!.Shown);
    }

    [Fact]
    public void A_settings_button_shows_its_label_after_a_moment_of_hovering()
    {
        using var world = new ScreenWorld(1280, 720);
        var lobby = world.Show<LobbyScreen>();
        var tooltip = lobby.settingsButton!.GameObject.GetComponent<ButtonTooltip>()!;
        var centre = ScreenWorld.CentreOf(lobby.settingsButton);
        Assert.False(tooltip.Showing);

        // The pointer arrives four pixels off centre and then moves again while over the button,
        // since a button that merely appears under a resting pointer shows no label.
        world.Host.Input.PointerMove(centre + new System.Numerics.Vector2(4f, 0f));
        world.Host.RunFrames(1);
        world.Host.Input.PointerMove(centre);
        world.Host.RunFrames(1);
        Assert.False(tooltip.Showing);
        // The label is still hidden one frame after the last move and must be up just past the
        // delay.
        world.RunSeconds(ButtonTooltip.Delay + 0.05f);
        Assert.True(tooltip.Showing);
        Assert.Equal("SETTINGS", tooltip.tip!.GetComponentInChildren<Label>()!.Text);

        world.Host.Input.PointerMove(new System.Numerics.Vector2(270f, 480f));
        world.Host.RunFrames(1);
        Assert.False(tooltip.Showing);
    }

    // Leaving the shop puts the gear under the pointer that pressed the shop's back button.
    [Fact]
    public void A_button_that_appears_under_a_still_pointer_shows_no_label()
    {
        // Wide, where the gear's label has room to show.
        using var world = new ScreenWorld(1280, 720);
        var lobby = world.Show<LobbyScreen>();
        var centre = ScreenWorld.CentreOf(lobby.settingsButton!);
        // The pointer is moved to the spot while the lobby is hidden, so when the lobby returns
        // the button comes to the pointer and not the other way round.
        lobby.Hide(true);
        world.Host.Input.PointerMove(centre);
        world.Host.RunFrames(2);

        lobby.Hide(false);
        world.RunSeconds(1f);

        Assert.False(lobby.settingsButton!.GameObject.GetComponent<ButtonTooltip>()!.Showing);
    }

    // In portrait the gear's corner is crowded by the level title and the game's name: its labels give way there.
    [Theory]
    [InlineData(360, 640, false)]
    [InlineData(390, 844, false)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void No_lobby_label_covers_text_or_leaves_the_window(int width, int height, bool everyLabelShows)
    {
        using var world = new ScreenWorld(width, height);
        var lobby = world.Show<LobbyScreen>();
        // The menu has to be open before the sound, vibration and rating buttons can be hovered.
        world.Click(lobby.settingsButton!);
        world.Host.RunFrames(2);

        foreach (var button in new[] { lobby.settingsButton!, lobby.soundButton!, lobby.vibrationButton!, lobby.rateUsButton! })
        {
            var tooltip = button.GameObject.GetComponent<ButtonTooltip>()!;
            world.Host.Input.PointerMove(ScreenWorld.CentreOf(button) + new System.Numerics.Vector2(3f, 0f));
            world.Host.RunFrames(1);
            world.Host.Input.PointerMove(ScreenWorld.CentreOf(button));
            world.RunSeconds(ButtonTooltip.Delay + 0.05f);
            // In the wide windows every button must show its label. In portrait a missing label is
            // accepted, but one that does show still has to pass the checks below.
            Assert.True(tooltip.Showing || !everyLabelShows, $"{button.GameObject.Name} shows no label");
            if (!tooltip.Showing)
            {
                continue;
            }

            var label = ((RectTransform)tooltip.tip!.Transform).WorldRect;
            Assert.True(label.XMin >= 0f && label.YMin >= 0f && label.XMax <= width && label.YMax <= height, $"{button.GameObject.Name}'s label at {label} leaves the {width} × {height} window");
            // The search takes in labels of the whole scene, not just the lobby's. Empty ones
            // cover nothing, and the tooltip's own text is left out because it always lies on the
            // tooltip.
            var covered = EngineObject.FindObjectsByType<Label>()
                .Where(l => l.IsActiveAndEnabled && l.Text.Length > 0 && !l.Transform.IsChildOf(tooltip.tip.Transform))
                .Where(l => ((RectTransform)l.Transform).WorldRect.Overlaps(label))
                .Select(l => l.Text);
            Assert.Empty(covered);
        }
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void A_settings_toggle_flips_its_setting_greys_its_icon_and_clicks(string which)
    {
        using var world = new ScreenWorld();
        var lobby = world.Show<LobbyScreen>();
        world.Click(lobby.settingsButton!);
        Assert.True(lobby.settingsMenu!.ActiveSelf);
        // Opening the menu was a click with feedback of its own, which would otherwise be counted
        // with the toggle's.
        world.Calls.Clear();

        var toggle = which == "sound" ? lobby.soundButton! : lobby.vibrationButton!;
        world.Click(toggle);

        var setting = which == "sound" ? world.Data.SoundEnabled.Value : world.Vibro.VibrationsEnabled.Value;
        // Both settings start switched on, so a single click has to leave the chosen one off.
        Assert.False(setting);
        Assert.Equal(lobby.disabledIconColor, toggle.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.Color);
        // The expected feedback is the same for both toggles, so the vibration request is recorded
        // even on the click that switches vibration off.
        Assert.Equal(["Vibrate:0", "Sound:ButtonClick"], world.Calls);

        world.Click(toggle);
        Assert.Equal(lobby.enabledIconColor, toggle.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_settings_button_opens_and_closes_the_menu_and_rate_us_asks_for_the_dialog()
    {
        using var world = new ScreenWorld();
        var lobby = world.Show<LobbyScreen>();

        world.Click(lobby.settingsButton!);
        world.Click(lobby.rateUsButton!);
        world.Click(lobby.settingsButton!);

        Assert.False(lobby.settingsMenu!.ActiveSelf);
        Assert.Equal(1, world.Count("RateUs"));
        // One sound for each of the three clicks: opening the menu, asking for the rating dialog
        // and closing the menu.
        Assert.Equal(3, world.Count("Sound:ButtonClick"));
    }

    [Fact]
    public void F1_or_five_taps_on_the_title_open_the_developer_panel_once()
    {
        using var world = new ScreenWorld();
        var lobby = world.Show<LobbyScreen>();

        world.Host.Input.KeyDown(Key.F1);
        world.Host.RunFrames(2);
        world.Host.Input.KeyUp(Key.F1);
        // With the panel already open, pressing the backquote key as well must not put a second
        // one on top.
        world.Host.Input.KeyDown(Key.Backquote);
        world.Host.RunFrames(2);
        Assert.Single(world.Manager.GetAll<DevPanel>());

        world.Manager.Close<DevPanel>();
        world.Host.RunFrames(2);
        var title = ScreenWorld.CentreOf(lobby.LevelText!);
        for (var i = 0; i < DevPanelShortcut.TapsToOpen; i++)
        {
            // Checked before each tap, so the panel may not open until the last of the TapsToOpen
            // taps is complete.
            Assert.Empty(world.Manager.GetAll<DevPanel>());
            world.Host.Input.PointerDown(title);
            world.Host.RunFrames(1);
            world.Host.Input.PointerUp(title);
            world.Host.RunFrames(1);
        }

        Assert.Single(world.Manager.GetAll<DevPanel>());
        // The panel is the last entry of the manager, added as a dialog in front of the lobby.
        Assert.Equal(DisplayMode.DialogAddFront, world.Manager.Entries.Last().DisplayMode);
    }

    [Fact]
    public void F1_opens_the_developer_panel_over_the_game_screen_where_title_taps_reach_the_game()
    {
        using var world = new ScreenWorld(levelNumber: 3);
        var game = world.Show<GameScreen>();
        var title = ScreenWorld.CentreOf(game.LevelText!);
        // The same taps that open the panel in the lobby must not do so here, where the title lies
        // over the playing field; only the key works on this screen.
        for (var i = 0; i < DevPanelShortcut.TapsToOpen; i++)
        {
            world.Host.Input.PointerDown(title);
            world.Host.RunFrames(1);
            world.Host.Input.PointerUp(title);
            world.Host.RunFrames(1);
        }

        Assert.Empty(world.Manager.GetAll<DevPanel>());
        world.Host.Input.KeyDown(Key.F1);
        world.Host.RunFrames(2);
        Assert.Single(world.Manager.GetAll<DevPanel>());
    }
}
