/*
 * Checks the curves of Easing.Evaluate through general rules and a few exact values. Every ease
 * must run from 0 to 1, and the In, Out and InOut forms of a family must mirror each other, so the
 * fixed values need to cover few of the Out and InOut forms.
 */
using Zephrin.Engine.Tweening;

namespace Zephrin.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Points just inside the ends catch a curve that is right at exactly 0 and 1 but jumps
        // next to them.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 0.01f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 0.01f);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void InIsOutMirroredAndInOutIsHalfAtTheMiddle(string family)
    {
        var easeIn = Enum.Parse<Ease>("In" + family);
        var easeOut = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            // In(t) must equal 1 - Out(1 - t). For Quad at t = 0.25, In gives 0.0625 and Out(0.75)
            // gives 0.9375.
            Assert.Equal(1f - Easing.Evaluate(easeOut, 1f - t), Easing.Evaluate(easeIn, t), 1e-4f);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }

        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 4);
    }

    /// <summary>
    /// The power eases at 0.5 are powers of one half, such as 0.5^4 = 0.0625 for InQuart. InSine is
    /// 1 - cos(45°), InCirc is 1 - sqrt(0.75), and InBack dips below zero before rising.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void KnownValues(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void OutBackOvershootsBeforeSettling() => Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
}
