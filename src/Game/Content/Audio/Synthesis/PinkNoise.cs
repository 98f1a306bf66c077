namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>Approximate pink (−3 dB/octave) noise: seeded white noise through three leaky integrators.</summary>
public struct PinkNoise(int seed)
{
    private SeededNoise _white = new(seed);
    private float _b0, _b1, _b2;

    /// <summary>Next sample; RMS about 0.2, peaks rarely beyond ±1.</summary>
    public float Next()
    {
        var white = _white.NextBipolar();
        _b0 = 0.99765f * _b0 + white * 0.0990460f;
        _b1 = 0.96300f * _b1 + white * 0.2965164f;
        _b2 = 0.57000f * _b2 + white * 1.0526913f;
        return (_b0 + _b1 + _b2 + white * 0.1848f) * 0.11f;
    }
}
