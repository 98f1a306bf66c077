/*
 * Checks the JSON form of patrolling enemies, portals and moving walls, and the walking arithmetic
 * of a patrol route. The level tests pass a fragment of objects to Level, which wraps it in a
 * small complete file, and hand the result to LevelFileReader.Parse. A good fragment is read,
 * written by LevelFileWriter and read again; a bad one has to raise a LevelFileException whose
 * message holds the file, the field and the reason. The route test needs no file and asks
 * PatrolRoute for positions directly.
 */
using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;

namespace Zephrin.Game.Tests.Content.Levels;

/// <summary>How level files hold patrolling enemies, portals and moving walls: read back exactly, refused with the field and the reason.</summary>
public sealed class MovingPieceFileTests
{
    /// <summary>
    /// Objects joined by commas with none at the end, because Level pastes them in before the
    /// closing bracket. The second portal leaves out rotation and the second moving wall leaves out
    /// period, so optional fields are exercised too.
    /// </summary>
    private const string Valid = """
        {"kind": "patrollingEnemy", "position": [-3, 0, -5], "style": "thin", "waypoints": [[3, 0, -5], [3, 0, -8]], "speed": 2, "loop": true},
        {"kind": "portal", "position": [0, 0, -2], "rotation": 30, "pair": 3},
        {"kind": "portal", "position": [4, 0, -6], "pair": 3},
        {"kind": "movingWall", "position": [-4, 0, 0], "rotation": 90, "length": 3, "motion": "slide", "to": [-4, 0, -4], "period": 5},
        {"kind": "movingWall", "position": [4, 0, 0], "length": 2, "motion": "turn", "turnAngle": -60}
        """;

    [Fact]
    public void EachKindIsReadWithItsFieldsAndWrittenBackToTheSameLevel()
    {
        // The name passed to Parse is just a label for the level and its error messages here; the
        // text comes from the second argument.
        var level = LevelFileReader.Parse("Level70.json", Level(Valid));

        var patrol = Assert.Single(level.ObjectsOf<PatrollingEnemyDefinition>());
        Assert.Equal(("thin", 2f, true), (patrol.Style, patrol.Speed, patrol.Loop));
        Assert.Equal([new Vector3(3, 0, -5), new Vector3(3, 0, -8)], patrol.Waypoints);
        Assert.All(level.ObjectsOf<PortalDefinition>(), p => Assert.Equal(3, p.Pair));
        // The list keeps file order, so walls[0] is the sliding wall and walls[1] the turning one.
        var walls = level.ObjectsOf<MovingWallDefinition>().ToList();
        Assert.Equal((WallMotion.Slide, new Vector3(-4, 0, -4), 5f), (walls[0].Motion, walls[0].To, walls[0].Period));
        // This wall gives no period in the file, so the reader has to fill in DefaultPeriod.
        Assert.Equal((WallMotion.Turn, -60f, MovingWallDefinition.DefaultPeriod), (walls[1].Motion, walls[1].TurnAngle, walls[1].Period));
        // Going through the writer and the reader again shows that neither drops nor alters a
        // field: the objects are compared one by one, in order, by value.
        var again = LevelFileReader.Parse("Level70.json", LevelFileWriter.Write(level));
        Assert.Equal(level.Objects, again.Objects);
    }

