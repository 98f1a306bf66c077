/*
 * Checks which overlapping pairs OverlapWarnings reports for a level and how it words them. Each
 * case lists objects, which the test puts into a level behind a fixed player, and the exact
 * warnings expected. Pairs that the case names call a problem of the level must give no warning
 * here.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;
using Halden.Zephrin.Editor;

namespace Zephrin.Game.Tests.Editor;

public sealed class OverlapWarningsTests
{
    /// <summary>
    /// Stands at z = 7, well away from the objects in the cases, so it adds no warnings of its own.
    /// </summary>
    private static readonly PlayerDefinition s_player = new(new Vector3(0f, 0f, 7f), Vector3.Zero, Vector3.One);
    private static readonly WallDefinition s_wall = new(new Vector3(0f, 0f, -4f), Vector3.Zero, Vector3.One, 6f, WallModel.DefaultHeight, WallModel.DefaultThickness, false);

    /// <summary>
    /// Numbers in the texts count within a kind: the barrel is the third object of its level yet is
    /// barrel 1. In the corner case the first wall runs from x = -3 to 3 at z = -4, and the turned
    /// one from z = -4 to 2 at x = 3, so they share only the corner at (3, -4).
    /// </summary>
    public static TheoryData<string, LevelObjectDefinition[], string[]> Cases => new()
    {
        { "a barrel on an enemy", [Enemy(1f, 0f), Barrel(1.5f, 0f)], ["Enemy 1 overlaps barrel 1."] },
        { "a coin on a crate", [new CoinDefinition(new Vector3(2f, 0f, 2f), Vector3.Zero, Vector3.One), Crate(2.3f, 2f)], ["Coin 1 overlaps crate 1."] },
        { "two enemies in one spot, a problem of the level and no warning", [Enemy(1f, 0f), Enemy(1.3f, 0f)], [] },
        { "a barrel inside a wall", [s_wall, Barrel(2f, -4f)], ["Wall 1 overlaps barrel 1."] },
        { "an enemy inside a wall, a problem of the level and no warning", [s_wall, Enemy(0f, -4f)], [] },
        { "two walls meeting at a corner", [s_wall, s_wall with { Rotation = new Vector3(0f, 90f, 0f), Position = new Vector3(3f, 0f, -1f) }], [] },
        { "objects apart", [Enemy(-2f, 0f), Barrel(2f, 0f), Enemy(0f, -2f)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ObjectsStandingInOneAnotherAreWarnedOfOncePerPair(string fixture, LevelObjectDefinition[] objects, string[] warnings)
    {
        var level = new LevelDefinition("Level90", 0, new Vector2(14f, 24f), [s_player, .. objects]);

        var found = OverlapWarnings.Of(level);

        // SequenceEqual also pins the number and order of the warnings, so a pair reported twice
        // fails.
        Assert.True(warnings.SequenceEqual(found.Select(w => w.Text)), $"{fixture}: {string.Join(" | ", found.Select(w => w.Text))}");
        Assert.All(found, w => Assert.Equal(2, w.Objects.Count));
    }

    private static EnemyDefinition Enemy(float x, float z) => new(new Vector3(x, 0f, z), new Vector3(0f, 180f, 0f), Vector3.One, "grunt");

    private static DecorationDefinition Crate(float x, float z) =>
        new(new Vector3(x, 0f, z), Vector3.Zero, Vector3.One, DecorationShape.Crate, DecorationModel.DefaultSize(DecorationShape.Crate), 0f, false);

    private static BarrelDefinition Barrel(float x, float z) => new(new Vector3(x, 0f, z), Vector3.Zero, Vector3.One, 1.5f, BarrelDefinition.DefaultPower);
}
