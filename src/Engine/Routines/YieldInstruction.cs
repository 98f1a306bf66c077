namespace Zephrin.Engine;

/// <summary>What a routine waits for when it yields this value. Yielding null waits for the next frame.</summary>
public abstract class YieldInstruction
{
    internal abstract WaitKind Kind { get; }

    /// <summary>Called when a routine yields this instruction.</summary>
    internal virtual void Begin(Clock clock)
    {
    }

    /// <summary>For condition waits: true while the routine must keep waiting.</summary>
    internal virtual bool KeepWaiting(Clock clock) => false;
}

internal enum WaitKind
{
    NextFrame,
    FixedStep,
    EndOfFrame,
    Condition,
}

/// <summary>Resumes after the per-frame updates of the next frame.</summary>
public sealed class WaitForNextFrame : YieldInstruction
{
    /// <summary>The shared instance.</summary>
    public static readonly WaitForNextFrame Instance = new();

    internal override WaitKind Kind => WaitKind.NextFrame;
}

/// <summary>Resumes after drawing, at the end of the current frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>The shared instance.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    internal override WaitKind Kind => WaitKind.EndOfFrame;
}

/// <summary>Resumes after the fixed-step callbacks of the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    /// <summary>The shared instance.</summary>
    public static readonly WaitForFixedUpdate Instance = new();

    internal override WaitKind Kind => WaitKind.FixedStep;
}

/// <summary>Resumes once this many seconds of scaled game time have passed (never while the time scale is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private double _until;

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait; affected by the time scale.</summary>
    public float Seconds { get; }

    internal override WaitKind Kind => WaitKind.Condition;

    internal override void Begin(Clock clock) => _until = clock.ScaledTimeDouble + Seconds;

    internal override bool KeepWaiting(Clock clock) => clock.ScaledTimeDouble < _until - 1e-7;
}

/// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private double _until;

    /// <summary>Waits <paramref name="seconds"/> of real time.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Seconds of real time to wait; the time scale does not change it.</summary>
    public float Seconds { get; }

    internal override WaitKind Kind => WaitKind.Condition;

    internal override void Begin(Clock clock) => _until = clock.RealtimeSinceStartupDouble + Seconds;

    internal override bool KeepWaiting(Clock clock) => clock.RealtimeSinceStartupDouble < _until - 1e-7;
}

/// <summary>Resumes on the first frame check at which the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> _condition;

    /// <summary>Waits until <paramref name="condition"/> holds; it is tested once a frame.</summary>
    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override WaitKind Kind => WaitKind.Condition;

    internal override bool KeepWaiting(Clock clock) => !_condition();
}

/// <summary>Resumes on the first frame check at which the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> _condition;

    /// <summary>Waits while <paramref name="condition"/> holds; it is tested once a frame.</summary>
    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override WaitKind Kind => WaitKind.Condition;

    internal override bool KeepWaiting(Clock clock) => _condition();
}
