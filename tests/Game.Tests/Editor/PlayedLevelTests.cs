/*
 * Plays an edited level in a running game with a bot, and checks that winning it leaves the
 * player's money and level number alone and starts the same level again.
 */
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Editor;

[Collection("Runtime")]
public sealed class PlayedLevelTests
{
    [Fact]
    public void AWonTryOutOfAnEditedLevelPaysNothingRecordsNoStarsAndPlaysTheSameLevelAgain()
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);
        Assert.True(game.RunUntilLobby());
        // Read in the lobby, before the try-out starts, as the baseline for the checks after the
        // win.
        var (money, level) = (game.Data.Money.Value, game.Data.CurrentLevelNumber.Value);
        var template = LevelTemplateFactory.Build(ShippedLevels.Fixture("Level10.json"));

        game.Contract.PlayTemplate.Execute(template);
        Assert.True(game.Host.RunUntil(() => game.Manager.IsAiming, 2000));
        var firstTry = game.Contract.CurrentLevel.Value;
        var won = false;
        game.AddBot();
        // The condition also records the win on each poll, because the win screen may be gone once
        // the next try is aiming. A new CurrentLevel value marks the replay.
        Assert.True(game.Host.RunUntil(() =>
        {
            won |= game.Gui.TryGet<WinScreen>() != null;
            return game.Contract.CurrentLevel.Value != firstTry && game.Manager.IsAiming;
        }, 6000), "the try-out was not played again");

        Assert.True(won, "the bot did not win the try-out");
        Assert.Equal(money, game.Data.Money.Value);
        Assert.Equal(level, game.Data.CurrentLevelNumber.Value);
        Assert.Equal(0, game.Data.LevelStars.BestOf("Level01"));
        Assert.StartsWith("Level10", game.Contract.CurrentLevel.Value!.Name, StringComparison.Ordinal);
        // The test built this template itself, so it destroys it too.
        EngineObject.DestroyImmediate(template);
    }
}
