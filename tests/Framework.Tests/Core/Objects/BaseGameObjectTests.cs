/*
 * Covers the BaseGameObject helpers that postpone an action, the broadcast of trigger marks, and
 * the cached references to sibling components. Each test has its own HeadlessHost; a test first
 * calls a helper, then advances the engine with RunFrames or RunSeconds, and then checks what ran.
 * The Helpers data and the Start method put five helpers through the same rules. Where order
 * matters, callbacks write to a shared journal that is compared as a whole or by its first
 * entries.
 */
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.UI;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Core.Objects;

[Collection("Runtime")]
public sealed class BaseGameObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    public sealed class Listener : BaseGameObject
    {
        public readonly List<TriggerMark> Marks = new();

        protected override void OnTrigger(TriggerMark mark) => Marks.Add(mark);
    }

    public sealed class FixedProbe : Behaviour
    {
        public Action? OnFixed;

        protected override void FixedUpdate() => OnFixed?.Invoke();
    }

    public sealed class UpdateOnce : Behaviour
    {
        public Action? Action;

        protected override void Update()
        {
            Action?.Invoke();
            // Cleared after the first update; otherwise each frame the test runs would queue the
            // callbacks again.
            Action = null;
        }
    }

    private static BaseGameObject Active() => new GameObject("active").AddComponent<BaseGameObject>();

    private static BaseGameObject Inactive()
    {
        var gameObject = new GameObject("inactive");
        var component = gameObject.AddComponent<BaseGameObject>();
        // Switched off after the component was added, so the component is first attached to an
        // active object.
        gameObject.SetActive(false);
        return component;
    }

    public static TheoryData<string> Helpers => new() { "Call", "OnNextFrame", "OnEndOfFrame", "OnFixedUpdate", "WaitForFrames" };

    /// <summary>
    /// Maps a helper name to a call with the smallest useful wait. The last arm also takes any
    /// unknown name, so a new entry in Helpers needs its own arm or it will silently test
    /// WaitForFrames.
    /// </summary>
    private static Routine? Start(BaseGameObject target, string helper, Action action) => helper switch
    {
        "Call" => target.Call(0f, action),
        "OnNextFrame" => target.OnNextFrame(action),
        "OnEndOfFrame" => target.OnEndOfFrame(action),
        "OnFixedUpdate" => target.OnFixedUpdate(action),
        _ => target.WaitForFrames(2, action),
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void On_an_inactive_object_the_action_runs_inside_the_call(string helper)
    {
        var ran = 0;

        var routine = Start(Inactive(), helper, () => ran++);

        // An inactive object gets no routine: the helper runs the action on the spot and returns
        // null, so callers must be ready for a null result.
        Assert.Null(routine);
        Assert.Equal(1, ran);
    }

    [Theory]
    [MemberData(nameof(Helpers))]
    public void On_an_active_object_the_action_is_deferred_and_runs_once(string helper)
    {
        var ran = 0;

        var routine = Start(Active(), helper, () => ran++);
        Assert.NotNull(routine);
        Assert.Equal(0, ran);
        // Four frames cover the longest wait, two frames, and leave spare frames in which a second
        // run would show up.
        _host.RunFrames(4);

        Assert.Equal(1, ran);
    }

    [Theory]
    [MemberData(nameof(Helpers))]
    public void A_missing_action_is_skipped(string helper)
    {
        // Nothing is asserted: the test passes if neither the immediate path nor the deferred one
        // throws on a null action.
        Start(Inactive(), helper, null!);
        Start(Active(), helper, null!);
        _host.RunFrames(4);
    }

    [Fact]
    public void Call_waits_a_frame_then_the_scaled_delay()
    {
        var target = Active();
        var ranAt = -1f;
        var start = Time.TimeSinceStart;

        target.Call(0.5f, () => ranAt = Time.TimeSinceStart);
        _host.RunSeconds(1f);

        // The delay starts after one frame and its end is noticed on a frame boundary, so up to
        // two frame times may be added to the 0.5 seconds; the last term absorbs float rounding.
        Assert.InRange(ranAt - start, 0.5f, 0.5f + 2 * _host.FrameTime + 1e-4f);
    }

    [Fact]
    public void Call_with_zero_delay_runs_no_earlier_than_the_next_frame()
    {
        var frame = Time.FrameCount;
        var ranFrame = -1;

        Active().Call(0f, () => ranFrame = Time.FrameCount);
        _host.RunFrames(2);

        Assert.True(ranFrame > frame);
    }

    [Fact]
    public void End_of_frame_helpers_run_after_the_late_updates_of_their_frame()
    {
        var target = Active();
        // The number of the first frame that will run, which is when UpdateOnce acts. Both helpers
        // are called from inside that update, so they start in the middle of a frame.
        var first = Time.FrameCount + 1;
        target.GameObject.AddComponent<UpdateOnce>().Action = () =>
        {
            target.OnEndOfFrame(() => _journal.Add($"end {Time.FrameCount}"));
            target.OnNextFrame(() => _journal.Add($"next {Time.FrameCount}"));
        };

        _host.RunFrames(3);

        // If the counter stood at 10, the update runs in frame 11, the end-of-frame action still
        // in 11 and the next-frame action in 12.
        Assert.Equal([$"end {first}", $"next {first + 1}"], _journal);
    }

    [Fact]
    public void OnFixedUpdate_runs_after_the_next_fixed_step_callbacks()
    {
        var target = Active();
        var probe = target.GameObject.AddComponent<FixedProbe>();
        probe.OnFixed = () => _journal.Add("fixed");

        target.OnFixedUpdate(() => _journal.Add("action"));
        _host.RunFrames(1);

        // Just the first two entries are compared, since further fixed steps may add more "fixed"
        // entries.
        Assert.Equal(["fixed", "action"], _journal.Take(2));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void WaitForFrames_runs_on_the_nth_frame_after_the_call(int count, int expectedFrame)
    {
        var called = Time.FrameCount;
        var ranAfter = -1;

        Active().WaitForFrames(count, () => ranAfter = Time.FrameCount - called);
        _host.RunFrames(5);

        Assert.Equal(expectedFrame, ranAfter);
    }

    [Fact]
    public void Deferred_actions_stop_with_their_object()
    {
        var target = Active();
        var ran = false;
        target.Call(0.1f, () => ran = true);

        // One second is far past the 0.1 second delay, so the action would have run by then if
        // deactivation had not stopped it.
        target.GameObject.SetActive(false);
        _host.RunSeconds(1f);

        Assert.False(ran);
    }

    [Fact]
    public void WaitingForInitialize_checks_the_captured_reference()
    {
        var target = Active();
        GameObject? later = null;
        var ranPresent = false;
        var ranAbsent = false;

        target.WaitingForInitialize(target.GameObject, () => ranPresent = true);
        // The argument is passed by value while it is still null, so the assignment below cannot
        // reach the waiting helper and its action does not run.
        target.WaitingForInitialize(later, () => ranAbsent = true);
        later = new GameObject("later");
        _host.RunFrames(3);

        Assert.True(ranPresent);
        Assert.False(ranAbsent);
    }

    [Fact]
    public void WaitingForInitialize_logs_the_awaited_object()
    {
        using var log = new LogCapture();

        // No frame is run afterwards, so the message must be written during the call itself.
        Active().WaitingForInitialize("awaited thing", () => { });

        Assert.Contains("awaited thing", log.Of(LogKind.Log));
    }

    [Fact]
    public void Trigger_reaches_every_live_listener_in_order()
    {
        var first = new GameObject("first").AddComponent<Listener>();
        var second = new GameObject("second").AddComponent<Listener>();
        var gone = new GameObject("gone").AddComponent<Listener>();
        EngineObject.DestroyImmediate(gone.GameObject);

        // Called on one listener, the mark reaches that listener and the others alike; the
        // destroyed one must get nothing.
        first.Trigger(TriggerMark.EndBattle);

        Assert.Equal([TriggerMark.EndBattle], first.Marks);
        Assert.Equal([TriggerMark.EndBattle], second.Marks);
        Assert.Empty(gone.Marks);
    }

    [Fact]
    public void Cached_references_are_the_own_object_and_transform()
    {
        var target = Active();

        Assert.Same(target.GameObject, target.ThisGameObject);
        Assert.Same(target.Transform, target.ThisTransform);
    }

    public static TheoryData<string> SiblingCaches => new() { "Animator", "Rigidbody" };

    private static Component? Sibling(BaseGameObject target, string kind) => kind == "Animator" ? target.ThisAnimator : target.ThisRigidbody;

    private static Component AddSibling(GameObject gameObject, string kind) =>
        kind == "Animator" ? gameObject.AddComponent<Animator>() : gameObject.AddComponent<Rigidbody>();

    [Theory]
    [MemberData(nameof(SiblingCaches))]
    public void A_sibling_cache_is_looked_up_again_while_missing_or_destroyed(string kind)
    {
        var target = Active();
        // A failed lookup must not be remembered, or the component added next would not be found.
        Assert.Null(Sibling(target, kind));

        var first = AddSibling(target.GameObject, kind);
        Assert.Same(first, Sibling(target, kind));
        Assert.Same(first, Sibling(target, kind));

        EngineObject.DestroyImmediate(first);
        // Uses the operator because Assert.Null looks at the bare reference, and a destroyed
        // component can still be a non-null reference.
        Assert.True(Sibling(target, kind) == null);
        var second = AddSibling(target.GameObject, kind);
        Assert.Same(second, Sibling(target, kind));
    }

    [Fact]
    public void ThisRectTransform_is_the_rectangle_transform_or_none()
    {
        var plain = Active();
        // Created with a RectTransform as its transform; for the plain object the property gives
        // null and does not throw.
        var rect = GameObject.Create<RectTransform>("rect").AddComponent<BaseGameObject>();

        Assert.Null(plain.ThisRectTransform);
        Assert.IsType<RectTransform>(rect.ThisRectTransform);
        Assert.Same(rect.Transform, rect.ThisRectTransform);
    }
}
