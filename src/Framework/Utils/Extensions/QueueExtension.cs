namespace Corvane.Common.Extensions;

/// <summary>Iteration over queues.</summary>
public static class QueueExtension
{
    /// <summary>Visits the elements from the front to the back without removing them.</summary>
    public static void ForEach<T>(this Queue<T> source, Action<T> action)
    {
        foreach (var item in source)
        {
            action(item);
        }
    }
}
