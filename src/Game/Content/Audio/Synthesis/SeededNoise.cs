namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>Deterministic white noise (xorshift32): the same seed gives the same samples on every run and machine.</summary>
public struct SeededNoise
{
    private uint _state;

    public SeededNoise(int seed)
    {
        // SplitMix-style scramble so nearby seeds give unrelated streams; xorshift must not start at zero.
        var z = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        _state = z == 0 ? 0x6D2B79F5u : z;
    }

    /// <summary>Uniform sample in [-1, 1).</summary>
    public float NextBipolar() => (int)NextBits() * (1f / 2147483648f);

    /// <summary>Uniform sample in [0, 1).</summary>
    public float NextUnit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>Uniform sample in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();

    private uint NextBits()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
