using R3;

namespace Corvane.Common;

/// <summary>Makes streams awaitable, so that <c>await container.ResolveAsync&lt;CX&gt;()</c> yields the contract.</summary>
public static class AwaitExtensions
{
    /// <summary>The await yields the stream's first value; it fails if the stream completes without one.</summary>
    public static StreamAwaiter<T> GetAwaiter<T>(this Observable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new StreamAwaiter<T>(source);
    }
}
