/*
 * Covers two ways of applying a clip to UI objects: sampling it directly onto a hierarchy at a
 * given time, and letting an animator play it frame by frame. Slide() and Ui() supply a matching
 * clip and hierarchy, tied together by the name "Panel". The animator tests go on to check what
 * happens to values a state does not animate, how speeds combine, and when a state may restart.
 * Host frame times are chosen so that expected positions follow from simple arithmetic.
 */
using System.Numerics;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Tests.Support;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.Animation;

/// <summary>Tracks on UI values (anchored position, canvas-group alpha), hand sampling, and the animator's playback speed.</summary>
[Collection("Runtime")]
public sealed class UiTrackTests
{
    /// <summary>
    /// Both tracks run linearly for one second, so the time inside the clip equals the fraction
    /// played. Y is always minus half of X, which the sampling test relies on.
    /// </summary>
    private static AnimationClip Slide() =>
        new AnimationClip("Slide", interpolation: AnimationInterpolation.Linear)
            .AnchoredPosition("Panel", (0f, Vector2.Zero), (1f, new Vector2(100f, -50f)))
            .Alpha("Panel", (0f, 0f), (1f, 1f));

    /// <summary>
    /// Creating the objects with a RectTransform is what makes the cast at the end valid. The
    /// resting alpha of 0.7 differs from both ends of the alpha track, so a restored value cannot
    /// be mistaken for an animated one.
    /// </summary>
    private static (GameObject Root, RectTransform Panel, CanvasGroup Group) Ui()
    {
        var root = GameObject.Create<RectTransform>("Root");
        var panel = GameObject.Create<RectTransform>("Panel");
        panel.Transform.SetParent(root.Transform, worldPositionStays: false);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.7f;
        return (root, (RectTransform)panel.Transform, group);
    }

    /// <summary>
    /// Time 0.25 gives (25, -12.5) and alpha 0.25. Times -1 and 3 lie outside the keys and take the
    /// first and last values.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.25f, 25f, 0.25f)]
    [InlineData(1f, 100f, 1f)]
    [InlineData(3f, 100f, 1f)]
    public void SamplingByHandPosesAnchoredPositionAndAlphaAtThatTime(float time, float x, float alpha)
    {
        using var host = new HeadlessHost();
        var (root, panel, group) = Ui();

        // Sampling writes the values during the call: there is no animator and no frame is run.
        Slide().Sample(root.Transform, time);

        Assert.Equal(new Vector2(x, -x / 2f), panel.AnchoredPosition);
        Assert.Equal(alpha, group.Alpha, 4);
    }

    [Fact]
    public void SamplingByHandSkipsObjectsWithoutTheAnimatedPart()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        // A plain object has neither a RectTransform nor a CanvasGroup, so the position and alpha
        // tracks have nothing to write to. They must be passed over without an exception, and the
        // scale track must still apply: halfway from 1 to 2 is 1.5.
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, worldPositionStays: false);
        var clip = Slide().Scale("Panel", (0f, Vector3.One), (1f, new Vector3(2f, 2f, 2f)));

        clip.Sample(root.Transform, 0.5f);

        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), panel.Transform.LocalScale);
    }

    [Fact]
    public void AnimatorWritesUiValuesAndRestoresTheirRestInAStateWithoutThem()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (root, panel, group) = Ui();
        var controller = new AnimatorController("Ui").AddParameter("Slide", AnimatorParameterType.Trigger);
        // This clip has no tracks, so once Idle plays again the panel's values can only come from
        // the remembered rest pose.
        var idle = controller.AddState("Idle", new AnimationClip("Idle"));
        var slide = controller.AddState("Slide", Slide());
        idle.AddTransition(slide).When("Slide", AnimatorConditionMode.If).FadeOver(0f);
        slide.AddTransition(idle).AfterExitTime(1f).FadeOver(0f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        host.RunFrames(1);

        animator.SetTrigger("Slide");
        host.RunSeconds(0.5f);
        // One 0.05 second frame moves X by 5 and alpha by 0.05, so the ranges tolerate a frame or
        // two of offset around the midpoint.
        Assert.InRange(panel.AnchoredPosition.X, 40f, 60f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);

        // 1.5 seconds have now passed since the trigger, so the 1 second clip has reached its exit
        // time and cut back to Idle.
        host.RunSeconds(1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(0.7f, group.Alpha, 4);
    }

    [Fact]
    public void AnimatorWarnsOnceAboutAnAlphaTrackOnAnObjectWithoutACanvasGroup()
    {
        using var host = new HeadlessHost();
        using var capture = new WarningCapture();
        var root = GameObject.Create<RectTransform>("Root");
        var controller = new AnimatorController("Fade");
        // An empty path addresses the animator's own object, which has no CanvasGroup here. The
        // track is met again on each of the three frames, yet only one warning may appear.
        controller.AddState("Fade", new AnimationClip("Fade").Alpha("", (0f, 0f), (1f, 1f)));
        root.AddComponent<Animator>().Controller = controller;

        host.RunFrames(3);

        var warning = Assert.Single(capture.Warnings);
        Assert.Contains("no CanvasGroup", warning);
    }

    [Fact]
    public void SpeedScalesPlaybackAndIsReportedWithTheState()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (root, panel, _) = Ui();
        var controller = new AnimatorController("Ui");
        controller.AddState("Slide", Slide(), speed: 0.5f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        // State speed and animator speed multiply: 0.5 * 4 = 2. A quarter second of host time
        // therefore plays half of the one second clip and moves X to 50.
        animator.Speed = 4f;

        host.RunSeconds(0.25f);

        var info = animator.GetCurrentStateInfo();
        Assert.Equal(2f, info.Speed);
        Assert.Equal(0.5f, info.NormalizedTime, 1);
        Assert.Equal(50f, panel.AnchoredPosition.X, 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = float.NaN);
    }

    /// <summary>
    /// After 1 second of play, one more 0.05 second frame gives 1.05 if the state carries on, since
    /// normalized time keeps growing past the end of a clip that does not loop. A restart in that
    /// frame gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1.05f)]
    [InlineData(true, 0f)]
    public void AnAnyStateTriggerRestartsThePlayingStateOnlyWhenAllowed(bool allowToSelf, float expectedNormalizedTime)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (root, _, _) = Ui();
        var controller = new AnimatorController("Ui").AddParameter("Go", AnimatorParameterType.Trigger);
        var slide = controller.AddState("Slide", Slide());
        var transition = controller.AddAnyStateTransition(slide).When("Go", AnimatorConditionMode.If).FadeOver(0f);
        if (allowToSelf)
        {
            transition.AllowTransitionToSelf();
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        host.RunSeconds(1f);

        animator.SetTrigger("Go");
        host.RunFrames(1);

        Assert.Equal(expectedNormalizedTime, animator.GetCurrentStateInfo().NormalizedTime, 2);
        // A transition that is not allowed leaves its trigger pending, and only one that is taken
        // consumes it.
        Assert.Equal(!allowToSelf, animator.IsTriggerSet("Go"));
        Assert.Same(slide.Clip, controller.FindClip("Slide"));
        Assert.Null(controller.FindClip("Missing"));
    }
}
