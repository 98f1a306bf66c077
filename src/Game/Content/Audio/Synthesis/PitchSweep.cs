namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>Exponential glide from one frequency to another over a time, then holds the end frequency.</summary>
public struct PitchSweep
{
    private readonly float _end;
    private readonly float _ratioPerSample;
    private readonly bool _rising;
    private float _current;

    public PitchSweep(float startHz, float endHz, float seconds)
    {
        if (!(startHz > 0f) || !(endHz > 0f))
            throw new ArgumentOutOfRangeException(nameof(startHz), "Sweep frequencies must be positive.");
        if (!(seconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sweep time must be positive.");
        _current = startHz;
        _end = endHz;
        _rising = endHz > startHz;
        _ratioPerSample = MathF.Pow(endHz / startHz, 1f / (seconds * AudioFormat.SampleRate));
    }

    /// <summary>A steady pitch.</summary>
    public static PitchSweep Constant(float hz) => new(hz, hz, 1f);

    /// <summary>Current frequency in Hz; advances by one sample.</summary>
    public float Next()
    {
        var value = _current;
        var next = _current * _ratioPerSample;
        _current = _rising ? MathF.Min(next, _end) : MathF.Max(next, _end);
        return value;
    }
}
