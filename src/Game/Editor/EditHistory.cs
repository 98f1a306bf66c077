using Halden.Zephrin.Content.Levels;

namespace Halden.Zephrin.Editor;

/// <summary>
/// The states of a level being edited: every change pushes the state before it, undo and redo walk the stack. A gesture
/// (a drag, a run of wheel turns) makes many changes that undo as one.
/// </summary>
public sealed class EditHistory(LevelDefinition initial)
{
    private readonly Stack<LevelDefinition> _undo = new();
    private readonly Stack<LevelDefinition> _redo = new();
    private LevelDefinition? _gestureStart;

    public LevelDefinition Current { get; private set; } = initial;

    public bool CanUndo => _undo.Count > 0 || _gestureStart is not null && !ReferenceEquals(_gestureStart, Current);

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Makes <paramref name="next"/> the current state; inside a gesture only its first change is remembered for undo.</summary>
    public void Apply(LevelDefinition next)
    {
        if (ReferenceEquals(next, Current))
        {
            return;
        }

        if (_gestureStart is null)
        {
            _undo.Push(Current);
        }

        _redo.Clear();
        Current = next;
    }

    /// <summary>Starts a gesture: the changes until <see cref="EndGesture"/> undo as one.</summary>
    public void BeginGesture()
    {
        EndGesture();
        _gestureStart = Current;
    }

    public void EndGesture()
    {
        if (_gestureStart is { } start && !ReferenceEquals(start, Current))
        {
            _undo.Push(start);
        }

        _gestureStart = null;
    }

    public bool Undo()
    {
        EndGesture();
        if (_undo.Count == 0)
        {
            return false;
        }

        _redo.Push(Current);
        Current = _undo.Pop();
        return true;
    }

    public bool Redo()
    {
        EndGesture();
        if (_redo.Count == 0)
        {
            return false;
        }

        _undo.Push(Current);
        Current = _redo.Pop();
        return true;
    }
}
