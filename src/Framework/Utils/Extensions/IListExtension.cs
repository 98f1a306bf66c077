using Zephrin.Engine;
using Random = Zephrin.Engine.Random;

namespace Corvane.Common.Extensions;

/// <summary>Iteration and random picks on lists; draws use the engine's generator.</summary>
public static class IListExtension
{
    /// <summary>Calls the action with each element and its index; the count is re-read every step.</summary>
    public static void For<T>(this IList<T> source, Action<T, int> action)
    {
        for (var i = 0; i < source.Count; i++)
        {
            action(source[i], i);
        }
    }

    /// <summary>Calls the action with each element; the count is re-read every step.</summary>
    public static void ForEach<T>(this IList<T> source, Action<T> action)
    {
        for (var i = 0; i < source.Count; i++)
        {
            action(source[i]);
        }
    }

    /// <summary>A uniformly drawn element; the list must not be empty.</summary>
    public static T RandomElement<T>(this IList<T> source)
    {
        RequireElements(source);
        return source[Random.Range(0, source.Count)];
    }

    /// <summary>Removes and returns a uniformly drawn element; on an empty list logs a warning and returns the default.</summary>
    public static T? GetRandomAndRemove<T>(this IList<T> source)
    {
        if (source.Count == 0)
        {
            EngineLog.Warning(RandomMessages.Empty);
            return default;
        }

        var index = Random.Range(0, source.Count);
        var item = source[index];
        source.RemoveAt(index);
        return item;
    }

    /// <summary>The first element; throws when the list is empty.</summary>
    public static T GetFirst<T>(this IList<T> source)
    {
        RequireElements(source);
        return source[0];
    }

    /// <summary>The last element; throws when the list is empty.</summary>
    public static T GetLast<T>(this IList<T> source)
    {
        RequireElements(source);
        return source[^1];
    }

    /// <summary>Unbiased in-place shuffle, front to back.</summary>
    public static void Shuffle<T>(this IList<T> ts)
    {
        for (var i = 0; i < ts.Count - 1; i++)
        {
            var j = Random.Range(i, ts.Count);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }

    private static void RequireElements<T>(IList<T> source)
    {
        if (source.Count == 0)
        {
            throw new ArgumentException("The list is empty.", nameof(source));
        }
    }
}
