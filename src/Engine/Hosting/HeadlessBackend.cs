namespace Zephrin.Engine;

/// <summary>
/// A backend with no window: fixed frame time, a clock that advances by exactly that time per
/// frame, no drawing and no sound. Runs as fast as the caller asks; fully deterministic.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly List<Uri> _openedUrls = new();
    private double _clock;

    public HeadlessBackend(int width = 540, int height = 960, float density = 326f)
    {
        WindowSize = new Vector2Int(width, height);
        Density = density;
    }

    public bool IsHeadless => true;

    public Vector2Int WindowSize { get; set; }

    public float Density { get; set; }

    public double RealTimeSeconds => _clock;

    public bool CloseRequested => false;

    public string? GraphicsDeviceName => null;

    /// <summary>Addresses the game asked to open, in order.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _openedUrls;

    /// <summary>Frames drawn (the draw phase ran), for tests.</summary>
    public int FramesDrawn { get; private set; }

    public void Attach(Runtime runtime)
    {
    }

    public void Detach()
    {
    }

    /// <summary>Advances the clock by one frame; the host calls it before each frame.</summary>
    public void AdvanceClock(double seconds) => _clock += seconds;

    public void PollInput(IInputInjector input)
    {
    }

    public void Draw(Runtime runtime, string? screenshotPath)
    {
        FramesDrawn++;
        if (screenshotPath is not null)
        {
            EngineLog.Warning($"No screenshot written to {screenshotPath}: the headless host draws nothing.");
        }
    }

    public void ApplyFramePacing(int targetFrameRate, bool vSync)
    {
    }

    /// <summary>What <see cref="OpenUrl"/> answers: whether the pretend desktop has something that opens web addresses.</summary>
    public bool CanOpenUrls { get; set; } = true;

    public Task<bool> OpenUrl(Uri address)
    {
        _openedUrls.Add(address);
        return Task.FromResult(CanOpenUrls);
    }
}
