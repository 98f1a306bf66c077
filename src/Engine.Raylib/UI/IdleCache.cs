namespace Zephrin.Engine.Raylib.UI;

/// <summary>
/// Values with a cost each, and which of them to drop: while the total cost is over the budget, the least recently
/// used entry that has been idle for at least the given number of frames. Entries in use are never chosen.
/// </summary>
internal sealed class IdleCache<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> _entries = new();
    private readonly long _budget;
    private readonly int _idleFrames;
    private long _frame;

    public IdleCache(long budget, int idleFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(budget);
        ArgumentOutOfRangeException.ThrowIfNegative(idleFrames);
        _budget = budget;
        _idleFrames = idleFrames;
    }

    public long TotalCost { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Every value held, for releasing them all.</summary>
    public IEnumerable<TValue> Values => _entries.Values.Select(static entry => entry.Value);

    /// <summary>The value of <paramref name="key"/>, marked as used in the current frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            value = default!;
            return false;
        }

        entry.LastUsed = _frame;
        value = entry.Value;
        return true;
    }

    /// <summary>Adds a value with its cost, used in the current frame; replaces an earlier value of the key.</summary>
    public void Add(TKey key, TValue value, long cost)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cost);
        if (_entries.Remove(key, out var old))
        {
            TotalCost -= old.Cost;
        }

        _entries[key] = new Entry(value, cost, _frame);
        TotalCost += cost;
    }

    /// <summary>Starts the next frame.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// Removes and returns the entry to drop next, or false when the total is within the budget or every entry was
    /// used too recently.
    /// </summary>
    public bool TryTakeEvictable(out TKey key, out TValue value)
    {
        key = default!;
        value = default!;
        if (TotalCost <= _budget)
        {
            return false;
        }

        var found = false;
        var oldest = long.MaxValue;
        foreach (var (candidate, entry) in _entries)
        {
            if (_frame - entry.LastUsed >= _idleFrames && entry.LastUsed < oldest)
            {
                oldest = entry.LastUsed;
                key = candidate;
                found = true;
            }
        }

        if (found && _entries.Remove(key, out var taken))
        {
            TotalCost -= taken.Cost;
            value = taken.Value;
        }

        return found;
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        _entries.Clear();
        TotalCost = 0;
    }

    private struct Entry(TValue value, long cost, long lastUsed)
    {
        public readonly TValue Value = value;
        public readonly long Cost = cost;
        public long LastUsed = lastUsed;
    }
}
