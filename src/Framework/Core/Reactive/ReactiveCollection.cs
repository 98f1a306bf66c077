using R3;

namespace Corvane.Common;

/// <summary>A list that publishes its additions, removals and resets.</summary>
public sealed class ReactiveCollection<T> : IDisposable
{
    private readonly List<T> _items = new();
    private readonly Subject<T> _added = new();
    private readonly Subject<T> _removed = new();
    private readonly Subject<Unit> _reset = new();

    /// <summary>The number of items.</summary>
    public int Count => _items.Count;

    /// <summary>The item at <paramref name="index"/>.</summary>
    public T this[int index] => _items[index];

    /// <summary>Fires with each item added.</summary>
    public Observable<T> ObserveAdd() => _added;

    /// <summary>Fires with each item removed, also by <see cref="RemoveAt"/>.</summary>
    public Observable<T> ObserveRemove() => _removed;

    /// <summary>Fires when <see cref="Clear"/> empties the collection.</summary>
    public Observable<Unit> ObserveReset() => _reset;

    /// <summary>Appends the item and fires <see cref="ObserveAdd"/>.</summary>
    public void Add(T item)
    {
        _items.Add(item);
        _added.OnNext(item);
    }

    /// <summary>Removes the item and fires <see cref="ObserveRemove"/>; false when it was not there.</summary>
    public bool Remove(T item)
    {
        if (!_items.Remove(item))
        {
            return false;
        }

        _removed.OnNext(item);
        return true;
    }

    /// <summary>Removes the item at <paramref name="index"/> and fires <see cref="ObserveRemove"/>.</summary>
    public void RemoveAt(int index)
    {
        // Read first, since the notification needs the item after it has left the list; a bad
        // index throws here, before any change.
        var item = _items[index];
        _items.RemoveAt(index);
        _removed.OnNext(item);
    }

    /// <summary>Removes every item and fires <see cref="ObserveReset"/>.</summary>
    public void Clear()
    {
        _items.Clear();
        _reset.OnNext(Unit.Default);
    }

    /// <summary>Completes the streams; subscribers get no more notifications.</summary>
    public void Dispose()
    {
        _added.Dispose();
        _removed.Dispose();
        _reset.Dispose();
    }
}
