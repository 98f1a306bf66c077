/*
 * Tests DifficultyCurve.Breaks, which takes levels in order with their winning percentages and
 * returns one text for each broken rule. The tests start from the valid curve of Falling and
 * change one or two values, so a reported break comes from that change.
 */
using Halden.Zephrin.Solver;

namespace Zephrin.Game.Tests.Gameplay.Solver;

public sealed class DifficultyCurveTests
{
    /// <summary>Level 1 at 30 %, then one level every 1.25 points harder, down to 1.25 % at level 24.</summary>
    private static List<(string Name, float Percent)> Falling()
        => Enumerable.Range(1, 24).Select(n => ($"Level{n:00}", 31.25f - 1.25f * n)).ToList();

    [Fact]
    public void AGentlyFallingCurveWithSawTeethOfThreePointsHasNoBreak()
    {
        var levels = Falling();
        // Level10 rises to 28%, exactly the allowed 3 points above Level05 at 25%, five levels
        // earlier. Level09 is at 20%, so a comparison with nearer levels would report a break.
        levels[9] = (levels[9].Name, levels[4].Percent + 3f);

        Assert.Empty(DifficultyCurve.Breaks(levels));
    }

    /// <summary>
    /// Contains is used because one change can break two rules: with Level10 at 2.5%, Level15 at
    /// 12.5% is also 10 points easier than the level five before it.
    /// </summary>
    [Theory]
    [InlineData(0, 24f, "Level01 at 24.00% is below the first level's 25%")]
    [InlineData(9, 2.5f, "Level10 at 2.50% is below the 3% of the levels before level 20")]
    [InlineData(12, 27.5f, "Level13 at 27.50% is 6.25 points easier than Level08 at 21.25% (at most 3 allowed)")]
    [InlineData(23, 2.75f, "Level24 at 2.75% is above the last level's 2.5%")]
    public void EachRuleBrokenIsNamedWithItsLevel(int index, float percent, string expected)
    {
        var levels = Falling();
        levels[index] = (levels[index].Name, percent);

        Assert.Contains(expected, DifficultyCurve.Breaks(levels));
    }

    [Fact]
    public void ALevelBeforeTwentyMayFallToThreePercentAndOneFromTwentyOnBelowIt()
    {
        var levels = Falling();
        // Level19 lies exactly on the 3% limit, while Level20 is the first level allowed below it.
        levels[18] = (levels[18].Name, 3f);
        levels[19] = (levels[19].Name, 2.9f);

        Assert.Empty(DifficultyCurve.Breaks(levels));
    }
}
