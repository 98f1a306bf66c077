/*
 * Plays levels through a ShotAgreement, which is built from one level definition and disposed at
 * the end of each test. Two theories, over small hand-written levels and over the shipped files,
 * ask it for the poses where game and solver disagree and expect none. They then require a minimum
 * number of fired poses, because an empty list proves nothing if hardly anything was fired. The
 * third theory checks the solver's rating of levels whose walls stop the turn against what holding
 * a turn key really wins.
 */
using Halden.Zephrin.Content.Levels;
using Xunit.Abstractions;
using Zephrin.Engine;
using Zephrin.Game.Tests.Editor;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>The game's shot and the solver's verdict agree at every pose of the reachable turn.</summary>
[Collection("Runtime")]
public sealed class ShotAgreementTests(ITestOutputHelper log)
{
    /// <summary>
    /// The part shared by all small levels: the gunman and two side walls that mirror each other,
    /// at x ±4.45 and tilted 6.75° either way from 90°. The text ends in a comma, so each row's
    /// objects must follow it and a row cannot be empty.
    /// </summary>
    private const string Frame = """
        {"kind": "player", "position": [0, 0, 7.0], "rotation": 0},
        {"kind": "wall", "position": [-4.45, 0, -2.8], "rotation": 96.75, "length": 7.65},
        {"kind": "wall", "position": [4.45, 0, -2.8], "rotation": 83.25, "length": 7.65},
        """;

    /// <summary>Small levels, one idea each: a new kind of object adds its rows here.</summary>
    public static TheoryData<string, string> SmallLevels => new()
    {
        { "enemies in a line", """{"kind": "enemy", "position": [0.2, 0, -1], "rotation": 180}, {"kind": "enemy", "position": [0.2, 0, -4], "rotation": 180}""" },
        { "a bounce onto an enemy", """{"kind": "wall", "position": [0, 0, -7.0], "rotation": 0, "length": 9.4}, {"kind": "enemy", "position": [2.5, 0, 2], "rotation": 180}""" },
        { "a barrel's blast", """{"kind": "barrel", "position": [1.5, 0, -2], "radius": 2.5}, {"kind": "enemy", "position": [3, 0, -3], "rotation": 180}, {"kind": "enemy", "position": [0.5, 0, -4], "rotation": 180}""" },
        { "coins on the way", """{"kind": "coin", "position": [0.2, 0, 2]}, {"kind": "coin", "position": [-1, 0, -2]}, {"kind": "enemy", "position": [-1.5, 0, -4], "rotation": 180}""" },
        { "a wall that sends the shot back into the gunman", """{"kind": "wall", "position": [0, 0, -7.0], "rotation": 0, "length": 9.4}, {"kind": "enemy", "position": [-2.3, 0, -3.5], "rotation": 180}""" },
        { "blockers that stop the turn", """{"kind": "wall", "position": [-1.22, 0, 6.89], "rotation": 100.0, "length": 1.0, "blocksTurn": true}, {"kind": "wall", "position": [1.22, 0, 6.89], "rotation": 80.0, "length": 1.0, "blocksTurn": true}, {"kind": "enemy", "position": [0.6, 0, -3], "rotation": 180}""" },
        { "a spinning bar", """{"kind": "decoration", "shape": "bar", "position": [0, 0, 1], "rotation": 0, "size": 2.0, "rotateSpeed": 45}, {"kind": "enemy", "position": [0, 0, -4], "rotation": 180}""" },
        { "a hostage before an enemy", """{"kind": "wall", "position": [0, 0, -7.0], "rotation": 0, "length": 9.4}, {"kind": "hostage", "position": [0.2, 0, -1], "rotation": 180}, {"kind": "enemy", "position": [0.2, 0, -4], "rotation": 180}""" },
        { "a blast that reaches a hostage", """{"kind": "barrel", "position": [1.5, 0, -2], "radius": 2.5}, {"kind": "enemy", "position": [3, 0, -3], "rotation": 180}, {"kind": "hostage", "position": [0.3, 0, -3.5], "rotation": 180}""" },
        { "glass before the enemies", """{"kind": "wall", "position": [0, 0, -7.0], "rotation": 0, "length": 9.4}, {"kind": "glass", "position": [0, 0, 0], "length": 5}, {"kind": "enemy", "position": [0.5, 0, -3], "rotation": 180}, {"kind": "enemy", "position": [-1, 0, -4.5], "rotation": 180}""" },
        { "a shielded enemy", """{"kind": "wall", "position": [0, 0, -7.0], "rotation": 0, "length": 9.4}, {"kind": "shieldedEnemy", "position": [0.3, 0, -3], "rotation": 180}""" },
        { "sandbags before an enemy", """{"kind": "wall", "position": [0, 0, -7.0], "rotation": 0, "length": 9.4}, {"kind": "softWall", "position": [-1, 0, -1], "length": 2}, {"kind": "enemy", "position": [-1.5, 0, -3], "rotation": 180}, {"kind": "enemy", "position": [1.5, 0, -3], "rotation": 180}""" },
        { "a patrolling enemy", """{"kind": "patrollingEnemy", "position": [-2, 0, -3], "waypoints": [[2, 0, -3]], "speed": 1}, {"kind": "enemy", "position": [1.5, 0, -5], "rotation": 180}""" },
        { "a portal pair", """{"kind": "portal", "position": [0, 0, -2], "pair": 0}, {"kind": "portal", "position": [3, 0, -5], "pair": 0}, {"kind": "enemy", "position": [2.8, 0, -2], "rotation": 180}""" },
        { "two portal pairs", """{"kind": "portal", "position": [-1, 0, -2], "pair": 1}, {"kind": "portal", "position": [2.5, 0, -6], "rotation": 90, "pair": 1}, {"kind": "portal", "position": [1, 0, -2], "pair": 2}, {"kind": "portal", "position": [-2.5, 0, -6], "rotation": -90, "pair": 2}, {"kind": "enemy", "position": [0, 0, -6.2], "rotation": 180}""" },
        { "a sliding wall", """{"kind": "movingWall", "position": [0, 0, -3], "length": 2, "motion": "slide", "to": [3, 0, -3]}, {"kind": "enemy", "position": [0.2, 0, -6], "rotation": 180}""" },
        { "a turning wall", """{"kind": "movingWall", "position": [0.8, 0, -3], "length": 2, "motion": "turn", "turnAngle": 90}, {"kind": "enemy", "position": [0.2, 0, -6], "rotation": 180}""" },
    };

