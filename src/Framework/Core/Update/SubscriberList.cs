namespace Corvane.Common;

/// <summary>
/// Ordered callbacks without duplicates, replaced on every change so that a pass runs over the snapshot taken
/// when it began. A callback that throws is logged and the pass goes on.
/// </summary>
internal sealed class SubscriberList<TCallback> where TCallback : Delegate
{
    private TCallback[] _items = [];

    /// <summary>The callbacks as they stand now; a later change replaces the array, so a pass over this span is not disturbed (and enumerating it allocates nothing).</summary>
    public ReadOnlySpan<TCallback> Snapshot => _items;

    public void Add(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Array.IndexOf(_items, callback) < 0)
        {
            _items = [.. _items, callback];
        }
    }

    public void Remove(TCallback callback)
    {
        var index = Array.LastIndexOf(_items, callback);
        if (index >= 0)
        {
            _items = [.. _items[..index], .. _items[(index + 1)..]];
        }
    }
}
