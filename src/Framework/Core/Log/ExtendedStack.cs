using System.Collections;

namespace Halden.Utils;

/// <summary>A stack with an optional maximum size; the element beyond the maximum falls off the other end.</summary>
public class ExtendedStack<T> : IEnumerable<T>
{
    private readonly int m_MaxSize;
    private readonly LinkedList<T> m_InternalCollection = new();

    /// <summary>Creates a stack with no size limit.</summary>
    public ExtendedStack() : this(int.MaxValue)
    {
    }

    /// <summary>Creates a stack of at most <paramref name="maxSize"/> items; past it, the item at the far end from the new one is dropped.</summary>
    public ExtendedStack(int maxSize)
    {
        if (maxSize < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, "The maximum size must be at least 1.");
        }

        m_MaxSize = maxSize;
    }

    /// <summary>The number of items held.</summary>
    public int Count => m_InternalCollection.Count;

    /// <summary>Adds on top; drops the bottom element when over the maximum.</summary>
    public void Push(T item)
    {
        m_InternalCollection.AddFirst(item);
        if (m_InternalCollection.Count > m_MaxSize)
        {
            m_InternalCollection.RemoveLast();
        }
    }

    /// <summary>Adds at the bottom; drops the top element when over the maximum.</summary>
    public void Add(T item)
    {
        m_InternalCollection.AddLast(item);
        if (m_InternalCollection.Count > m_MaxSize)
        {
            m_InternalCollection.RemoveFirst();
        }
    }

    /// <summary>Removes every item.</summary>
    public void Clear() => m_InternalCollection.Clear();

    /// <summary>Removes every element the predicate holds for; with no predicate empties the stack.</summary>
    public void RemoweAll(Predicate<T>? predicate)
    {
        if (predicate is null)
        {
            Clear();
            return;
        }

        foreach (var item in m_InternalCollection.ToArray())
        {
            if (predicate(item))
            {
                m_InternalCollection.Remove(item);
            }
        }
    }

    /// <summary>Removes the given item wherever it is in the stack; false when it was not there.</summary>
    public bool Remove(T item) => m_InternalCollection.Remove(item);

    /// <summary>Whether the stack holds the item.</summary>
    public bool Contains(T item) => m_InternalCollection.Contains(item);

    /// <summary>The top element, or the default value when empty.</summary>
    public T? Peek() => m_InternalCollection.First is { } top ? top.Value : default;

    /// <summary>Removes and returns the top item; throws when the stack is empty.</summary>
    public T Pop()
    {
        var top = m_InternalCollection.First ?? throw new InvalidOperationException("The stack is empty.");
        m_InternalCollection.RemoveFirst();
        return top.Value;
    }

    /// <summary>Replaces the top element.</summary>
    public void PushOverride(T item)
    {
        var top = m_InternalCollection.First ?? throw new InvalidOperationException("The stack is empty.");
        top.Value = item;
    }

    /// <summary>The elements from top to bottom.</summary>
    public T[] ToArray() => m_InternalCollection.ToArray();

    /// <summary>Enumerates the items from the top down.</summary>
    public IEnumerator<T> GetEnumerator() => m_InternalCollection.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