    /// <summary>
    /// Each row of SmallLevels becomes a test case of its own, so a failure names the idea that
    /// broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallLevels))]
    public void TheGameAndTheSolverAgreeAtEveryPoseOfASmallLevel(string idea, string objects)
    {
        // The level is parsed straight from text and no file is written. The name is made from the
        // idea, so "a portal pair" becomes a-portal-pair.json. With two dollar signs only double
        // braces are filled in, which lets the JSON keep its single ones.
        var definition = LevelFileReader.Parse(idea.Replace(' ', '-') + ".json", $$"""{"colorSchemeIndex": 0, "floor": [14, 24], "objects": [{{Frame}} {{objects}}]}""");
        using var agreement = new ShotAgreement(definition);

        // Fires the poses and collects the mismatches. PosesFired is read only after this call.
        var disagreements = agreement.Disagreements();

        // Asserting on the list itself, not on its count, makes a failure print the mismatches.
        Assert.Empty(disagreements);
        // Guards against passing for nothing: a level that allowed only a few poses would also
        // give an empty list.
        Assert.InRange(agreement.PosesFired, ShotAgreement.MinPoses, int.MaxValue);
    }

    /// <summary>
    /// The names come from a member of ShippedLevels, so a level added there is tested without a
    /// change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void TheGameAndTheSolverAgreeAtEveryPoseOfAShippedLevel(string file)
    {
        using var agreement = new ShotAgreement(ShippedLevels.Read(file));

        var disagreements = agreement.Disagreements();

        // Written before the assertions, so the number of poses and stops is in the log even when
        // the level fails.
        log.WriteLine($"{file}: {agreement.PosesFired} poses fired, {agreement.StopsFired} of them stops");
        Assert.Empty(disagreements);
        Assert.InRange(agreement.PosesFired, ShotAgreement.MinPoses, int.MaxValue);
    }

    /// <summary>
    /// Chosen by the raw text of the file, including the single space after the colon, so a level
    /// has to write the flag exactly like this to be tested. Only the file name is passed on, which
    /// ShippedLevels.Read takes.
    /// </summary>
    public static TheoryData<string> LevelsWithTurnBlockers
        => new(ShippedLevels.Files.Where(f => File.ReadAllText(f).Contains("\"blocksTurn\": true", StringComparison.Ordinal)).Select(Path.GetFileName)!);

    // A stop is found without skill: a level the solver rates hard (its widest window under 2°) cannot be won there.
    [Theory]
    [MemberData(nameof(LevelsWithTurnBlockers))]
    public void HoldingATurnKeyUntilTheTurnStopsWinsNoLevelRatedBelowTwoDegrees(string file)
    {
        using var agreement = new ShotAgreement(ShippedLevels.Read(file));
        // The solver's verdict for the level, whose widest window is taken below. A level without
        // any window would have no widest one and would fail here.
        var judged = agreement.Judge();
        var widest = judged.Widest!;

        // Tries each turn direction by itself and keeps the keys that win, so the list holds none,
        // one or both.
        var wins = new[] { Key.Left, Key.Right }.Where(agreement.WinsByHolding).ToList();

        log.WriteLine($"{file}: widest window rated {widest.RatedDegrees:0.00}°, won by holding [{string.Join(", ", wins)}]");
        // This compares the rating and not the measured width. A window that reaches a stop is
        // rated by a fixed figure, AimWindow.StopRatingDegrees, however narrow it is, because
        // pushing to the stop takes no aim.
        if (widest.RatedDegrees < 2f)
        {
            Assert.Empty(wins);
        }

        // Checked for every level, whatever its rating. It works in one direction only: a win by
        // holding needs a window marked as holding a stop, but a marked window does not have to
        // win here.
        Assert.True(wins.Count == 0 || judged.Windows.Any(w => w.HoldsStop), "a stop pose wins but no window of the solver's holds a stop");
    }
}
