using Zephrin.Engine;
using Random = Zephrin.Engine.Random;

namespace Corvane.Common.Extensions;

/// <summary>Iteration and random picks on linked lists.</summary>
public static class ILinkedListExtension
{
    /// <summary>Calls the action with each element, from first to last.</summary>
    public static void ForEach<T>(this LinkedList<T> source, Action<T> action)
    {
        for (var node = source.First; node is not null; node = node.Next)
        {
            action(node.Value);
        }
    }

    /// <summary>The value of a uniformly drawn node; on an empty list logs a warning and returns the default.</summary>
    public static T? RandomElement<T>(this LinkedList<T> source)
    {
        if (source.Count == 0)
        {
            EngineLog.Warning(RandomMessages.Empty);
            return default;
        }

        var index = Random.Range(0, source.Count);
        var node = source.First;
        for (var i = 0; i < index && node is not null; i++)
        {
            node = node.Next;
        }

        if (node is null)
        {
            EngineLog.Warning(RandomMessages.NotFound);
            return default;
        }

        return node.Value;
    }

    /// <summary>As <see cref="RandomElement{T}"/>, then removes the first node holding an equal value.</summary>
    public static T? GetRandomAndRemove<T>(this LinkedList<T> source)
    {
        if (source.Count == 0)
        {
            EngineLog.Warning(RandomMessages.Empty);
            return default;
        }

        var item = source.RandomElement();
        source.Remove(item!);
        return item;
    }
}
