/*
 * Checks the timing of GUI animations: clips played through GentleAnimation, popup effects,
 * animator states, plain clip animation and the label effect. Tests build the needed components on
 * bare objects, start an animation and step a headless host, then compare poses and callbacks at
 * chosen moments. GuiController tests cover the three animation types, which differ in what
 * AnimateOpen and AnimateClose wait for before raising OnOpen and OnClose.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Gui.Animation;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Gui;

/// <summary>
/// Runs one after another with the other classes of the "Runtime" collection, because the tests
/// step the engine and one changes the time scale.
/// </summary>
[Collection("Runtime")]
public sealed class GuiAnimationTests
{
    [Fact]
    public void A_one_second_clip_plays_31_poses_on_real_time_and_ends_on_the_31st_step()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        // With game time stopped, the clip can advance only if it is driven by real time.
        Time.TimeScale = 0f;
        var (gentle, target) = CreateGentle(Clip("open", 1f).Scale("", (0f, Vector3.Zero), (1f, Vector3.One)));
        var poses = new List<float>();
        var finished = new List<string?>();

        gentle.PlayClipByIndex(0, finished.Add);
        // The first pose is applied by the play call itself, before any frame. Thirty frames of
        // 1/30 second add thirty more, which makes 31, and the next frame only reports the end.
        poses.Add(target.LocalScale.X);
        // The limit of 40 poses ends the loop if the callback never comes.
        while (finished.Count == 0 && poses.Count < 40)
        {
            host.RunFrames(1);
            if (finished.Count == 0)
            {
                poses.Add(target.LocalScale.X);
            }
        }

        Assert.Equal(31, poses.Count);
        Assert.Equal(0f, poses[0]);
        Assert.Equal(1f, poses[^1], 4);
        Assert.Equal(["open"], finished);
    }

    [Fact]
    public void A_missing_clip_finishes_at_once_and_sampling_before_a_clip_warns()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var (gentle, _) = CreateGentle(Clip("open", 1f));
        var finished = new List<string?>();

        // The only clip has index 0, so index 3 is missing. The callback still comes, with null as
        // the name, so that a caller waiting for the end is not left hanging.
        gentle.PlayClipByIndex(3, finished.Add);
        gentle.SampleAnimFrame();

        Assert.Equal([null], finished);
        Assert.Contains(log.Of(LogKind.Warning), m => m == "Call SampleAnimFrame before initialization");
    }

    [Fact]
    public void Popup_elements_settle_one_after_the_other_and_inactive_ones_add_no_time()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("popup");
        var tweener = holder.AddComponent<GuiPopupTweener>();
        var elements = Enumerable.Range(0, 4).Select(i => new GameObject("element" + i).Transform).ToList();
        // The inactive element keeps its scale of 1, raises no EffectEnded and takes no turn in
        // the sequence.
        elements[1].GameObject.SetActive(false);
        tweener.elements = elements;
        var ended = 0;
        tweener.EffectEnded += () => ended++;

        tweener.StartOpenTween();
        Assert.Equal(0.3f, elements[0].LocalScale.X, 4);
        Assert.Equal(1f, elements[1].LocalScale.X);

        // By 0.55 seconds only the first element has settled. The next two active ones end by 0.75
        // and 0.95 seconds, so a turn given to the inactive element would push them past these
        // checks.
        host.RunSeconds(0.55f);
        Assert.Equal(1, ended);
        Assert.Equal(Vector3.One, elements[0].LocalScale);
        Assert.NotEqual(Vector3.One, elements[2].LocalScale);

        host.RunSeconds(0.2f);
        Assert.Equal(2, ended);
        Assert.NotEqual(Vector3.One, elements[3].LocalScale);

        host.RunSeconds(0.2f);
        Assert.Equal(3, ended);
        Assert.Equal(Vector3.One, elements[3].LocalScale);
    }

    [Fact]
    public void The_animator_type_waits_for_the_longest_open_clip_on_game_time()
    {
        using var host = new HeadlessHost();
        var holder = GameObject.Create<Zephrin.Engine.UI.RectTransform>("screen");
        var controller = holder.AddComponent<ScreenOne>();
        controller._animationType = GuiController.AnimationType.Animator;
        // Opening must wait for the open clip of 0.5 seconds: nothing is raised at 0.4 seconds,
        // and OnOpen has come by 0.55.
        holder.AddComponent<Animator>().Controller = ClipTriggerController.Create("screen", ("Open", Clip("open", 0.5f)), ("Close", Clip("close", 0.25f)));
        var opened = 0;
        controller.OnOpen += () => opened++;

        controller.AnimateOpen();
        host.RunSeconds(0.4f);
        Assert.Equal(0, opened);
        host.RunSeconds(0.15f);
        Assert.Equal(1, opened);

        var closed = 0;
        controller.OnClose += () => closed++;
        // No frame runs between these calls and the check, so OnClose must be raised within
        // AnimateClose itself.
        controller.AnimateOpen();
        controller.AnimateClose();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_gentle_type_opens_with_clip_0_and_closes_with_clip_1_and_warns_without_a_player()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        var holder = GameObject.Create<Zephrin.Engine.UI.RectTransform>("screen");
        var controller = holder.AddComponent<ScreenOne>();
        controller._animationType = GuiController.AnimationType.GentleAnimation;
        var events = new List<string>();
        controller.OnOpen += () => events.Add("open");
        controller.OnClose += () => events.Add("close");

        // Without a player there is nothing to wait for, so OnOpen is raised at once along with a
        // warning, and the screen does not get stuck half open.
        controller.AnimateOpen();
        Assert.Equal(["open"], events);
        Assert.Contains(log.Of(LogKind.Warning), m => m == "No GentleAnimation for ScreenOne");

        // Index 0 is the open clip and index 1 the close clip, so their order in this list
        // matters.
        holder.AddComponent<ClipAnimation>().Clips.AddRange([Clip("open", 0.2f), Clip("close", 0.1f)]);
        controller._gentleAnimation = holder.AddComponent<GentleAnimation>();
        controller.AnimateOpen();
        // A clip of 0.2 seconds takes 6 steps at 30 frames a second, and its end is reported on
        // the 7th. The close clip of 0.1 seconds takes 3 steps and ends on the 4th.
        host.RunFrames(6);
        Assert.Equal(["open"], events);
        host.RunFrames(1);
        Assert.Equal(["open", "open"], events);

        controller.AnimateClose();
        host.RunFrames(4);
        Assert.Equal(["open", "open", "close"], events);
    }

    [Fact]
    public void The_popup_type_pops_its_elements_on_open_and_closes_with_the_alpha_fade()
    {
        using var host = new HeadlessHost();
        var holder = GameObject.Create<Zephrin.Engine.UI.RectTransform>("dialog");
        var controller = holder.AddComponent<DialogOne>();
        controller._animationType = GuiController.AnimationType.PopupTweener;
        var element = new GameObject("element").Transform;
        element.SetParent(holder.Transform, false);
        controller._popupTweener = holder.AddComponent<GuiPopupTweener>();
        controller._popupTweener.elements.Add(element);
        var closed = 0;
        controller.OnClose += () => closed++;

        controller.AnimateOpen();
        Assert.True(controller.IsDialogOpened);
        // The open effect puts the element at 0.3 of its size within the call, so it is not seen
        // at full size first.
        Assert.Equal(0.3f, element.LocalScale.X, 4);

        controller.AnimateClose();
        // A few frames in, the fade must be partly done and OnClose still outstanding. It comes
        // only when the alpha has reached 0.
        host.RunFrames(5);
        Assert.InRange(controller.CanvasGroup.Alpha, 0.1f, 0.9f);
        Assert.Equal(0, closed);
        host.RunSeconds(0.3f);
        Assert.Equal(1, closed);
        Assert.Equal(0f, controller.CanvasGroup.Alpha);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.1f)]
    public void A_popup_opened_again_after_its_fading_close_is_opaque_and_stays_so(float secondsAfterClose)
    {
        using var host = new HeadlessHost();
        var holder = GameObject.Create<Zephrin.Engine.UI.RectTransform>("dialog");
        var controller = holder.AddComponent<DialogOne>();
        controller._animationType = GuiController.AnimationType.PopupTweener;
        controller._popupTweener = holder.AddComponent<GuiPopupTweener>();
        controller.AnimateOpen();
        controller.AnimateClose();
        // Two seconds let the fade finish and leave the alpha at 0, while 0.1 seconds interrupts
        // it midway. Opening must restore full alpha in the first case and also stop the running
        // fade in the second.
        host.RunSeconds(secondsAfterClose);

        controller.AnimateOpen();
        // Half a second is longer than what remains of the fade, so one still running would show
        // up as a lower alpha.
        host.RunSeconds(0.5f);

        Assert.Equal(1f, controller.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_cloned_animator_keeps_the_states_of_its_template()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("animated");
        var animator = template.AddComponent<Animator>();
        animator.Controller = ClipTriggerController.Create("animated", ("Open", Clip("open", 0.5f)));
        animator.Speed = 2f;

        // The clone must carry over both the controller with its states and the speed, or objects
        // made from a template would not animate.
        var clone = EngineObject.Instantiate(template).GetComponent<Animator>()!;

        Assert.NotNull(clone.Controller!.FindState("Open"));
        Assert.Equal(2f, clone.Speed);
    }

    [Fact]
    public void A_trigger_controller_idles_until_a_clip_trigger_and_restarts_the_state_when_fired_again()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var holder = GameObject.Create<Zephrin.Engine.UI.RectTransform>("toast");
        var group = holder.AddComponent<Zephrin.Engine.UI.CanvasGroup>();
        var animator = holder.AddComponent<Animator>();
        animator.Controller = ClipTriggerController.Create("toast", ("Open", Clip("open", 1f).Alpha("", (0f, 0f), (1f, 1f))));
        // The open clip starts at alpha 0, so an alpha still at 1 shows that it does not play by
        // itself.
        host.RunSeconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo().IsName(ClipTriggerController.IdleState));
        Assert.Equal(1f, group.Alpha);

        // The trigger is "open", the name of the clip, while the state it leads to is "Open".
        animator.SetTrigger("open");
        host.RunSeconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Open"));
        // The first frame enters the state at time 0, so ten frames of 0.05 seconds advance the
        // clip by nine steps, to about 0.45.
        Assert.InRange(group.Alpha, 0.4f, 0.5f);

        // Firing the trigger while its state is playing must start it over, so one frame later
        // both time and alpha are back at 0.
        animator.SetTrigger("open");
        host.RunFrames(1);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(0f, group.Alpha);
    }

    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 0.5f, true)]
    public void A_clip_animation_plays_on_game_time_and_holds_or_wraps_at_the_end(bool loop, float expectedX, bool stillPlaying)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var holder = new GameObject("animated");
        var animation = holder.AddComponent<ClipAnimation>();
        animation.Clips.Add(new AnimationClip("move", loop, AnimationInterpolation.Linear).Position("", (0f, Vector3.Zero), (1f, Vector3.UnitX)));

        // A missing index returns false and leaves the animation usable, as the next call shows.
        Assert.True(animation.PlayClipByIndex(0));
        Assert.False(animation.PlayClipByIndex(1));
        Assert.True(animation.PlayClipByIndex(0));
        // After 1.5 seconds a clip of one second has either stopped at its last key, X = 1, or
        // wrapped to the middle of its second round, X = 0.5.
        host.RunSeconds(1.5f);

        Assert.Equal(expectedX, holder.Transform.LocalPosition.X, 2);
        Assert.Equal(stillPlaying, animation.IsPlayingByIndex(0));
    }

    [Fact]
    public void A_label_pops_in_holds_and_pops_out_each_time_it_is_shown()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label");
        // The label is inactive while the effect is added, so that activating it is what starts
        // the effect.
        label.SetActive(false);
        label.AddComponent<Corvane.Common.Modules.UI.LabelPopupFx>();

        label.SetActive(true);
        Assert.Equal(0.3f, label.Transform.LocalScale.X, 4);
        // The pop-in is complete by 0.6 seconds, the label still shows at 1.4, and by 2.2 the
        // effect has deactivated its own object. Showing it again must restart from 0.3 and not
        // from the scale it ended with.
        host.RunSeconds(0.6f);
        Assert.Equal(1f, label.Transform.LocalScale.X, 4);
        host.RunSeconds(0.8f);
        Assert.True(label.ActiveSelf);
        host.RunSeconds(0.8f);
        Assert.False(label.ActiveSelf);

        label.SetActive(true);
        Assert.Equal(0.3f, label.Transform.LocalScale.X, 4);
    }

    /// <summary>A linear clip lasting <paramref name="length"/> seconds, as GUI clips are.</summary>
    private static AnimationClip Clip(string name, float length) => new(name, interpolation: AnimationInterpolation.Linear) { Length = length };

    /// <summary>
    /// Puts the clip and its player on one object and returns that object's transform, which is
    /// also what a clip path of "" animates.
    /// </summary>
    private static (GentleAnimation Gentle, Transform Target) CreateGentle(AnimationClip clip)
    {
        var holder = new GameObject("animated");
        holder.AddComponent<ClipAnimation>().Clips.Add(clip);
        return (holder.AddComponent<GentleAnimation>(), holder.Transform);
    }
}