    /// <summary>
    /// Level puts a player at index 0 and an enemy at index 1, so the first object of a row is
    /// objects[2] and a second one is objects[3]. A fault that belongs to no single object, such as
    /// a portal without its partner, is reported on "objects" as a whole. Changing the objects in
    /// Level shifts the expected indices in these rows.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "patrollingEnemy", "position": [0, 0, -5]}""", "objects[2].waypoints", "missing")]
    [InlineData("""{"kind": "patrollingEnemy", "position": [0, 0, -5], "waypoints": []}""", "objects[2].waypoints", "must hold 1 to 8 points, not 0")]
    [InlineData("""{"kind": "patrollingEnemy", "position": [0, 0, -5], "waypoints": [[1, 0]]}""", "objects[2].waypoints[0]", "must hold 3 numbers, not 2")]
    [InlineData("""{"kind": "patrollingEnemy", "position": [0, 0, -5], "waypoints": [[3, 0, -5]], "speed": 0}""", "objects[2].speed", "0 is outside 0.2 to 8")]
    [InlineData("""{"kind": "patrollingEnemy", "position": [0, 0, -5], "waypoints": [[3, 0, -5]], "rotation": 90}""", "objects[2].rotation", "unknown field")]
    [InlineData("""{"kind": "patrollingEnemy", "position": [0, 0, -5], "waypoints": [[30, 0, -5]]}""", "objects[2].waypoints", "outside the 14 × 24 floor")]
    [InlineData("""{"kind": "patrollingEnemy", "position": [-3, 0, -5], "waypoints": [[3, 0, -5]]}, {"kind": "wall", "position": [0, 0, -5], "rotation": 90, "length": 2}""", "objects[2].waypoints", "the patrol walks through the wall objects[3]")]
    [InlineData("""{"kind": "portal", "position": [0, 0, -2], "pair": 0}""", "objects", "portal pair 0 has 1 portal; a pair needs exactly 2")]
    [InlineData("""{"kind": "portal", "position": [0, 0, -2]}""", "objects[2].pair", "missing")]
    [InlineData("""{"kind": "portal", "position": [0, 0, -2], "pair": 4}""", "objects[2].pair", "4 is outside 0 to 3")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2}""", "objects[2].motion", "missing")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2, "motion": "spin"}""", "objects[2].motion", "'spin' is not one of slide, turn")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2, "motion": "slide"}""", "objects[2].to", "missing")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2, "motion": "slide", "to": [0, 0, -2]}""", "objects[2].to", "must lie at least 0.1 from the position")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2, "motion": "slide", "to": [2, 0, -2], "turnAngle": 30}""", "objects[2].turnAngle", "only for a wall whose motion is turn")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2, "motion": "turn", "turnAngle": 0}""", "objects[2].turnAngle", "must turn at least 1 degree")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2, "motion": "turn", "turnAngle": 45, "blocksTurn": true}""", "objects[2].blocksTurn", "unknown field")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2, "motion": "turn", "turnAngle": 45, "period": 0.5}""", "objects[2].period", "0.5 is outside 1 to 30")]
    [InlineData("""{"kind": "movingWall", "position": [0, 0, -2], "length": 2, "motion": "slide", "to": [0, 0, 40]}""", "objects[2].to", "outside the 14 × 24 floor")]
    public void ABadFieldIsRefusedNamingTheFileTheFieldAndTheReason(string objects, string field, string reason)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Bad.json", Level(objects)));

        // The three parts are looked for separately, so the wording that joins them may change
        // without breaking the rows.
        Assert.Contains("Bad.json", error.Message);
        Assert.Contains(field, error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// The route starts at x = -3, goes 6 to x = 3 and then 3 back to x = 0. At speed 2, 2 s covers
    /// 4 and gives -3 + 4 = 1, 3 s reaches x = 3, and 4.5 s covers 9 and reaches x = 0. The loop
    /// adds the 3 from x = 0 to the start, so 6 s is one full round. A time of -1.5 s counts 3
    /// backwards from the start, which is 9 along the loop, x = 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -3f)]
    [InlineData(false, 2f, 1f)]
    [InlineData(false, 3f, 3f)]
    [InlineData(false, 4.5f, 0f)]
    [InlineData(true, 3f, 3f)]
    [InlineData(true, 4.5f, 0f)]
    [InlineData(true, 6f, -3f)]
    [InlineData(true, -1.5f, 0f)]
    public void APatrolWalksAtItsSpeedBackTheSameWayOrRoundItsLoop(bool loop, float seconds, float x)
    {
        // Three waypoints 3 apart at speed 2: the line there and back takes 6 s, the loop (12 long) 6 s.
        var route = new PatrolRoute([new Vector3(-3, 0, 0), new Vector3(3, 0, 0), new Vector3(0, 0, 0)], 2f, loop);

        // The last argument is a number of decimal places, which absorbs float rounding along the
        // route.
        Assert.Equal(x, route.PositionAt(seconds).X, 3);
    }

    /// <summary>
    /// With two dollar signs a single brace is plain JSON and only the double braces insert the
    /// argument. The argument follows a comma, so it must hold at least one object.
    /// </summary>
    private static string Level(string objects) =>
        $$"""{"colorSchemeIndex": 0, "floor": [14, 24], "objects": [{"kind": "player", "position": [0, 0, 7]}, {"kind": "enemy", "position": [0, 0, -9]}, {{objects}}]}""";
}
