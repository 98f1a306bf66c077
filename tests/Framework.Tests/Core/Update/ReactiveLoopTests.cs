/*
 * Checks how R3 observables are tied to the engine loop: which clock drives timers, how frame
 * operators count, where frame streams run relative to tweens, and where unhandled subscriber
 * exceptions end up. Each test subscribes, advances the host in frames of 0.1 s, and then compares
 * what was received.
 */
using System.Numerics;
using Corvane.Common;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Tweening;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Core.Update;

[Collection("Runtime")]
public sealed class ReactiveLoopTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose()
    {
        // The host goes first so that the log capture is still active while it shuts down.
        _host.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Timers_run_on_scaled_game_time()
    {
        var fired = 0;
        using var timer = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => fired++);

        // Nine frames make 0.9 s, under the 1 s timer. Two more make 1.1 s.
        _host.RunFrames(9);
        Assert.Equal(0, fired);
        _host.RunFrames(2);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void Timers_stand_still_at_time_scale_zero()
    {
        Time.TimeScale = 0f;
        var fired = 0;
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired++);

        // Twenty frames are 2 s of unscaled time, four times the delay, so only the zero scale can
        // hold the timer back.
        _host.RunFrames(20);

        Assert.Equal(0, fired);
    }

    [Fact]
    public void Unscaled_timers_ignore_the_time_scale()
    {
        Time.TimeScale = 0f;
        var fired = 0;
        // Without the explicit time provider this timer would follow scaled time and not fire at
        // scale zero.
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5), ReactiveLoop.Shared.UnscaledTime).Subscribe(_ => fired++);

        _host.RunFrames(7);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void Frame_operators_count_game_frames()
    {
        var frames = new List<int>();
        using var everyFrame = Observable.EveryUpdate().Subscribe(_ => frames.Add(Time.FrameCount));
        var delayed = false;
        using var timerFrame = Observable.TimerFrame(3).Subscribe(_ => delayed = true);

        _host.RunFrames(2);
        Assert.False(delayed);
        _host.RunFrames(2);

        Assert.True(delayed);
        Assert.Equal(4, frames.Count);
        // The first frame number is not assumed. The check is that the four numbers are
        // consecutive, with no frame skipped or repeated.
        Assert.Equal(Enumerable.Range(frames[0], 4), frames);
    }

    [Fact]
    public void Frame_streams_run_before_tweens_even_when_the_tweens_came_first()
    {
        var order = new List<string>();
        // The tween is started before the stream subscribes, so the expected order cannot come
        // from registration order. Its 10 s length keeps it running through both frames.
        new GameObject("Mover").Transform.DOMove(Vector3.UnitX, 10f).OnUpdate(() => order.Add("tween"));
        using var everyFrame = Observable.EveryUpdate().Subscribe(_ => order.Add("stream"));

        _host.RunFrames(2);

        Assert.Equal(["stream", "tween", "stream", "tween"], order);
    }

    [Fact]
    public void Stray_stream_exceptions_go_to_the_platform_log()
    {
        using var subject = new Subject<int>();
        using var subscription = subject.Subscribe(_ => throw new InvalidOperationException("stray"));

        // The exception must not escape from OnNext, or the test would fail here.
        subject.OnNext(1);

        Assert.Contains(_log.Of(LogKind.Exception), t => t.Contains("stray"));
    }
}
