using Halden.Zephrin.Solver;

namespace Zephrin.Game.Tests.Gameplay.Solver;

public sealed class DifficultyCurveTests
{
    /// <summary>Level 1's widest window at 12°, then every level half a degree narrower, down to 0.5° at level 24.</summary>
    private static List<(string Name, float Degrees)> Falling()
        => Enumerable.Range(1, 24).Select(n => ($"Level{n:00}", 12.5f - 0.5f * n)).ToList();

    [Fact]
    public void AGentlyNarrowingCurveWithSawTeethOfTwoDegreesHasNoBreak()
    {
        var levels = Falling();
        levels[9] = (levels[9].Name, levels[4].Degrees + 2f);

        Assert.Empty(DifficultyCurve.Breaks(levels));
    }

    [Theory]
    [InlineData(0, 7.5f, "Level01 at 7.50° is below the first level's 8°")]
    [InlineData(9, 1.25f, "Level10 at 1.25° is below the 1.5° of the levels before level 20")]
    [InlineData(12, 11f, "Level13 at 11.00° is 2.50° wider than Level08 at 8.50° (at most 2° allowed)")]
    [InlineData(23, 1.25f, "Level24 at 1.25° is above the last level's 1°")]
    public void EachRuleBrokenIsNamedWithItsLevel(int index, float degrees, string expected)
    {
        var levels = Falling();
        levels[index] = (levels[index].Name, degrees);

        Assert.Contains(expected, DifficultyCurve.Breaks(levels));
    }

    [Fact]
    public void ALevelBeforeTwentyMayNarrowToOneAndAHalfDegreesAndOneFromTwentyOnBelowIt()
    {
        var levels = Falling();
        levels[18] = (levels[18].Name, 1.5f);
        levels[19] = (levels[19].Name, 1.4f);

        Assert.Empty(DifficultyCurve.Breaks(levels));
    }
}
