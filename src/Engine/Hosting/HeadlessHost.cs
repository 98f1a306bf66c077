namespace Zephrin.Engine;

/// <summary>Runs a runtime on the headless backend with fixed frames of <see cref="FrameTime"/> seconds.</summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates a runtime on a headless backend; each <see cref="Step"/> advances it by <paramref name="frameTime"/> seconds.</summary>
    public HeadlessHost(RuntimeOptions? options = null, float frameTime = 1f / 60f, int width = 540, int height = 960)
    {
        FrameTime = frameTime;
        Backend = new HeadlessBackend(width, height);
        Runtime = new Runtime(Backend, options);
    }

    /// <summary>Seconds each step advances the clock.</summary>
    public float FrameTime { get; }

    /// <summary>The backend the runtime runs on.</summary>
    public HeadlessBackend Backend { get; }

    /// <summary>The runtime being driven.</summary>
    public Runtime Runtime { get; }

    /// <summary>Where tests inject pointer, key and pad events.</summary>
    public IInputInjector Input => Runtime.Input;

    /// <summary>Runs <paramref name="frames"/> frames (stops early when the game quits); returns the frames run.</summary>
    public int RunFrames(int frames)
    {
        var run = 0;
        while (run < frames && !Runtime.QuitRequested)
        {
            Step();
            run++;
        }

        return run;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames && !Runtime.QuitRequested; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Runs frames for this many seconds of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Backend.AdvanceClock(FrameTime);
        Runtime.RunFrame(FrameTime);
    }

    /// <summary>Disposes the runtime and everything in it.</summary>
    public void Dispose() => Runtime.Dispose();
}
