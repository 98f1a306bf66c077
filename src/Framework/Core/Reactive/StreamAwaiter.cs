using System.Runtime.CompilerServices;
using R3;

namespace Corvane.Common;

/// <summary>
/// Awaits the first value of a stream. The continuation runs synchronously where the value is pushed
/// (for a contract request: inside <see cref="Container.Register(Contract)"/>, on the main thread).
/// </summary>
public sealed class StreamAwaiter<T> : INotifyCompletion
{
    private readonly Observable<T> _source;
    private Action? _continuation;
    private IDisposable? _subscription;
    private Exception? _error;
    private T _result = default!;
    private bool _hasValue;

    internal StreamAwaiter(Observable<T> source) => _source = source;

    /// <summary>Whether the stream has produced its value (or failed).</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Registers the code to run once the stream produces its value.</summary>
    public void OnCompleted(Action continuation)
    {
        if (_continuation is not null)
        {
            throw new InvalidOperationException("A stream awaiter can be awaited once.");
        }

        // Stored before subscribing because the source may push its value inside Subscribe, and
        // Finish needs the continuation by then.
        _continuation = continuation;
        // Resumable errors are ignored and the wait goes on; a value or the completion ends it.
        _subscription = _source.Subscribe(this, static (value, self) => self.Finish(value, null), static (_, _) => { }, static (result, self) =>
        {
            if (!self.IsCompleted)
            {
                self.Finish(default!, result.Exception ?? new InvalidOperationException("The stream completed without a value."));
            }
        });
        // A value pushed inside Subscribe reached Finish while _subscription was still null, so
        // the subscription is disposed here instead.
        if (IsCompleted)
        {
            _subscription.Dispose();
        }
    }

    /// <summary>The stream's first value; rethrows the stream's error.</summary>
    public T GetResult()
    {
        if (_error is not null)
        {
            throw _error;
        }

        if (!_hasValue)
        {
            throw new InvalidOperationException("The stream has not produced a value yet.");
        }

        return _result;
    }

    private void Finish(T value, Exception? error)
    {
        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        _result = value;
        _hasValue = error is null;
        _error = error;
        _subscription?.Dispose();
        _continuation?.Invoke();
    }
}
