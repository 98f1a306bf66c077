namespace Zephrin.Engine;

/// <summary>
/// A backend with no window: fixed frame time, a clock that advances by exactly that time per
/// frame, no drawing and no sound. Runs as fast as the caller asks; fully deterministic.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly List<Uri> _openedUrls = new();
    private double _clock;

    /// <summary>Creates a backend with a window of that size in pixels and density in dots per inch.</summary>
    public HeadlessBackend(int width = 540, int height = 960, float density = 326f)
    {
        WindowSize = new Vector2Int(width, height);
        Density = density;
    }

    /// <summary>Always true: nothing is drawn or heard.</summary>
    public bool IsHeadless => true;

    /// <summary>The simulated window's size in pixels; tests may change it.</summary>
    public Vector2Int WindowSize { get; set; }

    /// <summary>The simulated screen's density in dots per inch.</summary>
    public float Density { get; set; }

    /// <summary>Seconds of the simulated clock, which advances only by the frame time of each step.</summary>
    public double RealTimeSeconds => _clock;

    /// <summary>Always false: only the run itself ends a headless run.</summary>
    public bool CloseRequested => false;

    /// <summary>Active unless a test plays the player leaving the window.</summary>
    public WindowActivity Activity { get; set; }

    /// <summary>Always null: there is no graphics device.</summary>
    public string? GraphicsDeviceName => null;

    /// <summary>Addresses the game asked to open, in order.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _openedUrls;

    /// <summary>Frames drawn (the draw phase ran), for tests.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Binds the backend to the runtime it serves.</summary>
    public void Attach(Runtime runtime)
    {
    }

    /// <summary>Unbinds the backend from its runtime.</summary>
    public void Detach()
    {
    }

    /// <summary>Advances the clock by one frame; the host calls it before each frame.</summary>
    public void AdvanceClock(double seconds) => _clock += seconds;

    /// <summary>Does nothing: input comes only from what tests inject.</summary>
    public void PollInput(IInputInjector input)
    {
    }

    /// <summary>Counts the frame and draws nothing; a screenshot path only logs a warning, as there is no image.</summary>
    public void Draw(Runtime runtime, string? screenshotPath)
    {
        FramesDrawn++;
        if (screenshotPath is not null)
        {
            EngineLog.Warning($"No screenshot written to {screenshotPath}: the headless host draws nothing.");
        }
    }

    /// <summary>Does nothing: headless frames are not paced.</summary>
    public void ApplyFramePacing(int targetFrameRate, bool vSync)
    {
    }

    /// <summary>What <see cref="OpenUrl"/> answers: whether the pretend desktop has something that opens web addresses.</summary>
    public bool CanOpenUrls { get; set; } = true;

    /// <summary>Records the address instead of opening it; answers <see cref="CanOpenUrls"/>.</summary>
    public Task<bool> OpenUrl(Uri address)
    {
        _openedUrls.Add(address);
        return Task.FromResult(CanOpenUrls);
    }
}
