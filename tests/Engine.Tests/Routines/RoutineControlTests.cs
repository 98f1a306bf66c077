/*
 * Checks how routines are started, nested, awaited, stopped and ended by errors. The small
 * iterators write to the shared CallLog, with the frame number where timing matters, and the tests
 * read the order of events from it. Each test starts routines on a Recorder component and advances
 * them by running frames on a HeadlessHost. LoggedErrors collects what the engine reports when a
 * start is refused or a routine throws.
 */
using System.Collections;
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Routines;

[Collection("Runtime")]
public sealed class RoutineControlTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the static log is emptied before every one.
    /// </summary>
    public RoutineControlTests() => CallLog.Clear();

    private static IEnumerator Inner()
    {
        CallLog.Add("inner start");
        yield return null;
        CallLog.Add($"inner end@{Time.FrameCount}");
    }

    private static IEnumerator Outer()
    {
        CallLog.Add("outer start");
        yield return Inner();
        CallLog.Add($"outer after inner@{Time.FrameCount}");
    }

    private static IEnumerator Ticks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
            CallLog.Add($"tick@{Time.FrameCount}");
        }
    }

    [Fact]
    public void NestedIteratorRunsToItsEndBeforeTheOuterRoutineGoesOn()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Recorder>();
        // Adding the Recorder writes its own entries, which would break the exact comparison
        // below.
        CallLog.Clear();
        owner.StartRoutine(Outer());
        // StartRoutine runs at once up to the first real wait, straight into the nested iterator,
        // before any frame has passed.
        Assert.Equal(new[] { "outer start", "inner start" }, CallLog.Entries);

        host.RunFrames(2);
        Assert.Contains("inner end@1", CallLog.Entries);
        // The entries must be neighbours in frame 1: the outer routine goes on as soon as the
        // inner one ends, without losing a frame.
        Assert.True(CallLog.IndexOf("inner end@1") + 1 == CallLog.IndexOf("outer after inner@1"));
    }

    [Fact]
    public void YieldingARoutineHandleWaitsForThatRoutine()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Recorder>();
        // StartRoutine can return null when it refuses a start, hence the null-forgiving mark.
        var ticks = owner.StartRoutine(Ticks(3))!;
        owner.StartRoutine(WaitFor(ticks));
        host.RunFrames(6);

        Assert.False(ticks.IsRunning);
        var done = CallLog.Entries.Single(e => e.StartsWith("waited", StringComparison.Ordinal));
        // Just the order is fixed here, so the waiter may resume in the frame of the last tick or
        // a later one.
        Assert.True(CallLog.IndexOf("tick@3") < CallLog.IndexOf(done));

        static IEnumerator WaitFor(Routine other)
        {
            yield return other;
            CallLog.Add($"waited@{Time.FrameCount}");
        }
    }

    [Fact]
    public void DeactivationStopsTheObjectsRoutinesForGood()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("o");
        var owner = go.AddComponent<Recorder>();
        // A hundred ticks cannot run out in five frames, so a routine that is no longer running
        // was stopped, not finished.
        var routine = owner.StartRoutine(Ticks(100))!;
        host.RunFrames(2);
        go.SetActive(false);
        // Reactivation must not revive the routine; the log below ends at tick 2 although three
        // more frames run.
        go.SetActive(true);
        host.RunFrames(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { "tick@1", "tick@2" }, CallLog.Entries.Where(e => e.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAnError()
    {
        using var host = new HeadlessHost();
        using var errors = new LoggedErrors();
        var go = new GameObject("sleeping");
        var owner = go.AddComponent<Recorder>();
        go.SetActive(false);

        // The refusal gives null instead of an exception, and the logged error names the object.
        Assert.Null(owner.StartRoutine(Ticks(1)));
        Assert.Contains(errors.Messages, m => m.StartsWith("Error:", StringComparison.Ordinal) && m.Contains("sleeping", StringComparison.Ordinal));
    }

    [Fact]
    public void StopRoutineAndAFailingRoutineEndTheRoutineOnly()
    {
        using var host = new HeadlessHost();
        using var errors = new LoggedErrors();
        var owner = new GameObject("o").AddComponent<Recorder>();
        var stopped = owner.StartRoutine(Ticks(100))!;
        var failing = owner.StartRoutine(Fails())!;
        var survivor = owner.StartRoutine(Ticks(100))!;
        owner.StopRoutine(stopped);
        host.RunFrames(3);

        Assert.False(stopped.IsRunning);
        Assert.False(failing.IsRunning);
        Assert.True(survivor.IsRunning);
        // The survivor alone accounts for three ticks in three frames, so the stopped routine
        // added none.
        Assert.Equal(3, CallLog.Entries.Count(e => e.StartsWith("tick", StringComparison.Ordinal)));
        Assert.Contains(errors.Messages, m => m.StartsWith("Exception:", StringComparison.Ordinal) && m.Contains("boom", StringComparison.Ordinal));

        static IEnumerator Fails()
        {
            // Waiting first moves the throw into the frame loop, where it must be logged without
            // escaping RunFrames or harming the other routines.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
