namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>
/// Trapezoidal state-variable filter (12 dB/octave), stable while its cutoff is swept.
/// Call <see cref="Process"/> once per sample, then read the outputs of that sample.
/// </summary>
public struct StateVariableFilter
{
    private const float MaxCutoffRatio = 0.49f;
    private float _damping, _a1, _a2, _a3;
    private float _ic1, _ic2;

    public StateVariableFilter(float cutoffHz, float q) => Tune(cutoffHz, q);

    /// <summary>Low-pass output of the last processed sample.</summary>
    public float LowPass { get; private set; }

    /// <summary>Band-pass output of the last processed sample, unity gain at the centre frequency.</summary>
    public float BandPass { get; private set; }

    /// <summary>High-pass output of the last processed sample.</summary>
    public float HighPass { get; private set; }

    public void Tune(float cutoffHz, float q)
    {
        if (!(cutoffHz > 0f))
            throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "Cutoff must be positive.");
        if (!(q > 0f))
            throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be positive.");
        var g = MathF.Tan(MathF.PI * MathF.Min(cutoffHz * AudioFormat.SamplePeriod, MaxCutoffRatio));
        _damping = 1f / q;
        _a1 = 1f / (1f + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        LowPass = v2;
        BandPass = _damping * v1;
        HighPass = input - _damping * v1 - v2;
    }
}
