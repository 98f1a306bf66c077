using System.Runtime.CompilerServices;
using R3;
using Zephrin.Engine;

namespace Corvane.Common;

/// <summary>
/// Feeds R3 from the engine loop: its default frame provider advances once per frame after the late updates, first in the animate phase,
/// its default time provider runs on scaled game time, and stray stream exceptions go to <see cref="UnhandledErrors"/>.
/// Installed when the game assembly loads; it attaches to the running engine at start-up or on first use.
/// </summary>
public sealed class ReactiveLoop
{
    private static readonly Lazy<ReactiveLoop> s_shared = new(() => new ReactiveLoop());

    private Runtime? _runtime;

    private ReactiveLoop()
    {
        Frames = new GameFrameProvider(Ensure);
        ScaledTime = new GameTimeProvider(static () => Runtime.Current?.Clock.Time ?? 0f, Ensure);
        UnscaledTime = new GameTimeProvider(static () => Runtime.Current?.Clock.UnscaledTime ?? 0f, Ensure);
        ObservableSystem.DefaultFrameProvider = Frames;
        ObservableSystem.DefaultTimeProvider = ScaledTime;
        ObservableSystem.RegisterUnhandledExceptionHandler(static ex => UnhandledErrors.Report(ex, "reactive stream"));
    }

    /// <summary>The loop of the running process, created on first use.</summary>
    public static ReactiveLoop Shared => s_shared.Value;

    /// <summary>The frame provider R3 time operators run on: one tick per game frame.</summary>
    public GameFrameProvider Frames { get; }

    /// <summary>Game time that follows the time scale (the R3 default).</summary>
    public GameTimeProvider ScaledTime { get; }

    /// <summary>Game time that ignores the time scale.</summary>
    public GameTimeProvider UnscaledTime { get; }

#pragma warning disable CA2255 // R3's defaults must be set before any game code builds a stream.
    [ModuleInitializer]
    internal static void Install() => _ = Shared;
#pragma warning restore CA2255

    /// <summary>Attaches R3 to the running engine; safe to call repeatedly.</summary>
    [RunOnLoad(LoadStage.BeforeFirstScene)]
    public static void Ensure()
    {
        var runtime = Runtime.Current;
        var loop = Shared;
        if (runtime is null || ReferenceEquals(loop._runtime, runtime))
        {
            return;
        }

        loop.Reset();
        loop._runtime = runtime;
        runtime.Phases.Animate.ReactiveTimers += loop.OnFrame;
        runtime.Phases.Quit.ReactiveTimers += loop.OnQuit;
    }

    private void OnFrame()
    {
        ScaledTime.Tick();
        UnscaledTime.Tick();
        Frames.Tick(_runtime?.Clock.FrameCount ?? 0);
    }

    private void OnQuit()
    {
        if (_runtime is not null)
        {
            _runtime.Phases.Animate.ReactiveTimers -= OnFrame;
            _runtime.Phases.Quit.ReactiveTimers -= OnQuit;
            _runtime = null;
        }

        Reset();
    }

    private void Reset()
    {
        Frames.Reset();
        ScaledTime.Reset();
        UnscaledTime.Reset();
    }
}
