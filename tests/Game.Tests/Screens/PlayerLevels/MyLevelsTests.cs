/*
 * Runs the shipped game with level files placed in a player's data folder and follows them from
 * the lobby's list through a win and back. One test seeds a finished level, a draft and a broken
 * file, lets a bot win the finished one, and compares the campaign's values with those noted
 * before. The other starts with no files and goes through the empty list by mouse. Press and Click
 * turn one key or button action into a down, some frames and an up, as the game reads input per
 * frame.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Gui;
using Halden.Zephrin.PlayerLevels;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Editor;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Screens.PlayerLevels;

/// <summary>The player's own levels, from the levels folder of the data folder, listed from the lobby and played apart from the campaign.</summary>
[Collection("Runtime")]
public sealed class MyLevelsTests
{
    [Fact]
    public void TheLobbyListsThePlayersLevelsWithTheirVerdictAndPlaysAFinishedOneWithoutCoinsOrCampaignStars()
    {
        // The files are written by the seeding callback, so they are in the data folder before the
        // lobby and its list come up.
        using var game = new ShippedGame(AssetFolder.ShippedDirectory, seedData: data =>
        {
            var folder = PlayerLevelFolder.In(data);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "mine.json"), LevelFileWriter.Write(ShippedLevels.Fixture("Level10.json")));
            File.WriteAllText(Path.Combine(folder, "draft.json"), LevelFileWriter.Write(ShippedLevels.Fixture("Level01.json") with { DraftProblems = ["There is no enemy yet."] }));
            File.WriteAllText(Path.Combine(folder, "broken.json"), "{");
        });
        Assert.True(game.RunUntilLobby());
        // Noted before the player's level is played, to show at the end that the campaign's money,
        // level number and attempt are unchanged.
        var (money, level, attempt) = (game.Data.Money.Value, game.Data.CurrentLevelNumber.Value, game.Contract.Attempt.Value);

        Press(game, Key.L);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<MyLevelsScreen>() is { Files.Count: 3 }, 300));
        var screen = game.Gui.TryGet<MyLevelsScreen>()!;
        // The list is ordered by name, which fixes the rows used below: "mine" is at index 2.
        Assert.Equal(["broken", "draft", "mine"], screen.Files.Select(f => f.Name));
        // Verdicts are cut to 38 characters, exactly the length of the expected text for the
        // broken file, so any further detail from the parser does not matter. Math.Min keeps the
        // range valid for shorter ones such as "Ready to play."
        Assert.Equal(
            [("BROKEN", "Cannot be read: line 1: not valid JSON", false), ("DRAFT", "Draft: There is no enemy yet.", false), ("MINE", "Ready to play.", true)],
            screen.rows.Take(3).Select(r => (r.nameText!.Text, r.verdictText!.Text[..Math.Min(r.verdictText.Text.Length, 38)], r.playButton!.GameObject.ActiveSelf)));
        Assert.Equal(0, screen.rows[2].stars!.Shown);

        // Two steps down lead to index 2, the only row of the three with a play button.
        Press(game, Key.Down);
        Press(game, Key.Down);
        Assert.Equal(2, screen.Chosen);
        Press(game, Key.Enter);
        Assert.True(game.Host.RunUntil(() => game.Manager.IsAiming, 2000), "the level did not start");
        Assert.StartsWith("mine", game.Contract.CurrentLevel.Value!.Name, StringComparison.Ordinal);

        var bot = game.AddBot();
        WinScreen? won = null;
        var rewardShown = false;
        // The win screen can be gone by the time the list returns, so its state is collected while
        // the condition is polled. The |= keeps a reward that was visible in any single check,
        // even if it is hidden later.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (game.Gui.TryGet<WinScreen>() is { RewardText: { } reward } win)
            {
                won = win;
                rewardShown |= reward.GameObject.ActiveInHierarchy;
            }

            return won is not null && game.Gui.TryGet<MyLevelsScreen>() is not null;
        }, 8000), "the list did not come back after the win");
        Assert.False(rewardShown, "the win screen showed a reward that is not paid");
        EngineObject.Destroy(bot.GameObject);

        Assert.Equal(money, game.Data.Money.Value);
        Assert.Equal(level, game.Data.CurrentLevelNumber.Value);
        // The file mine.json holds the content of Level10, yet the stars must be stored under the
        // file's name in the player's own record and not under the campaign level.
        Assert.Equal(0, game.Data.LevelStars.BestOf("Level10"));
        Assert.Equal(3, game.Data.PlayerLevelStars.BestOf("mine"));
        Assert.Equal(attempt, game.Contract.Attempt.Value);
        // The same row showed 0 stars before the game, so the list that came back must have read
        // the new result.
        Assert.Equal(game.Data.PlayerLevelStars.BestOf("mine"), game.Gui.TryGet<MyLevelsScreen>()!.rows[2].stars!.Shown);
        Assert.False(game.Contract.TemplateLeavesToLobby.Value);
        Assert.NotNull(game.Gui.TryGet<LobbyScreen>());
    }

    [Fact]
    public void WithNoLevelsTheListSaysHowToMakeOne()
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);
        Assert.True(game.RunUntilLobby());

        var button = game.Gui.TryGet<LobbyScreen>()!.myLevelsButton!;
        var hits = new List<RaycastResult>();
        // The loading screen's cover fades out over the first lobby before it takes a click.
        Assert.True(game.Host.RunUntil(() =>
        {
            // The first hit has to be the button itself; while anything else comes first, a click
            // at its centre would go there instead.
            EventSystem.RaycastAll(((RectTransform)button.Transform).WorldRect.Center, hits);
            return hits.Count > 0 && hits[0].GameObject == button.GameObject;
        }, 300));
        Click(game, button);

        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<MyLevelsScreen>() is not null, 300));
        var screen = game.Gui.TryGet<MyLevelsScreen>()!;
        game.Host.RunFrames(2);
        Assert.Empty(screen.Files);
        Assert.True(screen.emptyText!.GameObject.ActiveSelf);
        // The rows exist even without levels and are only switched off, so each has to be
        // inactive.
        Assert.All(screen.rows, r => Assert.False(r.GameObject.ActiveSelf));
        // A dialog takes no tap in its first moments (the second tap of a double tap must not press what it shows).
        Assert.True(game.Host.RunUntil(() => screen.GetComponent<Halden.Gui.DialogTapGuard>() is not { Guarding: true }, 120));
        Click(game, screen.backButton!);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<MyLevelsScreen>() is null, 120));
    }

    /// <summary>
    /// The key is held for one frame, and two more pass after its release so that the game can
    /// react before the next step.
    /// </summary>
    private static void Press(ShippedGame game, Key key)
    {
        game.Host.Input.KeyDown(key);
        game.Host.RunFrames(1);
        game.Host.Input.KeyUp(key);
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// Press and release go to the same pixel, read once beforehand, so the release still lands
    /// there if the button moves in between.
    /// </summary>
    private static void Click(ShippedGame game, Button button)
    {
        var pixel = ((RectTransform)button.Transform).WorldRect.Center;
        game.Host.Input.PointerDown(pixel);
        game.Host.RunFrames(2);
        game.Host.Input.PointerUp(pixel);
        game.Host.RunFrames(2);
    }
}
