namespace Zephrin.Engine;

/// <summary>Extension points of the frame loop, called in the order documented on <see cref="Runtime.RunFrame"/>.</summary>
public sealed class FramePhases
{
    /// <summary>After input events were applied: UI event dispatch.</summary>
    public event Action? Input;

    /// <summary>Each fixed step, before fixed-step callbacks; argument is the fixed step in seconds.</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Each fixed step, after fixed-step callbacks and routines: contact notices.</summary>
    public event Action? AfterFixedStep;

    /// <summary>After late updates: tweens and delayed calls; arguments are scaled and unscaled delta.</summary>
    public event Action<float, float>? Animate;

    /// <summary>Just before drawing: layout and render-state preparation.</summary>
    public event Action? BeforeDraw;

    /// <summary>At application quit, before scenes are torn down.</summary>
    public event Action? Quit;

    internal void RaiseInput() => Input?.Invoke();

    internal void RaisePhysicsStep(float dt) => PhysicsStep?.Invoke(dt);

    internal void RaiseAfterFixedStep() => AfterFixedStep?.Invoke();

    internal void RaiseAnimate(float scaled, float unscaled) => Animate?.Invoke(scaled, unscaled);

    internal void RaiseBeforeDraw() => BeforeDraw?.Invoke();

    internal void RaiseQuit() => Quit?.Invoke();
}
