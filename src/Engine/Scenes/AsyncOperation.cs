namespace Zephrin.Engine;

/// <summary>
/// A scene load or unload in progress. A load reports progress up to 0.9 and holds there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene is built and activated,
/// <see cref="IsDone"/> becomes true and <see cref="Completed"/> fires. Yield it to wait for it.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? _completed;

    /// <summary>How far the operation is, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the operation has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Whether a loaded scene is activated as soon as it is ready; false holds it back until set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Fires once when the operation is done; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    internal override WaitKind Kind => WaitKind.Condition;

    internal override bool KeepWaiting(Clock clock) => !IsDone;

    internal void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
