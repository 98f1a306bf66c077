/*
 * Smooths a signal by moving its stored state a fixed fraction of the way towards each input, so
 * samples must arrive in order.
 */
namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>One-pole (6 dB/octave) low-pass filter.</summary>
public struct OnePoleLowPass
{
    private float _coefficient;
    private float _state;

    public OnePoleLowPass(float cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz)
    {
        if (!(cutoffHz > 0f))
            throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "Cutoff must be positive.");
        // Stays between 0 and 1; 900 Hz gives about 0.12.
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz * AudioFormat.SamplePeriod);
    }

    public float Process(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
