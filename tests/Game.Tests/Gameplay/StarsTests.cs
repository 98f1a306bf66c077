using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Gameplay;

/// <summary>The stars of a win count the attempts it took, and the best per level is stored.</summary>
[Collection("Runtime")]
public sealed class StarsTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void A_win_after_failed_attempts_shows_and_stores_the_stars_of_its_attempt(int failures, int stars)
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);
        Assert.True(game.RunUntilLobby(), "start-up did not reach the lobby");
        for (var i = 0; i < failures; i++)
        {
            FailAndRetry(game);
        }

        game.AddBot();
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<WinScreen>() != null, 6000), "the bot did not win the first level");

        Assert.Equal(failures + 1, game.Contract.Attempt.Value);
        Assert.Equal(stars, game.Gui.TryGet<WinScreen>()!.Stars!.Shown);
        Assert.Equal(stars, game.Data.LevelStars.BestOf("Level01"));
        Assert.Equal($"{{\"Level01\":{stars}}}", game.Host.Runtime.Settings.GetString(MData.PrefsNames.LEVEL_STARS));
    }

    /// <summary>Fires at the start angle, which never wins a shipped level, and presses retry on the fail screen, which aims again at once.</summary>
    private static void FailAndRetry(ShippedGame game)
    {
        game.StartAiming();
        game.Fire();
        var presser = new ButtonPresser();
        var centre = System.Numerics.Vector2.Zero;
        Assert.True(game.Host.RunUntil(() => presser.IsClickable(game.Gui.TryGet<FailScreen>()?.RetryButton, out centre), 3000), "the fail screen's retry button did not appear");
        game.Host.Input.PointerDown(centre);
        game.Host.RunFrames(ButtonPresser.c_PressFrames);
        game.Host.Input.PointerUp(centre);
        Assert.True(game.Host.RunUntil(() => game.Manager.IsAiming && game.Gui.TryGet<FailScreen>() == null, 600), "retry did not start the level again");
    }
}
