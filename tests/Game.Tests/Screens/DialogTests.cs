/*
 * Clicks through the rate-us dialog and the developer panel in a ScreenWorld, and checks the
 * console switch of the debug options. A typical test shows a screen, clicks a button and reads
 * the effect from what the world recorded: Calls keeps the contract calls in order, the backend
 * keeps the opened addresses and Log the errors. Tests that expect the rate-us dialog to close run
 * 30 frames before they look for it.
 */
using Halden.GameGraphics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Gui;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class DialogTests
{
    [Fact]
    public void Rate_opens_the_configured_store_address_clicks_and_closes_the_dialog()
    {
        using var world = new ScreenWorld();
        var lobby = world.Show<LobbyScreen>();
        var dialog = world.Show<RateUsScreen>(DisplayMode.DialogHideScreen);
        dialog.storeUrl = "https://store.example.org/zephrin?ref=game";
        // Without this check, the lobby being visible at the end wouldn't show that closing the
        // dialog brought it back.
        Assert.True(lobby.IsHidden);

        world.Click(dialog.rateUsButton!);
        world.Host.RunFrames(30);

        // OriginalString compares the address as it was given, not a normalised form of it.
        Assert.Equal(["https://store.example.org/zephrin?ref=game"], world.Host.Backend.OpenedUrls.Select(u => u.OriginalString));
        Assert.Equal(["Sound:ButtonClick"], world.Calls);
        Assert.Empty(world.Manager.GetAll<RateUsScreen>());
        Assert.False(lobby.IsHidden);
    }

    [Fact]
    public void The_default_store_address_is_ours_and_a_bad_one_is_refused_with_an_error()
    {
        using var world = new ScreenWorld();
        var dialog = world.Show<RateUsScreen>(DisplayMode.DialogHideScreen);
        Assert.Equal(RateUsScreen.DefaultStoreUrl, dialog.storeUrl);
        // This is a well-formed absolute address, so it must be refused for its scheme and not
        // because it fails to parse.
        dialog.storeUrl = "file:///etc/passwd";

        world.Click(dialog.rateUsButton!);

        Assert.Empty(world.Host.Backend.OpenedUrls);
        Assert.Contains(world.Log.Of(LogKind.Error), m => m.Contains("file:///etc/passwd"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_tap_on_a_star_chooses_that_rating_and_lights_the_stars_up_to_it(int stars)
    {
        using var world = new ScreenWorld();
        var dialog = world.Show<RateUsScreen>(DisplayMode.DialogHideScreen);
        Assert.Equal(0, dialog.Rating);

        // Ratings count from one and the buttons from zero: rating 4 clicks index 3, which lights
        // indexes 0 to 3 and leaves index 4 empty.
        world.Click(dialog.starButtons[stars - 1]);
        world.Host.RunFrames(2);

        Assert.Equal(stars, dialog.Rating);
        Assert.Equal(
            Enumerable.Range(0, 5).Select(i => i < stars ? UiIcons.Star : UiIcons.StarEmpty),
            dialog.starButtons.Select(b => b.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void When_nothing_can_open_the_page_the_dialog_stays_and_says_so_with_the_address()
    {
        using var world = new ScreenWorld();
        world.Host.Backend.CanOpenUrls = false;
        var dialog = world.Show<RateUsScreen>(DisplayMode.DialogHideScreen);

        world.Click(dialog.rateUsButton!);
        world.Host.RunFrames(30);

        // The dialog must survive the same 30 frames in which a successful click closes it, as its
        // status text is where the player reads the address.
        Assert.Single(world.Manager.GetAll<RateUsScreen>());
        Assert.Contains("No browser could open the page", dialog.statusText!.Text);
        Assert.Contains(dialog.storeUrl, dialog.statusText.Text);
    }

    // The second tap of a double tap on the button that opened the dialog lands where NOT NOW now is.
    [Theory]
    [InlineData(0.1f, 0.15f, false)]
    [InlineData(0.3f, 0.5f, false)]
    [InlineData(0.45f, 0.5f, true)]
    public void A_dialog_takes_no_tap_pressed_in_its_first_moments(float pressAt, float releaseAt, bool closes)
    {
        using var world = new ScreenWorld();
        world.Show<LobbyScreen>();
        var dialog = world.Manager.Show<RateUsScreen>(DisplayMode.DialogHideScreen)!;
        world.Host.RunFrames(1);

        // The moment of the press decides, not that of the release: pressed at 0.3 and released at
        // 0.5 the tap is ignored, while pressed at 0.45 and released at the same 0.5 it closes the
        // dialog.
        world.RunSeconds(pressAt);
        // Where the button is at that moment of its pop-in.
        var centre = ScreenWorld.CentreOf(dialog.backButton!);
        world.Host.Input.PointerDown(centre);
        world.RunSeconds(releaseAt - pressAt);
        // Released at the point of the press, even if the button has moved on in its animation
        // since.
        world.Host.Input.PointerUp(centre);
        world.Host.RunFrames(30);

        Assert.Equal(closes, !world.Manager.GetAll<RateUsScreen>().Any());
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("escape key")]
    public void Back_closes_the_rate_us_dialog_and_brings_the_lobby_back(string how)
    {
        using var world = new ScreenWorld();
        var lobby = world.Show<LobbyScreen>();
        var dialog = world.Show<RateUsScreen>(DisplayMode.DialogHideScreen);

        if (how == "back button")
        {
            world.Click(dialog.backButton!);
        }
        else
        {
            // The key is held for one frame so that the press is seen before the release.
            world.Host.Input.KeyDown(Key.Escape);
            world.Host.RunFrames(1);
            world.Host.Input.KeyUp(Key.Escape);
        }

        world.Host.RunFrames(30);
        Assert.Empty(world.Manager.GetAll<RateUsScreen>());
        Assert.False(lobby.IsHidden);
        // Leaving by either way must not open the store page.
        Assert.Empty(world.Host.Backend.OpenedUrls);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void Previous_level_lowers_the_stored_level_but_not_below_zero_before_restarting(int level, int expected)
    {
        using var world = new ScreenWorld(levelNumber: level);
        var panel = world.Show<DevPanel>(DisplayMode.DialogAddFront);
        // Starts at a value no row expects, so the test fails if RestartLevel never fires.
        var seen = -1;
        // Reads the stored level at the moment of the restart, which proves that it was lowered
        // first and not afterwards.
        world.Game.RestartLevel.Subscribe(_ => seen = world.Data.CurrentLevelNumber.Value);

        world.Click(panel.previousLevelButton!);

        Assert.Equal(expected, world.Data.CurrentLevelNumber.Value);
        Assert.Equal(expected, seen);
        // The restart is expected at level 0 too, where the number itself doesn't change.
        Assert.Equal(["Restart:True"], world.Calls);
    }

    [Fact]
    public void Next_level_money_and_schemes_reach_their_contracts()
    {
        using var world = new ScreenWorld(levelNumber: 1, money: 10);
        var panel = world.Show<DevPanel>(DisplayMode.DialogAddFront);

        world.Click(panel.nextLevelButton!);
        world.Click(panel.addMoneyButton!);
        world.Click(panel.prevSchemeButton!);
        world.Click(panel.nextSchemeButton!);

        Assert.Equal(2, world.Data.CurrentLevelNumber.Value);
        Assert.Equal(10 + DevPanel.MoneyStep, world.Data.Money.Value);
        // The stored number counts from zero and the panel from one: level 1 steps to 2 and is
        // shown as LEVEL 3.
        Assert.Equal("LEVEL 3", panel.levelText!.Text);
        Assert.Equal(["Restart:True", "ChangeLevelBG", "PreviousScheme", "NextScheme"], world.Calls);
    }

    [Theory]
    [InlineData(Quality.Low, Quality.Medium)]
    [InlineData(Quality.High, Quality.Ultra)]
    [InlineData(Quality.Ultra, Quality.Low)]
    public void The_quality_button_steps_to_the_next_level_wrapping_and_shows_it(Quality from, Quality to)
    {
        using var world = new ScreenWorld();
        // Set before the panel is shown, so the next check covers the text the panel opens with;
        // the one after the click covers its update.
        world.QualityManager.SetQuality(from);
        var panel = world.Show<DevPanel>(DisplayMode.DialogAddFront);
        Assert.Equal(from.ToString().ToUpperInvariant(), panel.qualityText!.Text);

        world.Click(panel.qualityButton!);

        Assert.Equal(to, world.QualityManager.Quality);
        Assert.Equal(to.ToString().ToUpperInvariant(), panel.qualityText.Text);
    }

    [Fact]
    public void Reset_erases_the_data_and_quits()
    {
        using var world = new ScreenWorld();
        var panel = world.Show<DevPanel>(DisplayMode.DialogAddFront);

        world.Click(panel.resetButton!);

        Assert.Equal(["ResetData"], world.Calls);
        // Quitting only raises a flag on the runtime here, so the test can go on and read it.
        Assert.True(world.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_gallery_button_shows_only_when_the_gallery_scene_is_registered_and_opens_it()
    {
        using var world = new ScreenWorld();
        var panel = world.Show<DevPanel>(DisplayMode.DialogAddFront);
        Assert.False(panel.galleryButton!.GameObject.ActiveSelf);
        // The first panel is closed and a new one shown after the registration, so the test
        // doesn't depend on an open panel noticing a new scene.
        world.Manager.Close(panel, false);

        var built = false;
        SceneManager.Register(DevPanel.GallerySceneName, 40, _ => built = true);
        panel = world.Show<DevPanel>(DisplayMode.DialogAddFront);
        Assert.True(panel.galleryButton!.GameObject.ActiveSelf);
        world.Click(panel.galleryButton);
        // Opening the scene isn't expected to be immediate: the frames give the registered
        // callback time to run and set the flag.
        world.Host.RunFrames(3);

        Assert.True(built);
    }

    [Fact]
    public void Clear_prefs_empties_the_settings_store()
    {
        using var world = new ScreenWorld();
        // Stores a key first, as its absence at the end would otherwise prove nothing.
        Prefs.SetInt("Money", 99);
        var panel = world.Show<DevPanel>(DisplayMode.DialogAddFront);

        world.Click(panel.clearPrefsButton!);

        Assert.False(Prefs.HasKey("Money"));
    }

    [Fact]
    public void The_console_options_hide_the_console_panel()
    {
        using var world = new ScreenWorld();
        var console = new GameObject("Console");
        var holder = new GameObject("DebugTools");
        // The holder stays inactive until the component's fields are filled in, so that they are
        // already set when it is activated.
        holder.SetActive(false);
        var tools = holder.AddComponent<Corvane.Common.Misc.DebugTools>();
        tools.ForceExecutionInNonDevEnvironment = true;
        tools.Console = true;
        tools.ConsoleRootObj = console;
        holder.SetActive(true);
        // Shows that activating the tools left the console visible, so it is the later Close that
        // hides it.
        Assert.True(console.ActiveSelf);
        var changed = new List<string>();
        void Record(SROptions _, string name) => changed.Add(name);
        SROptions.Current.PropertyChanged += Record;

        SROptions.Current.Close();
        SROptions.Current.OnPropertyChanged("Sample");
        // SROptions.Current is shared beyond this test, so the handler is removed before the
        // checks, where a failure would skip the removal.
        SROptions.Current.PropertyChanged -= Record;

        Assert.False(console.ActiveSelf);
        // The handler was attached before Close, so a single entry also shows that Close raised no
        // change of its own.
        Assert.Equal(["Sample"], changed);
    }
}
