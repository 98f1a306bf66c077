/*
 * Keeps one ordered list of behaviours per phase plus a queue of those whose Start is still due.
 * Register fills them from the behaviour's mask, and the Run methods walk them. A phase skips
 * behaviours whose Start has not been called, so RunPendingStarts has to come first for new ones
 * to take part. Callbacks may register or unregister behaviours while a list is running.
 */
namespace Zephrin.Engine;

/// <summary>Calls start, fixed-step, per-frame and late callbacks on enabled behaviours in enable order.</summary>
internal sealed class BehaviourRunner
{
    private readonly CallbackList _fixed = new();
    private readonly CallbackList _update = new();
    private readonly CallbackList _late = new();
    /// <summary>
    /// Swapped with the list below on each pass, so a Start that registers behaviours adds to a
    /// different list from the one being enumerated.
    /// </summary>
    private List<Behaviour> _pendingStarts = new();
    private List<Behaviour> _startsInProgress = new();

    public void Register(Behaviour b)
    {
        // StartQueued prevents a second entry when a behaviour is registered again before its
        // Start ran.
        if (!b.StartCalled && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStarts.Add(b);
        }

        if ((b.Mask & UpdateMask.FixedUpdate) != 0)
        {
            _fixed.Add(b);
        }

        if ((b.Mask & UpdateMask.Update) != 0)
        {
            _update.Add(b);
        }

        if ((b.Mask & UpdateMask.LateUpdate) != 0)
        {
            _late.Add(b);
        }
    }

    /// <summary>
    /// Leaves a pending start in the queue; RunPendingStarts checks the state again when it gets
    /// there.
    /// </summary>
    public void Unregister(Behaviour b)
    {
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
    }

    public void RunPendingStarts()
    {
        // Repeats until no starts are left, so behaviours registered by a Start are started in the
        // same call.
        while (_pendingStarts.Count > 0)
        {
            (_startsInProgress, _pendingStarts) = (_pendingStarts, _startsInProgress);
            foreach (var b in _startsInProgress)
            {
                // Cleared even if Start is then skipped, so a behaviour disabled in the meantime
                // can be queued again by a later Register.
                b.StartQueued = false;
                if (b.EnableActive && !b.StartCalled && !b.IsDestroyed)
                {
                    b.StartCalled = true;
                    Lifecycle.Guard(b, static x => x.Start(), "Start");
                }
            }

            _startsInProgress.Clear();
        }
    }

    public void RunFixedUpdate() => _fixed.Run(static b => b.FixedUpdate(), "FixedUpdate");

    public void RunUpdate() => _update.Run(static b => b.Update(), "Update");

    public void RunLateUpdate() => _late.Run(static b => b.LateUpdate(), "LateUpdate");

    /// <summary>An ordered list that tolerates changes while it is being run.</summary>
    private sealed class CallbackList
    {
        /// <summary>
        /// Removed entries become null instead of shifting the rest, which keeps a running loop's
        /// positions valid.
        /// </summary>
        private readonly List<Behaviour?> _items = new();
        private readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);
        private int _holes;
        /// <summary>
        /// Depth of nested Run calls; entries may only be moved when it is 0.
        /// </summary>
        private int _running;

        public void Add(Behaviour b)
        {
            if (_index.ContainsKey(b))
            {
                return;
            }

            _index[b] = _items.Count;
            _items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            if (!_index.Remove(b, out var i))
            {
                return;
            }

            _items[i] = null;
            _holes++;
            if (_running == 0)
            {
                Compact();
            }
        }

        public void Run(Action<Behaviour> call, string phase)
        {
            _running++;
            // Count taken up front: behaviours added during the run, including ones removed and
            // added again, land past it and wait for the next run.
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _items[i];
                if (b is null || !b.EnableActive || !b.StartCalled)
                {
                    continue;
                }

                Lifecycle.Guard(b, call, phase);
            }

            _running--;
            if (_running == 0 && _holes > 0)
            {
                Compact();
            }
        }

        private void Compact()
        {
            // Puts off the full pass until holes make up a quarter of the list or reach 64. With
            // 100 slots, 24 holes are left (96 < 100) and 25 trigger it.
            if (_holes * 4 < _items.Count && _holes < 64)
            {
                return;
            }

            var write = 0;
            for (var read = 0; read < _items.Count; read++)
            {
                var b = _items[read];
                if (b is null)
                {
                    continue;
                }

                // Moves survivors down in order and updates their index, which Remove relies on to
                // find the slot.
                _items[write] = b;
                _index[b] = write;
                write++;
            }

            _items.RemoveRange(write, _items.Count - write);
            _holes = 0;
        }
    }
}
