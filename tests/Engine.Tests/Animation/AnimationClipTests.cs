/*
 * Checks clip evaluation without a running host or scene: each test builds a clip in memory and
 * asks it for a value, a wrapped time or a refusal. The tests that share a fixture use a
 * two-second clip moving along X in its first second and along Y in its second. Sampling takes the
 * track explicitly, so the track's path plays no part in the results.
 */
using System.Numerics;
using Zephrin.Engine.Animation;

namespace Zephrin.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    private static AnimationClip Slide(bool loop, AnimationInterpolation interpolation) =>
        new AnimationClip("Slide", loop, interpolation).Position("Arm", (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)), (2f, new Vector3(2f, 4f, 0f)));

    /// <summary>
    /// Before the first key and after the last one the end values hold. At 1.25 the sample lies a
    /// quarter of the way from key 1 to key 2, so Y is 0.25 * 4 = 1 while X stays at 2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(1.25f, 2f, 1f)]
    [InlineData(5f, 2f, 4f)]
    public void LinearTrackInterpolatesAndClampsOutsideItsKeys(float time, float x, float y)
    {
        var clip = Slide(loop: false, AnimationInterpolation.Linear);

        var value = clip.SampleVector(clip.Tracks[0], time);

        Assert.Equal(new Vector3(x, y, 0f), value);
    }

    [Fact]
    public void SmoothTrackEasesAtTheKeysAndMeetsLinearHalfway()
    {
        var clip = Slide(loop: false, AnimationInterpolation.Smooth);
        var track = clip.Tracks[0];

        Assert.Equal(1f, clip.SampleVector(track, 0.5f).X, 4);
        // Linear motion would give 0.2 at time 0.1 and 1.8 at 0.9. The eased curve must stay below
        // 0.1 and above 1.9, at most half the linear distance from each key.
        Assert.True(clip.SampleVector(track, 0.1f).X < 0.2f * 0.5f, "smooth motion starts slower than linear");
        Assert.True(clip.SampleVector(track, 0.9f).X > 2f - 0.2f * 0.5f, "smooth motion arrives slower than linear");
    }

    /// <summary>
    /// The clip is 2 seconds long, so 2.5 wraps to 0.5, the exact multiple 4 wraps to 0, and -0.5
    /// counts back from the end to 1.5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4f, 0f)]
    [InlineData(-0.5f, 1.5f)]
    public void LoopingClipWrapsAroundItsLength(float time, float expectedLocalTime)
    {
        var clip = Slide(loop: true, AnimationInterpolation.Linear);

        Assert.Equal(expectedLocalTime, clip.WrapTime(time), 4);
    }

    [Fact]
    public void RotationKeysInDegreesAreBlendedAsQuaternions()
    {
        var clip = new AnimationClip("Turn", interpolation: AnimationInterpolation.Linear)
            .Rotation("", (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)));

        var half = clip.SampleRotation(clip.Tracks[0], 0.5f);

        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, half), 2);
    }

    [Fact]
    public void BadKeysAndDuplicateTracksAreRefused()
    {
        var clip = new AnimationClip("Bad");

        // A refused call must not leave a track behind, because the valid position track for "A"
        // further down still has to be accepted.
        Assert.Throws<ArgumentException>(() => clip.Position("A", (1f, Vector3.Zero), (0.5f, Vector3.One)));
        Assert.Throws<ArgumentException>(() => clip.Position("A", (0f, new Vector3(float.NaN, 0f, 0f))));
        Assert.Throws<ArgumentException>(() => clip.Scale("A"));
        clip.Position("A", (0f, Vector3.Zero), (1f, Vector3.One));
        Assert.Throws<ArgumentException>(() => clip.Position("A", (0f, Vector3.Zero)));
        // The last key sits at 1, so a length of 0.5 would cut it off and is refused, while 3 only
        // extends the clip past its keys.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Length = 0.5f);
        clip.Length = 3f;
        Assert.Equal(3f, clip.Length);
    }
}
