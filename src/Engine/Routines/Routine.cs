using System.Collections;

namespace Zephrin.Engine;

/// <summary>
/// Handle of a running routine. Yield it from another routine to wait until it finishes.
/// </summary>
public sealed class Routine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        Frames.Push(body);
        Owner = owner;
    }

    /// <summary>The component the routine belongs to; null for engine-owned routines.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True until the routine finishes, fails or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal YieldInstruction? Waiting { get; set; }

    internal int ParkedFrame { get; set; }

    internal override WaitKind Kind => WaitKind.Condition;

    internal override bool KeepWaiting(Clock clock) => IsRunning;
}
