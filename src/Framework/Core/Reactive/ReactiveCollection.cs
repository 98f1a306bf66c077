/*
 * Wraps a list and pushes each change to an R3 subject only after the list is altered, so
 * subscribers reading Count or the indexer see the new state. Clear publishes one reset and no
 * removals, so a mirror of the list must follow all three streams. Dispose ends the subjects and
 * leaves the items.
 */
using R3;

namespace Corvane.Common;

/// <summary>A list that publishes its additions, removals and resets.</summary>
public sealed class ReactiveCollection<T> : IDisposable
{
    private readonly List<T> _items = new();
    private readonly Subject<T> _added = new();
    private readonly Subject<T> _removed = new();
    private readonly Subject<Unit> _reset = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public Observable<T> ObserveAdd() => _added;

    public Observable<T> ObserveRemove() => _removed;

    public Observable<Unit> ObserveReset() => _reset;

    public void Add(T item)
    {
        _items.Add(item);
        _added.OnNext(item);
    }

    public bool Remove(T item)
    {
        if (!_items.Remove(item))
        {
            return false;
        }

        _removed.OnNext(item);
        return true;
    }

    public void RemoveAt(int index)
    {
        // Read first, since the notification needs the item after it has left the list; a bad
        // index throws here, before any change.
        var item = _items[index];
        _items.RemoveAt(index);
        _removed.OnNext(item);
    }

    public void Clear()
    {
        _items.Clear();
        _reset.OnNext(Unit.Default);
    }

    public void Dispose()
    {
        _added.Dispose();
        _removed.Dispose();
        _reset.Dispose();
    }
}
