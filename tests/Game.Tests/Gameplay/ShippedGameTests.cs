using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Game.Tests.Startup;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Gameplay;

/// <summary>The whole game as shipped, started as the program starts it and played through the input injector.</summary>
[Collection("Runtime")]
public sealed class ShippedGameTests
{
    [Fact]
    public void A_drag_turns_the_gunman_and_a_quick_release_fires()
    {
        using var game = new ShippedGame(RepositoryAssets.Directory);
        game.StartAiming();
        var before = game.Manager.Player!.Transform.Rotation;

        for (var step = 0; step < 10; step++)
        {
            game.Drag(8f);
            game.Host.RunFrames(1);
        }

        Assert.NotEqual(before, game.Manager.Player!.Transform.Rotation);
        game.ReleaseAndTap();
        Assert.NotNull(game.Manager.Bullet);
    }

    [Fact]
    public void The_bot_wins_the_first_level_and_the_next_level_is_saved()
    {
        using var game = new ShippedGame(RepositoryAssets.Directory);
        var bot = game.AddBot();

        game.Host.RunUntil(() => bot.LevelsWon == 1 && game.Host.Runtime.Settings.GetInt(MData.PrefsNames.CURRENT_LEVEL) == 1, 6000);

        Assert.Equal(0, bot.LevelsFailed);
        Assert.Equal(1, game.Host.Runtime.Settings.GetInt(MData.PrefsNames.CURRENT_LEVEL));
    }
}
