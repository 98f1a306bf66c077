using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Solver;

namespace Zephrin.Game.Tests.Gameplay.Solver;

public sealed class LevelSimilarityTests
{
    /// <summary>The gunman, an enemy, a coin and a wall: three placements.</summary>
    private static readonly LevelDefinition s_level = Level("Level01", ("player", 0, 8, 0), ("enemy", 0, -4, 0), ("coin", 2, -6, 0), ("wall", 0, -8, 0));

    [Theory]
    [InlineData("enemy", 0.5f, -4.5f, 1f / 3f)]
    [InlineData("enemy", -0.5f, -3.5f, 1f / 3f)]
    [InlineData("enemy", 0.6f, -4f, 0f)]
    [InlineData("enemy", 0f, -4.6f, 0f)]
    [InlineData("barrel", 0f, -4f, 0f)]
    [InlineData("player", 0f, 8f, 0f)]
    public void APlacementCountsWhenTheOtherLevelHasOneOfItsKindWithinHalfAUnitOnXAndZ(string kind, float x, float z, float expected)
    {
        var other = Level("Level02", ("player", 0, 8, 0), (kind, x, z, 0));

        Assert.Equal(expected, LevelSimilarity.Share(s_level, other), 4);
    }

    [Fact]
    public void TheShareIsOfTheLevelsOwnPlacements()
    {
        var other = Level("Level02", ("player", 3, 8, 0), ("enemy", 0, -4, 0));

        Assert.Equal(1f / 3f, LevelSimilarity.Share(s_level, other), 4);
        Assert.Equal(1f, LevelSimilarity.Share(other, s_level));
        Assert.Equal(0f, LevelSimilarity.Share(Level("Level03", ("player", 0, 8, 0)), s_level));
    }

    [Fact]
    public void EachLevelIsPairedWithTheOtherThatRepeatsTheMostOfIt()
    {
        var twoOfThree = Level("Level02", ("player", 0, 8, 0), ("enemy", 0, -4, 0), ("coin", 2, -6, 0), ("enemy", 5, 5, 0));
        var oneOfThree = Level("Level03", ("player", 0, 8, 0), ("wall", 0, -8, 0), ("coin", -4, 0, 0));

        var alike = LevelSimilarity.MostAlike([s_level, twoOfThree, oneOfThree]);

        Assert.Equal(new Likeness("Level01", "Level02", 2f / 3f), alike[0]);
        Assert.Equal(", most like Level02 (67 %)", alike[0].Words);
        Assert.True(alike[0].IsRepeat);
        Assert.Equal("Level01", alike[1].Other);
        Assert.Equal(("Level01", 0.5f), (alike[2].Other, alike[2].Share));
        Assert.False(alike[2].IsRepeat);
        Assert.Equal(new Likeness("Level01", null, 0f), Assert.Single(LevelSimilarity.MostAlike([s_level])));
        Assert.Equal("", LevelSimilarity.MostAlike([s_level])[0].Words);
    }

    [Fact]
    public void WallsInAnotherOrderTurnedHalfRoundOrOffByLessThanTheRoundingMakeTheSameOutline()
    {
        var walls = Level("A", ("wall", 0, -8, 0), ("wall", -7, 0, 90), ("enemy", 1, 1, 0));
        var same = Level("B", ("wall", -7.04f, 0.02f, -90), ("wall", 0, -8, 180), ("coin", 3, 3, 0));
        var moved = Level("C", ("wall", 0, -8, 0), ("wall", -7, 0.5f, 90));
        var turned = Level("D", ("wall", 0, -8, 0), ("wall", -7, 0, 45));

        Assert.Equal(WallOutline.Of(walls), WallOutline.Of(same));
        Assert.NotEqual(WallOutline.Of(walls), WallOutline.Of(moved));
        Assert.NotEqual(WallOutline.Of(walls), WallOutline.Of(turned));
    }

    [Theory]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    public void AnOutlineOfMoreThanFifteenLevelsIsOverusedAndItsLevelsNamed(int sharing, int overused)
    {
        var levels = Enumerable.Range(1, sharing).Select(n => Level($"Level{n:00}", ("wall", 0, -8, 0), ("enemy", n, 0, 0)))
            .Append(Level("Other", ("wall", 3, -8, 0)))
            .ToList();

        var found = WallOutline.Overused(levels);

        Assert.Equal(overused, found.Count);
        Assert.All(found, names => Assert.Equal(levels.Take(sharing).Select(l => l.Name), names));
    }

    private static LevelDefinition Level(string name, params (string Kind, float X, float Z, float Yaw)[] objects)
        => new(name, 0, new Vector2(14, 24), objects.Select(Placed).ToList());

    private static LevelObjectDefinition Placed((string Kind, float X, float Z, float Yaw) o)
    {
        var (position, rotation) = (new Vector3(o.X, 0, o.Z), new Vector3(0, o.Yaw, 0));
        return o.Kind switch
        {
            "player" => new PlayerDefinition(position, rotation, Vector3.One),
            "enemy" => new EnemyDefinition(position, rotation, Vector3.One, "grunt"),
            "coin" => new CoinDefinition(position, rotation, Vector3.One),
            "barrel" => new BarrelDefinition(position, rotation, Vector3.One, BarrelDefinition.DefaultRadius, BarrelDefinition.DefaultPower),
            "wall" => new WallDefinition(position, rotation, Vector3.One, 4f, 1.5f, 0.5f, false),
            _ => throw new ArgumentException(o.Kind),
        };
    }
}
