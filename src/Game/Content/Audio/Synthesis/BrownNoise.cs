namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>Approximate brown (−6 dB/octave) noise: seeded white noise through a leaky integrator.</summary>
public struct BrownNoise(int seed)
{
    private SeededNoise _white = new(seed);
    private float _level;

    /// <summary>Next sample; RMS about 0.15, peaks rarely beyond ±1.</summary>
    public float Next()
    {
        _level = (_level + 0.02f * _white.NextBipolar()) / 1.02f;
        return _level * 2.5f;
    }
}
