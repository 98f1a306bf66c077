/*
 * Plays the shipped game through simulated keys, pad buttons and pointer taps, and checks the
 * chapter map against the game's contract and its stored data. GameAt writes the saved settings,
 * starts the game with three chapters and waits for the lobby. Press, PressPad and Click then
 * drive it, and WaitForMap returns the map once its pages are filled. Levels are counted from zero
 * in the code but from one in names and on tiles, so index 9 is Level10. Before clicking on a
 * dialog, the tests wait until its DialogTapGuard has stopped guarding.
 */
using Halden.Gui;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Scenes;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Screens.ChapterMap;

/// <summary>The chapter map over the shipped levels, cut into three chapters: opened from the lobby, replaying won levels.</summary>
[Collection("Runtime")]
public sealed class ChapterMapTests
{
    /// <summary>Level indices 0–4, 5–14 and 15 on.</summary>
    private static readonly (string Name, int Count)[] s_chapters = [("First Shots", 5), ("Gold Rush", 10), ("The Rest", 0)];

    [Fact]
    public void The_M_key_and_the_lobby_button_open_the_map_at_the_current_levels_chapter_with_won_current_and_locked_tiles()
    {
        // Index 7 lies in the second chapter, which starts at index 5. Level01 belongs to the
        // first chapter, so its three stars must stay out of the tally below.
        using var game = GameAt(currentLevel: 7, """{"Level01":3,"Level06":2,"Level07":1}""");

        Press(game, Key.M);
        var map = WaitForMap(game);
        Assert.Equal(1, map.Page);
        Assert.Equal("GOLD RUSH", map.nameText!.Text);
        Assert.Equal("CHAPTER 2", map.chapterText!.Text);
        // Two stars from Level06 and one from Level07, out of three for each of the chapter's ten
        // levels.
        Assert.Equal("3 / 30", map.tallyText!.Text);
        // The current level is chosen on opening: index 7 less the chapter's first index 5 is tile
        // 2.
        Assert.Equal(2, map.Chosen);
        // Samples two won tiles, the current one, the first locked one and the chapter's last.
        // Locked and current tiles show no stars.
        Assert.Equal(
            [("6", LevelTileState.Won, 2), ("7", LevelTileState.Won, 1), ("8", LevelTileState.Current, 0), ("9", LevelTileState.Locked, 0), ("15", LevelTileState.Locked, 0)],
            new[] { 0, 1, 2, 3, 9 }.Select(i => map.tiles[i]).Select(t => (t.numberText!.Text, t.State, t.stars!.Shown)));
        Assert.True(map.tiles[0].stars!.GameObject.ActiveSelf);
        Assert.True(map.tiles[2].currentRing!.ActiveSelf);
        Assert.True(map.tiles[3].lockIcon!.ActiveSelf);
        Assert.False(map.tiles[3].button!.Interactable);

        // Left past the first tile turns back to the first chapter, at its last level.
        Press(game, Key.Left);
        Press(game, Key.Left);
        Press(game, Key.Left);
        // The choice goes from 2 to 1 to 0, and the third press crosses into the first chapter,
        // landing on the last of its five tiles.
        Assert.Equal((0, 4), (map.Page, map.Chosen));
        Assert.Equal("FIRST SHOTS", map.nameText.Text);
        // The page before showed ten tiles, so the ones this shorter chapter does not need must
        // have been switched off.
        Assert.Equal(5, map.tiles.Count(t => t.GameObject.ActiveSelf));
        Assert.Equal(3, map.tiles[0].stars!.Shown);

        Press(game, Key.Escape);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<ChapterMapScreen>() is null, 120), "Escape did not close the map");

        var lobby = game.Gui.TryGet<LobbyScreen>()!;
        // The lobby stays hidden for a while after the map closes, so its button can only be
        // clicked after this wait.
        Assert.True(game.Host.RunUntil(() => !lobby.IsHidden, 60));
        Click(game, lobby.mapButton!);
        map = WaitForMap(game);
        // The map was closed on the first chapter. It opens again at the current level's chapter
        // and does not remember the page.
        Assert.Equal(1, map.Page);
        // The pattern also holds when the map has no guard component, so the wait ends at once in
        // that case.
        Assert.True(game.Host.RunUntil(() => map.GetComponent<DialogTapGuard>() is not { Guarding: true }, 120));
        Click(game, map.backButton!);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<ChapterMapScreen>() is null, 120), "BACK did not close the map");

        Assert.True(game.Host.RunUntil(() => !lobby.IsHidden, 60));
        PressPad(game, PadButton.West);
        map = WaitForMap(game);
        // The shoulder buttons turn whole pages: right goes from page 1 to 2, and the two left
        // presses below go back to 0.
        PressPad(game, PadButton.RightShoulder);
        Assert.Equal("THE REST", map.nameText!.Text);
        PressPad(game, PadButton.LeftShoulder);
        PressPad(game, PadButton.LeftShoulder);
        Assert.Equal(0, map.Page);
        PressPad(game, PadButton.East);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<ChapterMapScreen>() is null, 120), "the pad's east button did not close the map");
    }

    [Fact]
    public void Leaving_a_replay_from_the_pause_brings_the_map_back_and_the_current_level_at_its_attempt()
    {
        using var game = GameAt(currentLevel: 3, """{"Level02":2}""");
        // A retry followed by a return to the lobby raises the attempt count to 3. The replay
        // itself starts at 1, so a count that was restored can be told apart from one that was
        // reset.
        game.Contract.RetryLevel.Execute(R3.Unit.Default);
        Assert.True(game.Host.RunUntil(() => game.Manager.IsAiming, 2000));
        game.Contract.RestartLevel.Execute(false);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<LobbyScreen>() is { IsHidden: false }, 600));
        var attempt = game.Contract.Attempt.Value;
        Assert.Equal(3, attempt);

        Press(game, Key.M);
        var map = WaitForMap(game);
        Assert.True(game.Host.RunUntil(() => map.GetComponent<DialogTapGuard>() is not { Guarding: true }, 120));
        // Tile 1 of the first page is Level02, which is won and can therefore be replayed.
        Click(game, map.tiles[1].button!);
        Assert.True(game.Host.RunUntil(() => game.Manager.IsAiming, 2000), "the replay did not start");
        // While a replay runs, the contract shows the replayed level and its own first attempt in
        // place of the current level's values.
        Assert.Equal((1, 1), (game.Contract.LvlNum.Value, game.Contract.Attempt.Value));
        Press(game, Key.Escape);
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<PauseScreen>() is { LobbyButton: not null }, 120));
        var pause = game.Gui.TryGet<PauseScreen>()!;
        Assert.True(game.Host.RunUntil(() => pause.GetComponent<DialogTapGuard>() is not { Guarding: true }, 120));
        Click(game, pause.LobbyButton!);

        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<ChapterMapScreen>() is not null, 600), "the map did not come back after the pause's lobby");
        // The values saved before the replay are back, and -1 means that no level is being
        // replayed.
        Assert.Equal((3, attempt, -1), (game.Contract.LvlNum.Value, game.Contract.Attempt.Value, game.Contract.ReplayedLevel.Value));
        // Leaving without a win keeps the two stars stored earlier.
        Assert.Equal(2, game.Data.LevelStars.BestOf("Level02"));
        Assert.NotNull(game.Gui.TryGet<LobbyScreen>());
    }

    [Fact]
    public void Replaying_a_won_level_raises_its_stars_pays_its_coins_only_and_comes_back_to_the_map_with_the_current_level_kept()
    {
        // Level10 (index 9) holds two coins.
        using var game = GameAt(currentLevel: 12, """{"Level10":1}""");
        // Remembered so that the checks after the replay can prove what changed and what did not.
        var (money, attempt) = (game.Data.Money.Value, game.Contract.Attempt.Value);
        Press(game, Key.M);
        var map = WaitForMap(game);
        Assert.True(game.Host.RunUntil(() => map.GetComponent<DialogTapGuard>() is not { Guarding: true }, 120));
        // Index 12 opens the chapter that runs from index 5 to 14, so Level10, index 9, is tile 4
        // on that page.
        var tile = map.tiles[9 - map.Pages[map.Page].FirstLevel];
        Assert.Equal(LevelTileState.Won, tile.State);

        Click(game, tile.button!);
        Assert.True(game.Host.RunUntil(() => game.Manager.IsAiming, 2000), "the replay did not start");
        Assert.Equal(9, game.Contract.ReplayedLevel.Value);
        Assert.Equal(9, game.Contract.LvlNum.Value);
        Assert.Equal("LEVEL 10", game.Gui.TryGet<GameScreen>()!.LevelText!.Text);

        var bot = game.AddBot();
        // A coin count of -1 means that the win screen has not been seen yet. The two flags only
        // ever turn on.
        var (coins, rewardShown, bannerShown) = (-1, false, false);
        // The condition also works as an observer. The win screen comes and goes while the game
        // runs, so what it shows has to be noted as the run goes on and cannot be read afterwards.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (game.Gui.TryGet<WinScreen>() is { RewardText: { } reward } win)
            {
                // Only the first reading is kept, so a later change of the counter cannot alter
                // the amount the money is checked against.
                coins = coins < 0 ? game.Contract.CollectedCoinsAmount.Value : coins;
                rewardShown |= reward.GameObject.ActiveInHierarchy;
                bannerShown |= win.ChapterBanner!.IsShowing;
            }

            return coins >= 0 && game.Gui.TryGet<ChapterMapScreen>() is not null;
        }, 8000), "the map did not come back after the replay's win");
        // Without the bot, nothing goes on playing while the state is checked.
        EngineObject.Destroy(bot.GameObject);

        Assert.True(coins > 0, "the replayed level paid no coin to check");
        // The exact sum shows that the coins were paid and the level reward was not.
        Assert.Equal(money + coins * Halden.Zephrin.App.Common.Resolve<Halden.Zephrin.Managers.CConfig>()!.Core.coinReward, game.Data.Money.Value);
        Assert.False(rewardShown, "the win screen of a replay showed the level reward");
        Assert.False(bannerShown, "a replay showed a chapter's banner");
        // The replay was won at its first attempt, which gives three stars in place of the stored
        // one.
        Assert.Equal(3, game.Data.LevelStars.BestOf("Level10"));
        Assert.Equal(12, game.Data.CurrentLevelNumber.Value);
        Assert.Equal(12, game.Contract.LvlNum.Value);
        Assert.Equal(attempt, game.Contract.Attempt.Value);
        Assert.Equal(-1, game.Contract.ReplayedLevel.Value);
        // Fetched again because the replay closed the earlier map, and the variable still points
        // to that one.
        map = game.Gui.TryGet<ChapterMapScreen>()!;
        game.Host.RunFrames(2);
        Assert.Equal(3, map.tiles[9 - map.Pages[map.Page].FirstLevel].stars!.Shown);
        Assert.Equal("LEVEL 13", game.Gui.TryGet<LobbyScreen>()!.LevelText!.Text);
    }

    [Fact]
    public void A_locked_level_cannot_be_opened_by_click_key_or_command_and_the_current_one_plays()
    {
        // With index 2 as the current level, indices 3 and up are locked, even though no stars are
        // stored at all.
        using var game = GameAt(currentLevel: 2, "{}");
        Press(game, Key.M);
        var map = WaitForMap(game);
        Assert.True(game.Host.RunUntil(() => map.GetComponent<DialogTapGuard>() is not { Guarding: true }, 120));
        var locked = map.tiles[4];
        Assert.Equal(LevelTileState.Locked, locked.State);

        Click(game, locked.button!);
        Press(game, Key.Right);
        Press(game, Key.Right);
        // The arrow keys may choose a locked tile, from 2 over 3 to 4. The click on it before did
        // not move the choice, or the count would be off.
        Assert.Equal(4, map.Chosen);
        Press(game, Key.Enter);
        // The command is tried past the map's own checks: index 2 is the current level, not a won
        // one, and 40 is far beyond it. Both must be ignored.
        game.Contract.ReplayLevel.Execute(2);
        game.Contract.ReplayLevel.Execute(40);
        // Gives a level that was started by mistake time to show up before the checks below.
        game.Host.RunFrames(90);

        Assert.Equal(-1, game.Contract.ReplayedLevel.Value);
        Assert.False(game.Manager.IsAiming);
        Assert.Same(map, game.Gui.TryGet<ChapterMapScreen>());
        Assert.Equal(2, game.Contract.LvlNum.Value);

        // The current level's tile plays it, as the lobby's play button does.
        Click(game, map.tiles[2].button!);
        Assert.True(game.Host.RunUntil(() => game.Manager.IsAiming, 600), "the current level's tile did not start it");
        // The current level starts as normal play and not as a replay, so ReplayedLevel stays at
        // -1.
        Assert.Equal((2, -1), (game.Contract.LvlNum.Value, game.Contract.ReplayedLevel.Value));
        Assert.Null(game.Gui.TryGet<ChapterMapScreen>());
    }

    [Fact]
    public void The_banner_shows_on_the_first_win_of_a_chapters_last_level_only_and_leaves_continue_pressable()
    {
        // Index 3 is the last but one level of the first chapter, so the first win falls inside
        // the chapter and the second, at index 4, completes it.
        using var game = GameAt(currentLevel: 3, "{}");
        // One bot plays on through both wins and the replay, and is removed at the end.
        var bot = game.AddBot();

        var first = WatchWin(game);
        Assert.False(first.BannerShown, "the banner showed on a level inside its chapter");

        var last = WatchWin(game, pressContinueUnderBanner: true);
        Assert.True(last.BannerShown, "no banner on the chapter's last level");
        Assert.Equal(("CHAPTER 1 COMPLETE", "FIRST SHOTS", "NEXT: GOLD RUSH"), last.Texts);
        Assert.True(last.ContinueTakesTheTap, "the banner took the tap meant for continue");
        Assert.True(game.Host.RunUntil(() => game.Data.CurrentLevelNumber.Value == 5 && game.Gui.TryGet<LobbyScreen>() is not null, 600));

        // The chapter was finished before: its last level replayed shows no banner.
        game.Contract.ReplayLevel.Execute(4);
        var (won, replayBanner) = (false, false);
        // Ends only once the win screen has been seen, the replay is over and the lobby is up, so
        // the banner is watched for as long as the win screen lasts.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (game.Gui.TryGet<WinScreen>() is { ChapterBanner: { } banner })
            {
                won = true;
                replayBanner |= banner.IsShowing;
            }

            return won && game.Contract.ReplayedLevel.Value < 0 && game.Gui.TryGet<LobbyScreen>() is not null;
        }, 8000), "the replay of the chapter's last level was not won");
        Assert.False(replayBanner, "the replay of a chapter's last level showed the banner again");
        EngineObject.Destroy(bot.GameObject);
    }

    /// <summary>
    /// Runs the game until the current level's index rises and reports what the win screen showed
    /// on the way. The flag presses nothing: it only looks up which element a tap on continue would
    /// reach.
    /// </summary>
    private static (bool BannerShown, (string, string, string) Texts, bool ContinueTakesTheTap) WatchWin(ShippedGame game, bool pressContinueUnderBanner = false)
    {
        var level = game.Data.CurrentLevelNumber.Value;
        var (shown, takes) = (false, false);
        (string, string, string) texts = default;
        Assert.True(game.Host.RunUntil(() =>
        {
            // The last condition limits this to the first frame with the banner, so the texts and
            // the hit are taken once.
            if (game.Gui.TryGet<WinScreen>() is { ChapterBanner: { } banner, ContinueButton: { } button } && banner.IsShowing && !shown)
            {
                shown = true;
                texts = (banner.headingText!.Text, banner.nameText!.Text, banner.nextText!.Text);
                if (pressContinueUnderBanner)
                {
                    var hits = new List<RaycastResult>();
                    // Casts at the middle of the continue button. The first hit is the one that
                    // takes the tap, so the banner may lie over the button only if it lets the
                    // pointer through.
                    EventSystem.RaycastAll(((RectTransform)button.Transform).WorldRect.Center, hits);
                    takes = hits.Count > 0 && hits[0].GameObject == button.GameObject;
                }
            }

            return game.Data.CurrentLevelNumber.Value > level;
        }, 8000), $"level index {level} was not won");
        // Without a banner the texts are null, and the last value is false whenever the flag was
        // not set.
        return (shown, texts, takes);
    }

    /// <summary>The shipped game in three chapters, its lobby up at <paramref name="currentLevel"/> with <paramref name="stars"/> stored.</summary>
    private static ShippedGame GameAt(int currentLevel, string stars)
    {
        // The settings are written before the game starts, so it loads them as an earlier save.
        // The stars are JSON stored as a string inside JSON, so they are serialized once more to
        // be quoted and escaped. Three dollar signs leave the double closing braces of the JSON as
        // plain text.
        var game = new ShippedGame(AssetFolder.ShippedDirectory, adjust: Chapters, seedData: folder => File.WriteAllText(Path.Combine(folder, "settings.json"),
            $$$"""{"ints":{"CurrentLevelNumber":{{{currentLevel}}}},"floats":{},"strings":{"LevelStars":{{{System.Text.Json.JsonSerializer.Serialize(stars)}}}}}"""));
        try
        {
            Assert.True(game.RunUntilLobby());
            Assert.Equal(currentLevel, game.Contract.LvlNum.Value);
            return game;
        }
        catch
        {
            // The caller's using takes over only after the return, so a start that fails has to be
            // cleaned up here.
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Replaces the chapters of the loaded content before play. The first indices are a running
    /// sum: 0, 5 and 15.
    /// </summary>
    private static void Chapters(GameContent content)
    {
        var core = content.Assets.CoreConfig;
        core.chapters.Clear();
        var first = 0;
        foreach (var (name, count) in s_chapters)
        {
            // A count of 0 takes all the levels that are left, so it belongs in the last entry of
            // s_chapters.
            var levels = count > 0 ? count : core.levels.Count - first;
            // The colour scheme is read before the chapter is added, which numbers the schemes 0,
            // 1 and 2.
            core.chapters.Add(new ChapterConfig { name = name, idea = name + " idea", levelCount = levels, firstLevel = first, colorSchemeIndex = core.chapters.Count });
            first += levels;
        }
    }

    private static ChapterMapScreen WaitForMap(ShippedGame game)
    {
        // The screen can exist before its pages are filled, so both are waited for, and two more
        // frames pass before a test reads the tiles.
        Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<ChapterMapScreen>() is { Pages.Count: > 0 }, 300), "the map did not open");
        game.Host.RunFrames(2);
        return game.Gui.TryGet<ChapterMapScreen>()!;
    }

    /// <summary>
    /// The key has to stay down for a frame to be noticed. The frames after its release let the
    /// screens react before the caller looks at them.
    /// </summary>
    private static void Press(ShippedGame game, Key key)
    {
        game.Host.Input.KeyDown(key);
        game.Host.RunFrames(1);
        game.Host.Input.KeyUp(key);
        game.Host.RunFrames(2);
    }

    private static void PressPad(ShippedGame game, PadButton button)
    {
        game.Host.Input.PadButtonDown(button);
        game.Host.RunFrames(1);
        game.Host.Input.PadButtonUp(button);
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// Taps the middle of the button through the real pointer input, so anything that covers or
    /// guards it can take the tap. That is why callers wait for the guard first.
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
