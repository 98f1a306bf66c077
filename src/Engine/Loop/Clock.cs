namespace Zephrin.Engine;

/// <summary>Game time of one runtime: scaled and unscaled deltas, time scale, fixed step, frame count.</summary>
public sealed class Clock
{
    private readonly IPlatformBackend _backend;
    private readonly double _realTimeAtStart;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 1f / 60f;
    private double _fixedAccumulator;
    private bool _inFixedStep;
    private float _frameDelta;

    internal Clock(IPlatformBackend backend)
    {
        _backend = backend;
        _realTimeAtStart = backend.RealTimeSeconds;
    }

    /// <summary>Scaled seconds of this frame; the fixed step while a fixed step runs.</summary>
    public float DeltaTime => _inFixedStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Seconds the last frame took in real time, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the flow of game time; 0 pauses it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Stops game time while set, whatever the time scale (which keeps its value for when it is cleared).</summary>
    public bool IsPaused { get; set; }

    /// <summary>Seconds of game time per fixed step; may change while running.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Fixed step must be positive.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>Scaled seconds since the run started, as of the start of this frame (or fixed step).</summary>
    public float Time => (float)ScaledTimeDouble;

    internal double ScaledTimeDouble { get; private set; }

    /// <summary>Seconds since the start, ignoring the time scale.</summary>
    public float UnscaledTime => (float)UnscaledTimeDouble;

    internal double UnscaledTimeDouble { get; private set; }

    /// <summary>Scaled time at the current fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Seconds of real (wall) time since the run started; in the headless host, the sum of frame times.</summary>
    public float RealtimeSinceStartup => (float)(_backend.RealTimeSeconds - _realTimeAtStart);

    /// <summary>Real seconds since the runtime started, from the backend's clock.</summary>
    public double RealtimeSinceStartupDouble => _backend.RealTimeSeconds - _realTimeAtStart;

    /// <summary>Frames begun since the run started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Whether a fixed step is running.</summary>
    public bool InFixedStep => _inFixedStep;

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = IsPaused ? 0f : unscaledDelta * _timeScale;
        UnscaledTimeDouble += unscaledDelta;
        ScaledTimeDouble += _frameDelta;
        _fixedAccumulator += _frameDelta;
    }

    internal int TakeFixedSteps(int maxSteps)
    {
        var steps = 0;
        while (_fixedAccumulator >= _fixedDeltaTime - 1e-7 && steps < maxSteps)
        {
            _fixedAccumulator -= _fixedDeltaTime;
            steps++;
        }

        if (steps == maxSteps && _fixedAccumulator >= _fixedDeltaTime)
        {
            _fixedAccumulator = 0;
        }

        return steps;
    }

    internal void EnterFixedStep()
    {
        _inFixedStep = true;
        FixedTime += _fixedDeltaTime;
    }

    internal void LeaveFixedStep() => _inFixedStep = false;
}
