/*
 * Runs iterator-based routines from one wait to the next. Start steps a new routine at once until
 * it parks or ends, and Park files it in the frame, fixed-step or end-of-frame queue by the kind
 * of its wait. The Resume methods walk those queues and feed routines back into Step. Stopping
 * clears IsRunning rather than searching the queues; the next pass over a queue drops the stale
 * entry.
 */
using System.Collections;

namespace Zephrin.Engine;

/// <summary>Advances routines at the points of the frame their waits name.</summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Keyed by identity, so an Equals override cannot merge two owners. Finish drops an entry once
    /// its list is empty; routines without an owner are not listed.
    /// </summary>
    private readonly Dictionary<Behaviour, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Each queue has a spare that Resume swaps in, so routines parking during a pass do not change
    /// the list being walked.
    /// </summary>
    private List<Routine> _frame = new();
    private List<Routine> _frameSpare = new();
    private List<Routine> _fixed = new();
    private List<Routine> _fixedSpare = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameSpare = new();

    public Routine Start(IEnumerator body, Behaviour? owner)
    {
        var routine = new Routine(body, owner);
        if (owner is not null)
        {
            if (!_byOwner.TryGetValue(owner, out var list))
            {
                list = new List<Routine>();
                _byOwner[owner] = list;
            }

            // Listed before the first step, so a routine that ends or is stopped during that step
            // can be found and removed.
            list.Add(routine);
        }

        Step(routine, Runtime.Require().Clock);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        Finish(routine);
    }

    public void StopAllOwnedBy(Behaviour owner)
    {
        if (!_byOwner.Remove(owner, out var list))
        {
            return;
        }

        foreach (var routine in list)
        {
            // The list has already left the map, so clearing the flag is enough: Step and Resume
            // both check it before going on.
            routine.IsRunning = false;
        }
    }

    public void StopAllOwnedBy(GameObject go)
    {
        if (_byOwner.Count == 0)
        {
            return;
        }

        foreach (var component in go.ComponentList)
        {
            if (component is Behaviour b)
            {
                StopAllOwnedBy(b);
            }
        }
    }

    public void ResumeFrameWaits(Clock clock) => Resume(ref _frame, ref _frameSpare, clock, conditionsToo: true);

    public void ResumeFixedStep(Clock clock) => Resume(ref _fixed, ref _fixedSpare, clock, conditionsToo: false);

    public void ResumeEndOfFrame(Clock clock) => Resume(ref _endOfFrame, ref _endOfFrameSpare, clock, conditionsToo: false);

    private void Resume(ref List<Routine> queue, ref List<Routine> spare, Clock clock, bool conditionsToo)
    {
        if (queue.Count == 0)
        {
            return;
        }

        var current = queue;
        queue = spare;
        spare = current;
        foreach (var routine in current)
        {
            if (!routine.IsRunning)
            {
                continue;
            }

            // Frame waits last at least until the next frame: a WaitUntil that already holds when
            // yielded in frame 10 stays queued in frame 10 and resumes in frame 11.
            if (conditionsToo && (routine.ParkedFrame == clock.FrameCount
                || (routine.Waiting is { Kind: WaitKind.Condition } wait && wait.KeepWaiting(clock))))
            {
                queue.Add(routine);
                continue;
            }

            routine.Waiting = null;
            Step(routine, clock);
        }

        current.Clear();
    }

    private void Step(Routine routine, Clock clock)
    {
        while (routine.IsRunning)
        {
            var frame = routine.Frames.Peek();
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception ex)
            {
                // A failure in a nested iterator ends the whole routine; it is not rethrown into
                // the outer ones.
                EngineLog.Exception(ex, routine.Owner is null ? "routine" : $"routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}'");
                Finish(routine);
                return;
            }

            // The body may have stopped its own routine during MoveNext; Finish then emptied
            // Frames, and the Pop below would throw.
            if (!routine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // The iterator that yielded the finished one continues in the same step, without
                // losing a frame.
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    Finish(routine);
                    return;
                }

                continue;
            }

            switch (frame.Current)
            {
                case null:
                    Park(routine, WaitForNextFrame.Instance, clock);
                    return;
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    continue;
                // Must precede the YieldInstruction case, which Routine also matches: a finished
                // routine costs no wait, a running one parks as a condition.
                case Routine { IsRunning: false }:
                    continue;
                case YieldInstruction instruction:
                    Park(routine, instruction, clock);
                    return;
                default:
                    Park(routine, WaitForNextFrame.Instance, clock);
                    return;
            }
        }
    }

    private void Park(Routine routine, YieldInstruction instruction, Clock clock)
    {
        // Fixes the deadline of timed waits: at scaled time 2.0, WaitForSeconds(0.5) ends at 2.5.
        instruction.Begin(clock);
        routine.Waiting = instruction;
        routine.ParkedFrame = clock.FrameCount;
        switch (instruction.Kind)
        {
            case WaitKind.FixedStep:
                _fixed.Add(routine);
                break;
            case WaitKind.EndOfFrame:
                _endOfFrame.Add(routine);
                break;
            // Conditions share the next-frame queue, the only one whose pass checks them.
            default:
                _frame.Add(routine);
                break;
        }
    }

    private void Finish(Routine routine)
    {
        routine.IsRunning = false;
        routine.Frames.Clear();
        if (routine.Owner is not null && _byOwner.TryGetValue(routine.Owner, out var list))
        {
            list.Remove(routine);
            if (list.Count == 0)
            {
                _byOwner.Remove(routine.Owner);
            }
        }
    }
}
