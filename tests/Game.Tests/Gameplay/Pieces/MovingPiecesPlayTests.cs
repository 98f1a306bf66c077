/*
 * Plays small levels, written as JSON fragments, and holds the game's outcome against both the
 * expected one and the solver's prediction. A fragment passes through Level, which replaces MX
 * with the measured muzzle x, and Json, which adds the gunman and the floor; the parsed definition
 * then becomes the template of a GameWorld. The test waits on the level's AttemptClock, asks the
 * solver, and only then fires, so the prediction is made for the pieces as they stand before the
 * shot. A separate test follows the bullet through a portal frame by frame.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Game.Tests.Gameplay.Game;

namespace Zephrin.Game.Tests.Gameplay.Pieces;

/// <summary>
/// The rules of patrolling enemies, portal pairs and moving walls, played in the headless game: the shot is fired at
/// the start pose after waiting, and the game's result must be what the case expects and what the solver predicts
/// at that moment. "MX" in a case stands for the muzzle's x, where the straight shot runs.
/// </summary>
[Collection("Runtime")]
public sealed class MovingPiecesPlayTests
{
    /// <summary>
    /// Goes into the probe level as well as the played ones, so the muzzle x measured in the first
    /// holds for the second. The z distances in the cases are fixed numbers and would not follow a
    /// change here.
    /// </summary>
    private const string Player = """{"kind": "player", "position": [0, 0, 7]}""";

    /// <summary>
    /// Columns: rule, objects, seconds to wait, whether the shot wins. The waits follow from the
    /// motion: from MX-3 at speed 1.5, two seconds cover 3 units and end on the line; a leg of 2
    /// units at speed 2 is walked out and back in two seconds. The blast patrol covers 4.5 units to
    /// MX+1.5, about 1.8 from the barrel and inside its radius of 2.5, against about 6.1 at the
    /// start. For walls with period 4, two seconds is half the cycle, when the piece is at its far
    /// end.
    /// </summary>
    public static TheoryData<string, string, float, bool> Cases => new()
    {
        // Patrol: hit where it walks at the moment of the tap.
        { "a patrol on the line at the start is hit", """{"kind": "patrollingEnemy", "position": [MX, 0, -4], "waypoints": [[MX+3, 0, -4]], "speed": 1}""", 0f, true },
        { "a patrol that walked off the line is missed", """{"kind": "patrollingEnemy", "position": [MX, 0, -4], "waypoints": [[MX+3, 0, -4]], "speed": 1}""", 2f, false },
        { "a patrol that walked onto the line is hit", """{"kind": "patrollingEnemy", "position": [MX-3, 0, -4], "waypoints": [[MX+3, 0, -4]], "speed": 1.5}""", 2f, true },
        { "a patrol back at its start on the way back is hit", """{"kind": "patrollingEnemy", "position": [MX, 0, -4], "waypoints": [[MX+2, 0, -4]], "speed": 2}""", 2f, true },
        { "a patrol walked into a blast's reach falls", """{"kind": "barrel", "position": [MX, 0, -4], "radius": 2.5}, {"kind": "patrollingEnemy", "position": [MX+6, 0, -5], "waypoints": [[MX+1.5, 0, -5]], "speed": 2.25}""", 2f, true },
        { "a patrol still out of the blast's reach stands", """{"kind": "barrel", "position": [MX, 0, -4], "radius": 2.5}, {"kind": "patrollingEnemy", "position": [MX+6, 0, -5], "waypoints": [[MX+1.5, 0, -5]], "speed": 2.25}""", 0f, false },

        // Portal: the shot leaves the partner mirrored, with the same direction relative to the ring.
        { "the shot through a portal hits the enemy before the partner", """{"kind": "portal", "position": [0, 0, -2], "pair": 1}, {"kind": "portal", "position": [4, 0, -6], "rotation": 0, "pair": 1}, {"kind": "enemy", "position": [4-MX, 0, -3]}""", 0f, true },
        { "an enemy behind the entered ring is not hit", """{"kind": "portal", "position": [0, 0, -2], "pair": 1}, {"kind": "portal", "position": [4, 0, -6], "pair": 1}, {"kind": "enemy", "position": [MX, 0, -5]}""", 0f, false },
        { "a turned partner sends the shot its own way", """{"kind": "portal", "position": [0, 0, -2], "pair": 2}, {"kind": "portal", "position": [-4, 0, -4], "rotation": 90, "pair": 2}, {"kind": "enemy", "position": [-1, 0, -4+MX]}""", 0f, true },
        { "the shot misses an enemy the partner does not face", """{"kind": "portal", "position": [0, 0, -2], "pair": 2}, {"kind": "portal", "position": [-4, 0, -4], "rotation": 90, "pair": 2}, {"kind": "enemy", "position": [-4, 0, -1]}""", 0f, false },

        // Moving wall: the shot bounces off it where it stands at the tap.
        { "a sliding wall in the way at the start turns the shot back", """{"kind": "movingWall", "position": [MX, 0, -3], "length": 2, "motion": "slide", "to": [MX+5, 0, -3]}, {"kind": "enemy", "position": [MX, 0, -6]}""", 0f, false },
        { "a sliding wall slid aside lets the shot pass", """{"kind": "movingWall", "position": [MX, 0, -3], "length": 2, "motion": "slide", "to": [MX+5, 0, -3], "period": 4}, {"kind": "enemy", "position": [MX, 0, -6]}""", 2f, true },
        { "a turning wall across the line at the start turns the shot back", """{"kind": "movingWall", "position": [MX+0.8, 0, -3], "length": 2, "motion": "turn", "turnAngle": 90, "period": 4}, {"kind": "enemy", "position": [MX, 0, -6]}""", 0f, false },
        { "a turning wall swung open lets the shot pass", """{"kind": "movingWall", "position": [MX+0.8, 0, -3], "length": 2, "motion": "turn", "turnAngle": 90, "period": 4}, {"kind": "enemy", "position": [MX, 0, -6]}""", 2f, true },
        { "a sliding wall slid into place bounces the shot to the enemy", """{"kind": "movingWall", "position": [MX-3, 0, -3], "rotation": 45, "length": 1.6, "motion": "slide", "to": [MX, 0, -3], "period": 4}, {"kind": "enemy", "position": [MX+4, 0, -2.7]}""", 2f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameAndTheSolverAgreeWithTheRule(string rule, string objects, float waitSeconds, bool wins)
    {
        var definition = Level(objects);
        using var world = new GameWorld([() => LevelTemplateFactory.Build(definition)]);
        world.StartAttempt();
        var level = world.Contract.CurrentLevel.Value!;
        world.Host.RunUntil(() => level.GetComponent<AttemptClock>()!.Seconds >= waitSeconds, 2000);
        var clock = level.GetComponent<AttemptClock>()!;
        // Must come before Fire: the solver reads the live level, so it has to see the pieces
        // where the shot will meet them.
        var predicted = new LevelSolver().Solve(level, world.Config, 90f).WinsAtStart;

        world.Fire();
        var firedAt = clock.Seconds;
        // Either a result or the fall of the last enemy ends the wait, because the kill can come
        // before the result is announced. That is also why a win is judged below by EnemyCount and
        // not by LastResult.
        Assert.True(world.Host.RunUntil(() => world.Game.LastResult is not null || world.Game.EnemyCount == 0, 1200), rule);
        world.Host.RunFrames(30);

        // The clock stands still from the tap on, even through the 30 extra frames, so the pieces
        // keep the places for which the solver judged the shot.
        Assert.Equal(firedAt, clock.Seconds);
        Assert.True(wins == (world.Game.EnemyCount == 0), $"{rule}: {world.Game.EnemyCount} enemies left");
        Assert.True(predicted == wins, $"{rule}: the solver predicts {(predicted ? "a win" : "a loss")}");
    }

    [Fact]
    public void APortalPassagePlaysTheWarpAndTheBulletNeverFliesTheJump()
    {
        var definition = Level("""{"kind": "portal", "position": [0, 0, -2], "pair": 0}, {"kind": "portal", "position": [4, 0, -6], "pair": 0}, {"kind": "enemy", "position": [4-MX, 0, -3]}""");
        using var world = new GameWorld([() => LevelTemplateFactory.Build(definition)]);
        world.StartAttempt();
        var path = world.Game.RaycastPoints.ToList();
        // Index of the path point where the shot comes out of the partner; the segment ending
        // there is the jump and is not flown.
        var jump = Assert.Single(world.Game.RaycastJumps);
        world.Fire();
        var bullet = world.Game.Bullet!;
        var farthestFromPath = 0f;
        // RunFrames stands last so that a frame is run only while the bullet is active and an
        // enemy is left. The distance is taken after each frame, so a bullet gliding between the
        // rings would be caught on the way.
        while (bullet.ActiveSelf && world.Game.EnemyCount > 0 && world.Host.RunFrames(1) > 0)
        {
            farthestFromPath = MathF.Max(farthestFromPath, DistanceToPath(bullet.Transform.Position, path, jump));
        }

        Assert.Contains(SoundType.PortalWarp, world.Sounds);
        Assert.Equal(0, world.Game.EnemyCount);
        Assert.True(farthestFromPath < 0.05f, $"the bullet strayed {farthestFromPath} from the drawn path");
    }

    /// <summary>
    /// Shortest distance from p to the segments of the path, without the one ending at index jump.
    /// Were that segment counted, a bullet flying across the gap would measure as on the path.
    /// </summary>
    private static float DistanceToPath(System.Numerics.Vector3 p, IReadOnlyList<System.Numerics.Vector3> path, int jump)
    {
        var best = float.MaxValue;
        for (var i = 1; i < path.Count; i++)
        {
            if (i == jump)
            {
                continue;
            }

            var (a, b) = (path[i - 1], path[i]);
            var ab = b - a;
            // Projects p on the segment and clamps to its ends: for a segment from z 0 to z -4 and
            // p at x 1, z -6, 24 / 16 = 1.5 becomes 1, so the nearest point is the end at z -4.
            // The lower bound on the divisor keeps a segment of zero length from dividing by zero.
            var t = Math.Clamp(System.Numerics.Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, System.Numerics.Vector3.Distance(p, a + ab * t));
        }

        return best;
    }

    /// <summary>A level of the gunman at (0, 0, 7) facing −Z and <paramref name="objects"/>, "MX±n" worked out.</summary>
    private static LevelDefinition Level(string objects)
    {
        // The muzzle's x is read from a built gunman, so the cases follow the model; the enemy
        // merely fills the probe level, which is destroyed before the real one is built.
        var probe = LevelTemplateFactory.Build(LevelFileReader.Parse("Probe.json", Json("""{"kind": "enemy", "position": [0, 0, -5]}""")));
        var muzzle = probe.GetComponentInChildren<Player>()!.BulletSpawnTransform.Position.X;
        EngineObject.DestroyImmediate(probe);
        // Takes an optional number and sign before MX and an optional signed number after it,
        // without spaces. With a muzzle at 0.3, "4-MX" gives 4 - 0.3 = 3.7 and "MX-3" gives 0.3 -
        // 3 = -2.7.
        var text = Regex.Replace(objects, @"(?:(-?\d+(?:\.\d+)?)([+-]))?MX([+-]\d+(?:\.\d+)?)?", m =>
        {
            var before = m.Groups[1].Success ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0f;
            var sign = m.Groups[2].Value == "-" ? -1f : 1f;
            var after = m.Groups[3].Success ? float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) : 0f;
            // The invariant culture keeps the decimal point, since a comma would split the number
            // in two inside a JSON array.
            return (before + sign * muzzle + after).ToString("R", CultureInfo.InvariantCulture);
        });
        return LevelFileReader.Parse("Rule.json", Json(text));
    }

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and only double ones insert a value.
    /// The comma after the gunman is supplied here, so objects must start with an object.
    /// </summary>
    private static string Json(string objects) => $$"""{"colorSchemeIndex": 0, "floor": [20, 24], "objects": [{{Player}}, {{objects}}]}""";
}
