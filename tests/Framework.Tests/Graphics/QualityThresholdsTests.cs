/*
 * Checks how QualityThresholds maps a benchmark score to a level. Each bound is the highest score
 * of its level, so with 2, 5 and 9 a score of 5 is Medium and 9.01 is Ultra.
 */
using Halden.GameGraphics;

namespace Zephrin.Framework.Tests.Graphics;

public sealed class QualityThresholdsTests
{
    private static readonly QualityThresholds s_bounds = new(2f, 5f, 9f);

    [Theory]
    [InlineData(0f, Quality.Low)]
    [InlineData(1.5f, Quality.Low)]
    [InlineData(2f, Quality.Low)]
    [InlineData(2.01f, Quality.Medium)]
    [InlineData(5f, Quality.Medium)]
    [InlineData(9f, Quality.High)]
    [InlineData(9.01f, Quality.Ultra)]
    [InlineData(1000f, Quality.Ultra)]
    public void A_score_equal_to_a_bound_takes_the_lower_level_and_zero_gives_low(float score, Quality expected) =>
        Assert.Equal(expected, s_bounds.LevelFor(score));

    /// <summary>
    /// Zero lies above all three bounds, so comparison alone would give Ultra. It has to be handled
    /// before the bounds are looked at.
    /// </summary>
    [Fact]
    public void Zero_means_not_measured_and_gives_low_even_when_every_bound_is_negative() =>
        Assert.Equal(Quality.Low, new QualityThresholds(-3f, -2f, -1f).LevelFor(0f));
}
