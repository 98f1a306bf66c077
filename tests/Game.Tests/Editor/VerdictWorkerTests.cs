/*
 * Sends levels through VerdictWorker, which solves them on a thread of its own, and checks the
 * verdicts that come back. A test calls Request with a level and then WaitFor with the same level,
 * which blocks until the verdict is in or the time is up. Shipped levels must give a line the
 * validator also prints, and edited versions of Level01 must fail with the problem their breakage
 * causes. xUnit makes a new instance for each test case, so a worker is not shared between cases.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Editor;
using Halden.Zephrin.Solver;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Editor;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Runtime")]
public sealed class VerdictWorkerTests : IDisposable
{
    /// <summary>
    /// An upper bound, not a delay: WaitFor gives null when it runs out, which the first test turns
    /// into a TimeoutException.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(60);
    private readonly VerdictWorker _worker = new(ShippedLevels.Config, "Level99.json");

    [Fact]
    public void TheVerdictOnEveryShippedLevelIsTheLineTheValidatorPrints()
    {
        var output = new StringWriter();
        LevelValidator.Run(AssetFolder.ShippedDirectory, output);
        // The editor judges one level alone: the validator's words on the campaign's level most like it are not in its line.
        var printed = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.RegularExpressions.Regex.Replace(l.TrimEnd('\r'), ", most like [^ ]+ \\([0-9]+ %\\)", "")).ToList();

        foreach (var file in ShippedLevels.Files)
        {
            var level = LevelFileReader.Read(file);
            _worker.Request(level);
            var verdict = _worker.WaitFor(level, s_wait) ?? throw new TimeoutException($"No verdict on {level.Name}");

            Assert.Contains(verdict.Verdict.Line, printed);
            Assert.True(verdict.Verdict.IsValid, verdict.Verdict.Line);
            // A level whose patrol or moving wall times the shot wins at no angle at the start, only in its windows later on.
            Assert.True(verdict.Verdict.Result!.WinningRanges.Count > 0 || verdict.Verdict.Result.Widest is not null, verdict.Verdict.Line);
            Assert.True(verdict.Verdict.BestPath.Count >= 2, $"{level.Name} has no best path");
        }
    }

    [Fact]
    public void TheSolverRunsOnTheWorkersThreadAndTheWinningRangesCoverTheWinningAngles()
    {
        var level = ShippedLevels.Read("Level01.json");

        _worker.Request(level);
        var verdict = _worker.WaitFor(level, s_wait)!.Verdict;

        Assert.NotEqual(Environment.CurrentManagedThreadId, _worker.ThreadId);
        var result = verdict.Result!;
        // A range includes both its ends. The count must match WinningAngles and each covered
        // sample must carry a win, so a range that took in a losing sample would fail the test.
        var covered = result.Samples.Where(s => result.WinningRanges.Any(r => s.Angle >= r.From && s.Angle <= r.To)).ToList();
        Assert.Equal(result.WinningAngles, covered.Count);
        Assert.All(covered, s => Assert.NotNull(s.Win));
    }

    /// <summary>
    /// The key picks a case in the switch below. The second string is only a part of the expected
    /// problem: "objects[" stops before the index, which is not known until the wall is placed.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "enemy in a wall", "the enemy stands inside the wall objects[" },
        { "no player", "no player" },
        { "no enemy", "no enemy" },
        { "won at the start", "won at the start angle" },
        { "cannot be won", LevelVerdict.CannotBeWon },
        { "too long a floor", " is under the " },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void AChangeThatBreaksALevelIsNamed(string breakage, string problem)
    {
        var editor = new LevelEditor(ShippedLevels.Read("Level01.json"));
        // Both indices belong to the unedited list, so they are looked up before the switch.
        // FindIndex gives -1 when nothing matches, so Level01 must keep an enemy and a player.
        var enemy = editor.Current.Objects.ToList().FindIndex(o => o is EnemyDefinition);
        var player = editor.Current.Objects.ToList().FindIndex(o => o is PlayerDefinition);
        switch (breakage)
        {
            case "enemy in a wall":
                editor.Place(EditorPalette.Find("wall"), editor.Current.Objects[enemy].Position);
                break;
            case "no player":
                editor.Delete(player);
                break;
            case "no enemy":
                editor.Delete(enemy);
                break;
            case "won at the start":
                // Turning by minus the current yaw brings the player to yaw 0, and the enemy at
                // (0, 0, -2) is then hit without any aiming.
                editor.Move(enemy, new Vector3(0f, 0f, -2f));
                editor.Turn(player, -editor.Current.Objects[player].Yaw);
                break;
            case "cannot be won":
                var boxed = editor.Current.Objects[enemy].Position;
                // The walls form a closed box round the enemy. Their centres are 1.4 from it and
                // they are 3.4 long, so each reaches 1.7 to either side, past the 1.4 where its
                // neighbours stand, and no corner is left open.
                foreach (var (x, z, yaw) in new[] { (0f, 1.4f, 0f), (0f, -1.4f, 0f), (1.4f, 0f, 90f), (-1.4f, 0f, 90f) })
                {
                    // Place returns the new object's index, which the next two edits need.
                    var wall = editor.Place(EditorPalette.Find("wall"), boxed + new Vector3(x, 0f, z));
                    editor.SetProperty(wall, EditorProperty.Of(editor.Current.Objects[wall]).Single(p => p.Name == "length"), "3.4");
                    editor.Turn(wall, yaw);
                }

                break;
            case "too long a floor":
                // Too long for the camera's farthest stand: the arena reaches under the controls.
                editor.SetFloor(new Vector2(14f, 56f));
                // A floor 56 long reaches from z = -28 to 28, so the coin at -27 lies just inside
                // its far end.
                editor.Place(EditorPalette.Find("coin"), new Vector3(0f, 0f, -27f));
                break;
        }

        _worker.Request(editor.Current);
        var verdict = _worker.WaitFor(editor.Current, s_wait)!.Verdict;

        Assert.False(verdict.IsValid);
        Assert.Contains(problem, verdict.Problem);
    }

    public void Dispose() => _worker.Dispose();
}
