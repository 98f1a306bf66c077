/*
 * Runs the shipped game through ShippedGame to check the state that start-up leaves and that the
 * rate-us dialog can be shown a second time. Each test builds its own game and brings it to the
 * lobby first; RunUntilLobby fails the test by itself when that takes too long.
 */
using Halden.Zephrin;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Gameplay.Shipped;

[Collection("Runtime")]
public sealed class ShippedGameTests
{
    [Fact]
    public void Start_up_plays_the_music_warns_of_nothing_and_paints_the_first_level_with_its_scheme()
    {
        // Declared before the game, so it also catches warnings logged while the game is being
        // built.
        using var log = new LogCapture();
        using var game = new ShippedGame();

        game.RunUntilLobby();

        Assert.Empty(log.Of(LogKind.Warning));
        Assert.True(EngineObject.FindAnyObjectByType<MSound>()!.musicSource!.IsPlaying, "the music is not playing");
        var level = game.Game.CurrentLevel.Value!;
        var schemes = App.Common.Resolve<CConfig>()!.Core.schemesConfig!.ColorSchemes;
        Assert.Equal(schemes[level.ColorSchemeIndex].CameraBackground, Camera.Main!.BackgroundColor);
    }

    [Fact]
    public void The_rate_us_dialog_after_the_fifth_level_is_drawn_even_when_it_was_opened_and_closed_before()
    {
        using var game = new ShippedGame();
        game.RunUntilLobby();
        App.Common.Resolve<CRateUs>()!.RateUs.Execute(Unit.Default);
        game.Host.RunSeconds(1f);
        game.Gui.TryGet<RateUsScreen>()!.Close();
        game.Host.RunSeconds(1f);
        game.Data.CurrentLevelNumber.Value = 4;

        game.Game.LoadNextLevel.Execute(Unit.Default);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<RateUsScreen>() != null, 300), "the dialog did not open");
        game.Host.RunSeconds(1f);

        var dialog = game.Gui.TryGet<RateUsScreen>()!;
        // Finding the dialog does not prove that it can be seen: it must also be unhidden, with
        // its canvas enabled and its fade finished at alpha 1.
        Assert.Equal((false, true, 1f), (dialog.IsHidden, dialog.Canvas!.Enabled, dialog.CanvasGroup.Alpha));
    }
}
