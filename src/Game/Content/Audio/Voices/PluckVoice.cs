using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Voices;

/// <summary>Two-operator FM pluck: a bright attack whose overtones fade faster than the tone itself.</summary>
/// <param name="brightness">Peak modulation depth in cycles; 0 gives a pure sine.</param>
/// <param name="decaySeconds">Amplitude decay time constant.</param>
/// <param name="attackSeconds">Rise time; a few milliseconds keeps the onset click-free.</param>
public sealed class PluckVoice(float brightness, float decaySeconds, float attackSeconds = 0.004f)
{
    private const float ModulatorRatio = 2f;
    private const float BrightnessDecayShare = 0.3f;
    private const float DecaysUntilSilent = 6f;

    /// <summary>Adds one note of <paramref name="frequency"/> Hz from <paramref name="offset"/>.</summary>
    public void Render(Span<float> target, int offset, float frequency, float gain)
    {
        var length = Math.Min(AudioFormat.Samples(decaySeconds * DecaysUntilSilent), target.Length - offset);
        var carrier = new Oscillator(Waveform.Sine);
        var modulator = new Oscillator(Waveform.Sine);
        var envelope = new DecayEnvelope(attackSeconds, decaySeconds);
        var depth = new DecayEnvelope(0f, decaySeconds * BrightnessDecayShare);
        var modulatorHz = frequency * ModulatorRatio;
        for (var i = 0; i < length; i++)
        {
            var modulation = brightness * depth.Next() * modulator.Next(modulatorHz);
            target[offset + i] += gain * envelope.Next() * carrier.NextModulated(frequency, modulation);
        }
    }
}
