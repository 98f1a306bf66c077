/*
 * Plays the whole game through TapRun's headless host, tapping at real positions and stepping
 * frames, then checks the screens, the saved progress and the settings file. Each test makes its
 * own TapRun and waits for a screen by type before touching it. Much of the state checked is
 * static, such as TapSession.Current and Progress, so the tests share the Runtime collection,
 * which is kept from running in parallel.
 */
using System.Numerics;
using TapTarget.Play;
using TapTarget.Screens;
using TapTarget.Tests.Support;
using Zephrin.Engine;

namespace TapTarget.Tests;

/// <summary>The game as a player meets it: loading, the lobby's choice, a round, its result and what is kept.</summary>
[Collection("Runtime")]
public sealed class TapGameTests
{
    [Fact]
    public void Loading_fills_its_bar_makes_the_sounds_and_gives_way_to_the_lobby()
    {
        using var run = new TapRun();
        var seen = new List<float>();
        // Progress is sampled before each step, until the LoadingView can no longer be found.
        while (run.Loading is { } loading)
        {
            seen.Add(loading.Progress);
            run.Host.Step();
        }

        run.WaitFor<LobbyScreen>();
        // One value strictly between 0 and 1 proves the bar moved in stages. The sorted comparison
        // then proves it never went back: 0, 0.5, 0.5, 1 passes, while 0.5, 0.4 fails.
        Assert.Contains(seen, p => p is > 0f and < 1f);
        Assert.Equal(seen.Order(), seen);
        Assert.NotNull(TapSession.Current.Sounds);
        Assert.Null(SceneManager.GetSceneByName(TapGame.LoadingScene));
    }

    [Fact]
    public void Taps_on_the_target_score_taps_beside_it_miss_and_the_result_shows_and_keeps_the_best()
    {
        using var run = new TapRun();
        run.Tap(run.WaitFor<LobbyScreen>().PlayButton!);
        var round = run.WaitFor<RoundScreen>();
        for (var i = 0; i < 5; i++)
        {
            // Tap works out the target's centre at the moment of the call, so each tap follows the
            // target to where the last hit sent it.
            run.Tap(round.Target!);
        }

        var board = ((Zephrin.Engine.UI.RectTransform)round.Board!.Transform).WorldRect;
        var target = ((Zephrin.Engine.UI.RectTransform)round.Target!.Transform).WorldRect;
        var corner = new Vector2(board.XMin + 10f, board.YMin + 10f);
        // The target can reach the board's edges, so it might cover this corner; the tap would
        // then score instead of missing.
        Assert.False(target.Contains(corner));
        run.TapAt(corner);
        // Misses are checked now because targets left waiting until the round ends add more; the
        // hits stay at 5.
        Assert.Equal((5, 1), (round.Hits, round.Misses));
        Assert.True(TapSession.Current.Speaker!.OneShotCount > 0);

        var dialog = run.WaitFor<ResultDialog>();
        Assert.False(round.Running);
        Assert.Equal("5", dialog.ScoreText!.Text);
        // The run's data folder is new, so 5 hits must beat whatever best it starts with.
        Assert.Contains("New best", dialog.BestText!.Text);
        Assert.Equal(5, Progress.BestOf(Pace.All[0]));
        Assert.Contains("\"tap.best.Calm\": 5", File.ReadAllText(run.SettingsFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_result_dialog_leads_to_another_round_or_to_the_lobby(bool toLobby)
    {
        using var run = new TapRun();
        run.Tap(run.WaitFor<LobbyScreen>().PlayButton!);
        run.WaitFor<RoundScreen>();
        // Nobody taps during this round; it runs out by itself and opens the dialog.
        var dialog = run.WaitFor<ResultDialog>();
        run.Host.RunSeconds(1f);
        run.Tap(toLobby ? dialog.LobbyButton! : dialog.AgainButton!);
        run.Host.RunSeconds(1f);

        Assert.False(dialog.GameObject.ActiveInHierarchy);
        Component? shown = toLobby ? TapRun.Shown<LobbyScreen>() : TapRun.Shown<RoundScreen>();
        Assert.True(shown is { GameObject.ActiveInHierarchy: true }, $"{(toLobby ? "the lobby" : "a new round")} is not on show");
    }

    [Fact]
    public void The_pace_chosen_in_the_carousel_is_kept_for_the_next_run_and_sets_the_round()
    {
        string folder;
        using (var first = new TapRun())
        {
            // A separate folder is needed because disposing the first run deletes its own, so the
            // settings are copied while that run is still open.
            folder = first.DataDirectory + "-kept";
            var lobby = first.WaitFor<LobbyScreen>();
            first.Host.RunFrames(2);
            first.Tap(lobby.Cards.Single(c => c.Data.Name == "Brisk").Rect);
            Assert.Equal("Brisk", Progress.ChosenPace.Name);
            Directory.CreateDirectory(folder);
            File.Copy(first.SettingsFile, Path.Combine(folder, "settings.json"));
        }

        // A run that is handed a folder does not delete it, so the test does that itself at the
        // end.
        using var second = new TapRun(folder);
        second.Tap(second.WaitFor<LobbyScreen>().PlayButton!);
        var round = second.WaitFor<RoundScreen>();
        Assert.Equal("Brisk", Progress.ChosenPace.Name);
        var target = round.Target!.Transform.Position;
        // Just past one target's wait: long enough for one timeout and too short for a second,
        // hence exactly one miss.
        second.Host.RunSeconds(Pace.Named("Brisk").TargetSeconds + 0.1f);
        Assert.Equal(1, round.Misses);
        Assert.NotEqual(target, round.Target!.Transform.Position);
        Directory.Delete(folder, recursive: true);
    }
}

[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
