namespace Corvane.Common.Extensions;

/// <summary>Iteration over reactive collections.</summary>
public static class ReactiveCollectionExtensions
{
    /// <summary>Calls the action with each item, in order.</summary>
    public static void ForEach<T>(this ReactiveCollection<T> source, Action<T> action)
    {
        for (var i = 0; i < source.Count; i++)
        {
            action(source[i]);
        }
    }

    /// <summary>Calls the action for every pair (item i, item j) with i &lt; j, in order of i then j.</summary>
    public static void ForEachPair<T>(this ReactiveCollection<T> source, Action<T, T> action)
    {
        for (var i = 0; i < source.Count; i++)
        {
            for (var j = i + 1; j < source.Count; j++)
            {
                action(source[i], source[j]);
            }
        }
    }
}
