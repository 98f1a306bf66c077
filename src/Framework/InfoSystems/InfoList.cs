using System.Collections;

namespace Corvane.Common.InfoSystems;

/// <summary>The registry list of one info class, without its element type.</summary>
public interface IInfoList
{
    /// <summary>The number of infos listed.</summary>
    int Count { get; }

    /// <summary>The info class the list holds.</summary>
    Type InfoType { get; }
}

/// <summary>
/// A doubly linked list of infos in the order they were added. Removal is O(1) through the node. Reading it while
/// it changes is safe: a removed node still leads on to the nodes after it, so a pass skips what was removed ahead
/// of it and visits what was appended before it reached the end.
/// </summary>
public sealed class InfoList<T> : IInfoList, IEnumerable<T> where T : class
{
    private readonly Func<long> _nextStamp;

    internal InfoList(Func<long> nextStamp) => _nextStamp = nextStamp;

    /// <summary>The first info listed; null when the list is empty.</summary>
    public InfoNode<T>? First { get; private set; }

    /// <summary>The last info listed; null when the list is empty.</summary>
    public InfoNode<T>? Last { get; private set; }

    /// <summary>The number of infos listed.</summary>
    public int Count { get; private set; }

    /// <summary>The info class the list holds.</summary>
    public Type InfoType => typeof(T);

    /// <summary>Appends <paramref name="value"/> and returns its node.</summary>
    public InfoNode<T> AddLast(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var node = new InfoNode<T>(this, value, _nextStamp());
        if (Last is null)
        {
            First = node;
        }
        else
        {
            Last.RawNext = node;
            node.RawPrevious = Last;
        }

        Last = node;
        Count++;
        return node;
    }

    /// <summary>Unlinks <paramref name="node"/>; its forward link is kept for passes standing on it.</summary>
    public void Remove(InfoNode<T> node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!ReferenceEquals(node.List, this))
        {
            throw new InvalidOperationException("The node does not belong to this info list.");
        }

        if (node.RawPrevious is null)
        {
            First = node.RawNext;
        }
        else
        {
            node.RawPrevious.RawNext = node.RawNext;
        }

        if (node.RawNext is null)
        {
            Last = node.RawPrevious;
        }
        else
        {
            node.RawNext.RawPrevious = node.RawPrevious;
        }

        node.RawPrevious = null;
        node.List = null;
        Count--;
    }

    /// <summary>An allocation-free pass over the infos in the order they were added.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>An allocation-free pass that tolerates additions and removals made while it runs.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly InfoList<T> _list;
        private InfoNode<T>? _node;
        private bool _started;

        internal Enumerator(InfoList<T> list)
        {
            _list = list;
            _node = null;
            _started = false;
        }

        /// <summary>The info the pass stands on.</summary>
        public readonly T Current => _node!.Value;

        readonly object IEnumerator.Current => Current;

        /// <summary>Steps to the next info still listed; false at the end.</summary>
        public bool MoveNext()
        {
            _node = _started ? _node?.Next : _list.First;
            _started = true;
            return _node is not null;
        }

        /// <summary>Starts the pass again from the first info.</summary>
        public void Reset()
        {
            _node = null;
            _started = false;
        }

        /// <summary>Does nothing: the pass holds no resources.</summary>
        public readonly void Dispose()
        {
        }
    }
}

/// <summary>An info's place in its registry list.</summary>
public sealed class InfoNode<T> where T : class
{
    internal InfoNode(InfoList<T> list, T value, long stamp)
    {
        List = list;
        Value = value;
        Stamp = stamp;
    }

    /// <summary>The info the node holds.</summary>
    public T Value { get; }

    /// <summary>The list holding the node, or null once removed.</summary>
    public InfoList<T>? List { get; internal set; }

    /// <summary>The next node still listed; a removed node leads on to the first listed node after it.</summary>
    public InfoNode<T>? Next
    {
        get
        {
            var next = RawNext;
            while (next is { List: null })
            {
                next = next.RawNext;
            }

            return next;
        }
    }

    /// <summary>The node before this one; null for the first node and once removed.</summary>
    public InfoNode<T>? Previous => RawPrevious;

    /// <summary>Registry-wide order of addition.</summary>
    internal long Stamp { get; }

    internal InfoNode<T>? RawNext { get; set; }

    internal InfoNode<T>? RawPrevious { get; set; }
}
