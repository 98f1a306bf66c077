namespace Zephrin.Engine;

/// <summary>
/// Extension points of the frame loop, called in the order documented on <see cref="Runtime.RunFrame"/>.
/// A phase shared by several modules has named sub-steps that always run in the order declared here, not in the
/// order the modules were first used.
/// </summary>
public sealed class FramePhases
{
    /// <summary>After input events were applied: UI event dispatch.</summary>
    public event Action? Input;

    /// <summary>Each fixed step, before fixed-step callbacks; argument is the fixed step in seconds.</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Each fixed step, after fixed-step callbacks and routines: contact notices.</summary>
    public event Action? AfterFixedStep;

    /// <summary>After late updates: everything that moves by time on its own, then what follows the final poses.</summary>
    public AnimatePhase Animate { get; } = new();

    /// <summary>Just before drawing: layout and render-state preparation.</summary>
    public BeforeDrawPhase BeforeDraw { get; } = new();

    /// <summary>At application quit, before scenes are torn down.</summary>
    public QuitPhase Quit { get; } = new();

    internal void RaiseInput() => Input?.Invoke();

    internal void RaisePhysicsStep(float dt) => PhysicsStep?.Invoke(dt);

    internal void RaiseAfterFixedStep() => AfterFixedStep?.Invoke();
}

/// <summary>The animate phase, after late updates; its sub-steps run in declaration order.</summary>
public sealed class AnimatePhase
{
    /// <summary>1. Reactive timers and the reactive frame provider: delayed and per-frame stream callbacks.</summary>
    public event Action? ReactiveTimers;

    /// <summary>2. Tweens and delayed calls; arguments are scaled and unscaled delta.</summary>
    public event Action<float, float>? Tweens;

    /// <summary>3. Animators, by scaled delta.</summary>
    public event Action<float>? Animators;

    /// <summary>4. Trails, then particles, by scaled delta: they sample the poses the earlier sub-steps left.</summary>
    public event Action<float>? Effects;

    /// <summary>5. Audio playback, by unscaled delta.</summary>
    public event Action<float>? Audio;

    internal void Raise(float scaledDelta, float unscaledDelta)
    {
        ReactiveTimers?.Invoke();
        Tweens?.Invoke(scaledDelta, unscaledDelta);
        Animators?.Invoke(scaledDelta);
        Effects?.Invoke(scaledDelta);
        Audio?.Invoke(unscaledDelta);
    }
}

/// <summary>The phase just before drawing; its sub-steps run in declaration order.</summary>
public sealed class BeforeDrawPhase
{
    /// <summary>1. UI layout: root canvases fit the window and lay out.</summary>
    public event Action? Layout;

    /// <summary>2. Kinematic bodies record where this frame left them, so the next fixed step sweeps their path for contacts.</summary>
    public event Action? KinematicPaths;

    internal void Raise()
    {
        Layout?.Invoke();
        KinematicPaths?.Invoke();
    }
}

/// <summary>The quit phase, before scenes are torn down; its sub-steps run in declaration order.</summary>
public sealed class QuitPhase
{
    /// <summary>1. Tweens are killed while everything they may call still works.</summary>
    public event Action? Tweens;

    /// <summary>2. The reactive timers and frame provider detach from the runtime.</summary>
    public event Action? ReactiveTimers;

    /// <summary>3. The physics world releases its bodies.</summary>
    public event Action? Physics;

    /// <summary>4. The audio device closes.</summary>
    public event Action? Audio;

    internal void Raise()
    {
        Tweens?.Invoke();
        ReactiveTimers?.Invoke();
        Physics?.Invoke();
        Audio?.Invoke();
    }
}
