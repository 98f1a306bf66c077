namespace Zephrin.Engine.Raylib.UI;

/// <summary>
/// Chooses which cached entries to drop: while their total cost is over the budget, the least recently used entry
/// that has been idle for at least <see cref="IdleFrames"/> frames. Entries in use are never chosen.
/// </summary>
internal sealed class IdleEviction<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> _entries = new();
    private long _frame;

    public IdleEviction(long budget, int idleFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(budget);
        ArgumentOutOfRangeException.ThrowIfNegative(idleFrames);
        Budget = budget;
        IdleFrames = idleFrames;
    }

    public long Budget { get; }

    public int IdleFrames { get; }

    public long TotalCost { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Records a new entry with its cost, used in the current frame.</summary>
    public void Add(TKey key, long cost)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cost);
        if (_entries.Remove(key, out var old))
        {
            TotalCost -= old.Cost;
        }

        _entries[key] = new Entry(cost, _frame);
        TotalCost += cost;
    }

    /// <summary>Marks an entry as used in the current frame.</summary>
    public void Touch(TKey key)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = _frame;
        }
    }

    /// <summary>Starts the next frame.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// Removes and returns the entry to drop next, or false when the total is within the budget or every entry was
    /// used too recently.
    /// </summary>
    public bool TryTakeEvictable(out TKey key)
    {
        key = default!;
        if (TotalCost <= Budget)
        {
            return false;
        }

        var found = false;
        var oldest = long.MaxValue;
        foreach (var (candidate, entry) in _entries)
        {
            if (_frame - entry.LastUsed >= IdleFrames && entry.LastUsed < oldest)
            {
                oldest = entry.LastUsed;
                key = candidate;
                found = true;
            }
        }

        if (found)
        {
            TotalCost -= _entries[key].Cost;
            _entries.Remove(key);
        }

        return found;
    }

    private struct Entry(long cost, long lastUsed)
    {
        public readonly long Cost = cost;
        public long LastUsed = lastUsed;
    }
}
