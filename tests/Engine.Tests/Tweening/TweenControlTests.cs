/*
 * Drives tweens through their life on a headless host and checks positions, callbacks, awaited
 * results and refused arguments. A test builds a host, starts tweens on fresh objects and steps
 * time with RunFrames, a quarter of a second per frame, so the expected values are plain fractions
 * of the duration. Calls such as Complete, Kill and Restart are checked before another frame runs,
 * because they act at once. Disposing the host ends the run, which one test uses to see what
 * quitting does to a waiting tween.
 */
using System.Numerics;
using Zephrin.Engine.Tweening;

namespace Zephrin.Engine.Tests.Tweening;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because Time.TimeScale and EngineLog.MessageReceived are static and these tests change them.
/// </summary>
[Collection("Runtime")]
public sealed class TweenControlTests
{
    /// <summary>
    /// A quarter is exact in binary, so four frames add up to exactly one second and a tween ends
    /// on the frame the test expects.
    /// </summary>
    private const float Frame = 0.25f;

    private static HeadlessHost NewHost() => new(new RuntimeOptions { RandomSeed = 1 }, Frame);

    /// <summary>
    /// The delay takes two frames, and the object is moved to x = 1 in between. The tween reads its
    /// start as the delay ends, so half a second later it stands at 1 + 0.5 * (2 - 1) = 1.5. A
    /// start read at creation would give 1.
    /// </summary>
    [Fact]
    public void DelayWaitsThenTakesTheStartValueWhenItStarts()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        var started = 0;
        t.DOMove(new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        host.RunFrames(1);
        t.Position = new Vector3(1f, 0f, 0f);
        host.RunFrames(1);
        Assert.Equal(1, started);
        Assert.Equal(1f, t.Position.X, 4);
        host.RunFrames(2);
        Assert.Equal(1.5f, t.Position.X, 4);
        host.RunFrames(2);
        Assert.Equal(2f, t.Position.X, 4);
        Assert.Equal(1, started);
    }

