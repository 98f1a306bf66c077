using Halden.Zephrin.Configs;
using Halden.Zephrin.Solver;

namespace Zephrin.Game.Tests.Gameplay.Solver;

public sealed class DifficultyCurveTests
{
    /// <summary>Three chapters of four levels; the second asks for a bounce.</summary>
    private static readonly List<ChapterConfig> s_chapters =
    [
        new() { name = "Aim", levelCount = 4, firstLevel = 0 },
        new() { name = "Bounce", levelCount = 4, firstLevel = 4, minBounces = 1 },
        new() { name = "Finale", levelCount = 4, firstLevel = 8 },
    ];

    /// <summary>A curve keeping every rule: wide, then narrower, then within the last chapter's range; three long shots (a fifth of 12, rounded up).</summary>
    private static List<CurvePoint> Curve() =>
    [
        new("Level01", 8f, 0, false), new("Level02", 7f, 0, false), new("Level03", 7f, 0, false), new("Level04", 6f, 1, false),
        new("Level05", 3f, 1, false), new("Level06", 2.5f, 3, false), new("Level07", 2f, 1, false), new("Level08", 7.5f, 1, false),
        new("Level09", 1f, 1, true), new("Level10", 1f, 4, false), new("Level11", 1.25f, 0, false), new("Level12", 0.75f, 0, false),
    ];

    [Fact]
    public void ACurveKeepingEveryRuleHasNoBreak()
    {
        Assert.Empty(DifficultyCurve.Breaks(s_chapters, Curve()));
    }

    [Theory]
    [InlineData(1, 5.5f, 0, "Level02 at 5.50° is below the first chapter's 6°")]
    [InlineData(5, 0.25f, 3, "Level06 at 0.25° is below the 0.5° every level needs")]
    [InlineData(11, 1.75f, 0, "Level12 at 1.75° is outside the last chapter's 0.6° to 1.5°")]
    [InlineData(11, 0.55f, 0, "Level12 at 0.55° is outside the last chapter's 0.6° to 1.5°")]
    [InlineData(6, 2f, 0, "Level07's easiest shot makes 0 bounces, fewer than the 1 of chapter 2 (\"Bounce\")")]
    [InlineData(9, 1f, 2, "2 of 12 levels need 3 or more bounces or a portal, at least 3 must")]
    public void EachRuleBrokenIsNamedWithItsLevel(int index, float degrees, int bounces, string expected)
    {
        var levels = Curve();
        levels[index] = levels[index] with { Degrees = degrees, Bounces = bounces };

        Assert.Equal([expected], DifficultyCurve.Breaks(s_chapters, levels));
    }

    [Fact]
    public void AChapterWhoseMedianIsWiderThanTheOneBeforesBreaksTheCurve()
    {
        var levels = Curve();
        levels[5] = levels[5] with { Degrees = 7.5f };
        levels[6] = levels[6] with { Degrees = 7.5f };

        Assert.Equal(["chapter 2 (\"Bounce\") has a median widest window of 7.50°, wider than chapter 1's 7.00°"], DifficultyCurve.Breaks(s_chapters, levels));
    }

    [Fact]
    public void AShotThroughAPortalCountsAsLongWhateverItsBounces()
    {
        Assert.True(new CurvePoint("Level01", 1f, 0, ThroughPortal: true).IsLongShot);
        Assert.True(new CurvePoint("Level01", 1f, 3, ThroughPortal: false).IsLongShot);
        Assert.False(new CurvePoint("Level01", 1f, 2, ThroughPortal: false).IsLongShot);
    }

    [Fact]
    public void ACampaignOfOneChapterHasNoCurveToBreak()
    {
        var levels = Curve().Select(l => l with { Degrees = 0.1f }).ToList();

        Assert.Empty(DifficultyCurve.Breaks([new ChapterConfig { name = "Campaign", levelCount = 12 }], levels));
    }

    [Theory]
    [InlineData(new[] { 3f, 1f, 2f }, 2f)]
    [InlineData(new[] { 4f, 1f, 3f, 2f }, 2.5f)]
    [InlineData(new float[0], 0f)]
    public void TheMedianIsTheMiddleValueOrTheMeanOfTheMiddleTwo(float[] values, float expected)
    {
        Assert.Equal(expected, DifficultyCurve.Median(values));
    }
}
