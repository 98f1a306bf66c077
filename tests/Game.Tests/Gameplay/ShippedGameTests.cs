/*
 * Checks the shipped game from start-up to play: aiming and firing by drag, a first level won by
 * the bot, the music and colours after start-up, and a rate-us dialog opened twice. Each test owns
 * a ShippedGame, advances it through its host or helper methods, and then reads the game's state,
 * the settings store or the open screens. The using declarations end one game before the next test
 * starts another.
 */
using Halden.Zephrin;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;
using Zephrin.Tests.Shared;

namespace Zephrin.Game.Tests.Gameplay;

/// <summary>The whole game as shipped, started as the program starts it and played through the input injector.</summary>
[Collection("Runtime")]
public sealed class ShippedGameTests
{
    [Fact]
    public void A_drag_turns_the_gunman_and_a_quick_release_fires()
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);
        game.StartAiming();
        var before = game.Manager.Player!.Transform.Rotation;

        // Spreads the turn over ten frames with a drag of 8 in each, instead of one jump of 80.
        for (var step = 0; step < 10; step++)
        {
            game.Drag(8f);
            game.Host.RunFrames(1);
        }

        Assert.NotEqual(before, game.Manager.Player!.Transform.Rotation);
        // No further frame is run by the test before the bullet is read, so the shot must exist
        // when the helper returns.
        game.ReleaseAndTap();
        Assert.NotNull(game.Manager.Bullet);
    }

    [Fact]
    public void The_bot_wins_the_first_level_and_the_next_level_is_saved()
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);
        var bot = game.AddBot();

        // The outcome of the wait is not asserted here; if the limit passes without a win, the
        // saved-level assertion below fails. Level numbers count from zero, so a stored 1 is the
        // second level.
        game.Host.RunUntil(() => bot.LevelsWon == 1 && game.Host.Runtime.Settings.GetInt(MData.PrefsNames.CURRENT_LEVEL) == 1, 6000);

        Assert.Equal(0, bot.LevelsFailed);
        Assert.Equal(1, game.Host.Runtime.Settings.GetInt(MData.PrefsNames.CURRENT_LEVEL));
    }

    [Fact]
    public void Start_up_plays_the_music_warns_of_nothing_and_paints_the_first_level_with_its_scheme()
    {
        using var log = new LogCapture();
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);

        Assert.True(game.RunUntilLobby(), "start-up did not reach the lobby");

        Assert.Empty(log.Of(LogKind.Warning));
        Assert.True(EngineObject.FindAnyObjectByType<MSound>()!.musicSource!.IsPlaying, "the music is not playing");
        var level = game.Contract.CurrentLevel.Value!;
        var schemes = App.Common.Resolve<CConfig>()!.Core.schemesConfig!.ColorSchemes;
        // Compared with the scheme that the level itself points to, so the check holds whichever
        // scheme the first level uses.
        Assert.Equal(schemes[level.ColorSchemeIndex].CameraBackground, Camera.Main!.BackgroundColor);
    }

    [Fact]
    public void The_rate_us_dialog_after_the_fifth_level_is_drawn_even_when_it_was_opened_and_closed_before()
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);
        Assert.True(game.RunUntilLobby(), "start-up did not reach the lobby");
        // Opens and closes the dialog once, with a second for each change, so that the later
        // opening meets a dialog that has been closed before.
        App.Common.Resolve<CRateUs>()!.RateUs.Execute(Unit.Default);
        game.Host.RunSeconds(1f);
        game.Gui.TryGet<RateUsScreen>()!.Close();
        game.Host.RunSeconds(1f);
        // Counted from zero, 4 is the fifth level, so loading the next one must bring up the
        // dialog.
        game.Data.CurrentLevelNumber.Value = 4;

        game.Contract.LoadNextLevel.Execute(Unit.Default);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<RateUsScreen>() != null, 300), "the dialog did not open");
        game.Host.RunSeconds(1f);

        var dialog = game.Gui.TryGet<RateUsScreen>()!;
        Assert.Equal((false, true, 1f), (dialog.IsHidden, dialog.Canvas!.Enabled, dialog.CanvasGroup.Alpha));
    }
}