    [Fact]
    public void SpeedBasedDurationFollowsFromTheDistance()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        // With SetSpeedBased the second argument is a speed, not a time: distance 2 at speed 4
        // gives 0.5 seconds, which is two frames.
        var tween = t.DOMove(new Vector3(0f, 0f, 2f), 4f).SetSpeedBased().SetEase(Ease.Linear);
        Assert.Equal(0.5f, tween.Duration, 4);
        host.RunFrames(1);
        Assert.Equal(1f, t.Position.Z, 4);
        Assert.True(tween.IsPlaying);
        host.RunFrames(1);
        Assert.Equal(2f, t.Position.Z, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public async Task CompleteJumpsToTheEndAndFiresOnCompleteButKillDoesNot()
    {
        using var host = NewHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var events = new List<string>();
        var completed = a.DOMove(Vector3.One, 1f).OnComplete(() => events.Add("a complete")).OnKill(() => events.Add("a kill"));
        var killed = b.DOMove(Vector3.One, 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("b complete")).OnKill(() => events.Add("b kill"));
        // The task tells how the tween ended: true after completion, false after a plain kill.
        var completedTask = completed.AsTask();
        var killedTask = killed.AsTask();
        host.RunFrames(2);

        completed.Complete();
        killed.Kill();

        Assert.Equal(Vector3.One, a.Position);
        Assert.Equal(0.5f, b.Position.X, 4);
        // Complete fires OnComplete and then OnKill, while Kill alone skips OnComplete.
        Assert.Equal(new[] { "a complete", "a kill", "b kill" }, events);
        Assert.True(completedTask.IsCompletedSuccessfully);
        Assert.True(killedTask.IsCompletedSuccessfully);
        Assert.True(await completedTask);
        Assert.False(await killedTask);
        // Four more frames would carry b on to 1 if the killed tween were still being stepped.
        host.RunFrames(4);
        Assert.Equal(0.5f, b.Position.X, 4);
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void KillWithCompleteBeforeTheDelayEndsStillReachesTheEnd()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        var starts = 0;
        var tween = t.DOScale(3f, 1f).SetDelay(5f).OnStart(() => starts++);
        // No frame has run and five seconds of delay remain, so the completing kill has to start
        // the tween itself, firing OnStart once, and then write the end scale.
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(1, starts);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void KillAllByTargetTouchesOnlyThatTarget()
    {
        using var host = NewHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.DOMove(Vector3.One, 1f);
        a.DOScale(2f, 1f);
        var other = b.DOMove(Vector3.One, 1f);
        host.RunFrames(1);

        // DOKill returns how many tweens it ended, here the move and the scale of a. The KillAll
        // below finds none left on that target and returns 0.
        Assert.Equal(2, a.DOKill(complete: true));
        Assert.Equal(Vector3.One, a.Position);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.False(Tween.IsTweening(a));
        Assert.True(other.IsPlaying);
        Assert.Equal(0, Tween.KillAll(a));
    }

    [Fact]
    public void ALinkedTweenDiesWithItsObjectAndADestroyedTargetKillsItsTween()
    {
        using var host = NewHost();
        var owner = new GameObject("owner");
        var value = 0f;
        var linked = Tween.Value(0f, 1f, 1f, v => value = v).SetLink(owner);
        var moved = new GameObject("moved");
        var move = moved.Transform.DOMove(Vector3.One, 1f);
        // A paused tween must still die with its target.
        move.Pause();
        host.RunFrames(1);
        var before = value;

        EngineObject.DestroyImmediate(owner);
        EngineObject.DestroyImmediate(moved);
        host.RunFrames(2);

        // Three frames make 0.75 of a second, so neither tween could have run out by itself. Both
        // endings come from the destroyed objects.
        Assert.False(linked.IsActive);
        Assert.False(move.IsActive);
        Assert.Equal(before, value);
    }

    [Fact]
    public void PausePlayAndRestart()
    {
        using var host = NewHost();
        var value = 0f;
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        host.RunFrames(2);
        tween.Pause();
        host.RunFrames(2);
        Assert.Equal(0.5f, value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        host.RunFrames(1);
        Assert.Equal(0.75f, value, 4);
        // Restart writes the start value at once, so 0 is read before another frame runs, and it
        // leaves the tween playing.
        tween.Restart();
        Assert.Equal(0f, value, 4);
        host.RunFrames(1);
        Assert.Equal(0.25f, value, 4);
    }

    [Fact]
    public void RelativeAndFrom()
    {
        using var host = NewHost();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(1f, 0f, 0f);
        // SetRelative makes the end value an offset from the start: 1 + 2 = 3.
        a.DOMove(new Vector3(2f, 0f, 0f), 1f).SetRelative();
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(5f, 0f, 0f);
        // From turns the tween round: the given -5 is written at once as the start, and the
        // position held until then, 5, becomes the end.
        b.DOMove(new Vector3(-5f, 0f, 0f), 1f).From();
        Assert.Equal(-5f, b.Position.X);
        host.RunFrames(4);
        Assert.Equal(3f, a.Position.X, 4);
        Assert.Equal(5f, b.Position.X, 4);
    }

    [Fact]
    public async Task QuittingKillsTheRemainingTweens()
    {
        Task<bool> pending;
        var killed = false;
        using (var host = NewHost())
        {
            pending = Tween.DelayedCall(100f, () => { }).OnKill(() => killed = true).AsTask();
            host.RunFrames(1);
        }

        Assert.True(killed);
        // The await below would never return if quitting left the task open, so its completion is
        // asserted first.
        Assert.True(pending.IsCompleted);
        Assert.False(await pending);
    }

    [Fact]
    public void DelayedCallsRunOnTheirClock()
    {
        using var host = NewHost();
        // Scale 0 stops the scaled clock while the unscaled one still gains 0.25 per frame. The
        // unscaled call is due after two frames, the scaled one two frames after the scale returns
        // to 1.
        Time.TimeScale = 0f;
        var scaled = 0;
        var unscaled = 0;
        Tween.DelayedCall(0.5f, () => scaled++);
        Tween.DelayedCall(0.5f, () => unscaled++, ignoreTimeScale: true);
        host.RunFrames(1);
        Assert.Equal(0, unscaled);
        host.RunFrames(3);
        Assert.Equal((0, 1), (scaled, unscaled));
        Time.TimeScale = 1f;
        host.RunFrames(2);
        Assert.Equal((1, 1), (scaled, unscaled));
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheOthersGoOn()
    {
        using var host = NewHost();
        var errors = 0;
        void Count(string text, string trace, LogKind kind) => errors += kind == LogKind.Exception ? 1 : 0;
        EngineLog.MessageReceived += Count;
        try
        {
            var fine = 0f;
            Tween.Value(0f, 1f, 0.5f, _ => throw new InvalidOperationException("bad setter"));
            var other = Tween.Value(0f, 1f, 0.5f, v => fine = v).OnComplete(() => throw new InvalidOperationException("bad callback"));
            host.RunFrames(3);
            Assert.Equal(1f, fine);
            Assert.False(other.IsActive);
            // One error comes from the setter and one from OnComplete. The first tween spans two
            // frames, so calling its setter again after the throw would bring the count to 3.
            Assert.Equal(2, errors);
        }
        finally
        {
            // The event is static, so a handler left behind would go on counting during later
            // tests.
            EngineLog.MessageReceived -= Count;
        }
    }

    [Fact]
    public void BadArgumentsAreRefusedWithClearErrors()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DOMove(Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DOMove(Vector3.One, 1f).SetDelay(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DOMove(Vector3.One, 1f).SetLoops(-2));
        Assert.Throws<NotSupportedException>(() => Tween.Value(Quaternion.Identity, Quaternion.Identity, 1f, _ => { }));
        // Once a frame has started the tween, its delay can no longer be set and a sequence
        // refuses to take it.
        var started = t.DOMove(Vector3.One, 1f);
        host.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(1f));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(started));
    }
}
