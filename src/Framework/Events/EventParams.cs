using System.Collections;

namespace Halden.Utils;

/// <summary>Loosely typed event arguments with a read cursor; each listener gets its own copy.</summary>
public struct EventParams : IEnumerable<object?>
{
    /// <summary>Parameters of an event that carries none.</summary>
    public static readonly EventParams Empty = new([]);

    private readonly object?[]? m_Args;
    private int m_CurrentPosition;

    /// <summary>Wraps the event's arguments; null means none.</summary>
    public EventParams(params object?[]? args)
    {
        m_Args = args;
        m_CurrentPosition = 0;
    }

    /// <summary>The argument at <paramref name="index"/>.</summary>
    public readonly object? this[int index] => (m_Args ?? [])[index];

    /// <summary>The arguments as an array; null when there are none.</summary>
    public static explicit operator object?[]?(EventParams parameters) => parameters.m_Args;

    /// <summary>The argument at the cursor if it is a <typeparamref name="T"/>; the cursor advances either way.</summary>
    public T? Next<T>()
    {
        var value = ElementAt<T>((uint)m_CurrentPosition);
        m_CurrentPosition++;
        return value;
    }

    /// <summary>The argument at <paramref name="index"/> if it is a <typeparamref name="T"/>; an index outside the arguments is logged.</summary>
    public readonly T? ElementAt<T>(uint index)
    {
        var count = m_Args?.Length ?? 0;
        if (m_Args is null || index >= count)
        {
            HaldenLog.LogErrorFormat("Index is {0} but args count is {1}", index, count);
            return default;
        }

        return m_Args[index] is T value ? value : default;
    }

    /// <summary>The first argument that is a <typeparamref name="T"/>, or none.</summary>
    public readonly T? FirstOf<T>()
    {
        foreach (var arg in m_Args ?? [])
        {
            if (arg is T value)
            {
                return value;
            }
        }

        return default;
    }

    /// <summary>Enumerates the arguments.</summary>
    public readonly IEnumerator<object?> GetEnumerator() => ((IEnumerable<object?>)(m_Args ?? [])).GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
