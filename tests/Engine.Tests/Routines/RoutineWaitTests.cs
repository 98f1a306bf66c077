/*
 * Checks when each kind of wait lets its routine go on. WaitOnce and Tagged yield the wait they
 * are given and then write to the shared CallLog, so the entry shows the frame or order of
 * resumption. Recorder adds its own callbacks to the same log, which places a resumption between
 * the phases of a frame. FixedCounter counts fixed steps without logging, for the test that
 * freezes time.
 */
using System.Collections;
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Routines;

[Collection("Runtime")]
public sealed class RoutineWaitTests
{
    public RoutineWaitTests() => CallLog.Clear();

    private static IEnumerator WaitOnce(object? wait)
    {
        CallLog.Add("started");
        yield return wait;
        CallLog.Add($"resumed@{Time.FrameCount}");
    }

    public static TheoryData<string, string, string?> FramePoints => new()
    {
        // wait, resumes after, resumes before
        { "next frame", "r.Update@1", "r.LateUpdate@1" },
        { "fixed step", "r.FixedUpdate@1", "r.Update@1" },
        { "end of frame", "r.LateUpdate@1", null },
    };

    [Theory]
    [MemberData(nameof(FramePoints))]
    public void WaitsResumeAtTheirPointOfTheFrame(string wait, string after, string? before)
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("r").AddComponent<Recorder>();
        // A yielded null stands for waiting until the next frame, so it is a valid instruction and
        // not a missing case.
        object? instruction = wait switch
        {
            "next frame" => null,
            "fixed step" => WaitForFixedUpdate.Instance,
            _ => WaitForEndOfFrame.Instance,
        };

        recorder.StartRoutine(WaitOnce(instruction));
        Assert.Equal("started", CallLog.Entries[^1]);
        host.RunFrames(2);

        var resumed = CallLog.IndexOf("resumed@1");
        Assert.True(CallLog.IndexOf(after) < resumed);
        // The end-of-frame row has no upper bound, because no later callback of that frame is
        // logged.
        if (before is not null)
        {
            Assert.True(resumed < CallLog.IndexOf(before));
        }
    }

    /// <summary>
    /// Half a second lasts 30 frames at the host's 60 frames per second. The realtime wait gives
    /// the same number, so it too follows the host's frames and not the wall clock.
    /// </summary>
    public static TheoryData<string, int> TimedWaits => new()
    {
        { "scaled", 30 },
        { "realtime", 30 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void TimedWaitsResumeOnceTheirTimeHasPassed(string kind, int frame)
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("r").AddComponent<Recorder>();
        object wait = kind == "scaled" ? new WaitForSeconds(0.5f) : new WaitForSecondsRealtime(0.5f);
        owner.StartRoutine(WaitOnce(wait));
        // Stopping one frame short proves that the wait does not end early.
        host.RunFrames(frame - 1);
        Assert.DoesNotContain(CallLog.Entries, e => e.StartsWith("resumed", StringComparison.Ordinal));
        host.RunFrames(1);
        Assert.Contains($"resumed@{frame}", CallLog.Entries);
    }

    [Fact]
    public void ConditionWaitsResumeInTheFrameTheConditionChanges()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("r").AddComponent<Recorder>();
        var open = false;
        owner.StartRoutine(WaitOnce(new WaitUntil(() => open)));
        // The condition is the reverse of the one above, so both waits end on the same change of
        // the flag.
        owner.StartRoutine(WaitOnce(new WaitWhile(() => !open)));
        host.RunFrames(5);
        Assert.DoesNotContain(CallLog.Entries, e => e.StartsWith("resumed", StringComparison.Ordinal));
        // The flag flips between frames 5 and 6, and both routines must notice it within frame 6.
        open = true;
        host.RunFrames(1);
        Assert.Equal(2, CallLog.Entries.Count(e => e == "resumed@6"));
    }

    private sealed class FixedCounter : Behaviour
    {
        public int FixedSteps;

        protected internal override void FixedUpdate() => FixedSteps++;
    }

    [Fact]
    public void AtTimeScaleZeroScaledWaitsStallRealtimeWaitsGoOnAndFixedStepsStop()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("r").AddComponent<FixedCounter>();
        host.RunFrames(1);
        Time.TimeScale = 0f;
        var stepsBefore = counter.FixedSteps;
        counter.StartRoutine(Tagged("scaled", new WaitForSeconds(0.1f)));
        counter.StartRoutine(Tagged("realtime", new WaitForSecondsRealtime(0.1f)));

        // Sixty frames are a full second of real time, ten times the wait, yet the scaled routine
        // must not move.
        host.RunFrames(60);
        Assert.Equal(stepsBefore, counter.FixedSteps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(new[] { "realtime" }, CallLog.Entries);

        Time.TimeScale = 1f;
        // The scaled wait of 0.1 seconds needs about six frames once time runs again; the seventh
        // leaves room for rounding.
        host.RunFrames(7);
        Assert.Equal(new[] { "realtime", "scaled" }, CallLog.Entries);
        Assert.True(counter.FixedSteps > stepsBefore);
    }

    private static IEnumerator Tagged(string tag, object wait)
    {
        yield return wait;
        CallLog.Add(tag);
    }
}
