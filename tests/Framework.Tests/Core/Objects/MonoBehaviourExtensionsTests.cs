/*
 * Exercises the timer extensions and the RectTransform extension on components, including
 * components that are destroyed or null. Each test gets a fresh headless host from xUnit's
 * per-test instance, starts a timer on a new Host component, and advances the engine by frames or
 * seconds before counting callbacks.
 */
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Core.Objects;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the tests change
/// static engine state such as Time.TimeScale.
/// </summary>
[Collection("Runtime")]
public sealed class MonoBehaviourExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    public sealed class Host : Behaviour;

    private static Host NewHost() => new GameObject("timer host").AddComponent<Host>();

    [Fact]
    public void One_shot_timer_runs_once_after_the_delay()
    {
        var ran = 0;
        NewHost().StartBehaviourTimer(0.5f, () => ran++);

        // Four frames make 0.4 s, short of the 0.5 s delay. The ten after them reach 1.4 s, where
        // a repeating timer would have run twice.
        _host.RunFrames(4);
        Assert.Equal(0, ran);
        _host.RunFrames(10);

        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void At_time_scale_zero_only_the_real_time_timer_repeats(bool ignoreTimeScale, int expected)
    {
        Time.TimeScale = 0f;
        var ran = 0;
        NewHost().StartBehaviourTimer(1f, true, ignoreTimeScale, () => ran++);

        // The extra 0.05 s leaves room for float rounding around the fifth tick at 5 s.
        _host.RunSeconds(5.05f);

        Assert.Equal(expected, ran);
    }

    [Fact]
    public void Repeating_real_time_timer_with_no_delay_runs_once_per_frame()
    {
        var ran = 0;
        NewHost().StartBehaviourTimer(0f, true, true, () => ran++);

        _host.RunFrames(3);

        Assert.Equal(3, ran);
    }

    [Fact]
    public void StopBehaviourTimer_stops_the_timer_and_clears_the_variable()
    {
        var host = NewHost();
        var ran = 0;
        var timer = host.StartBehaviourTimer(0.2f, true, () => ran++);
        // Three frames make 0.3 s, between the first tick at 0.2 s and the second at 0.4 s.
        _host.RunFrames(3);

        host.StopBehaviourTimer(ref timer);
        _host.RunFrames(10);

        Assert.Null(timer);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Destroyed_or_absent_components_start_nothing_and_stop_without_error()
    {
        var host = NewHost();
        var timer = host.StartBehaviourTimer(1f, () => { });
        EngineObject.DestroyImmediate(host.GameObject);

        host.StopBehaviourTimer(ref timer);

        Assert.Null(timer);
        Assert.Null(host.StartBehaviourTimer(1f, () => { }));
        // An extension method can be called on null, since the receiver is just its first
        // argument.
        Assert.Null(((Host?)null).StartBehaviourTimer(1f, () => { }));
    }

    [Fact]
    public void RectTransform_is_the_components_rectangle_transform_or_none()
    {
        var onRect = GameObject.Create<RectTransform>("rect").AddComponent<Host>();

        Assert.Same(onRect.Transform, onRect.RectTransform());
        Assert.Null(NewHost().RectTransform());
        Assert.Null(((Host?)null).RectTransform());
    }
}
