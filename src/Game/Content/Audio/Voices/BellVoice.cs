using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Voices;

/// <summary>Additive struck voice: decaying sine partials (harmonic for chimes, inharmonic for metal) following one pitch.</summary>
public sealed class BellVoice
{
    private const float AttackSeconds = 0.002f;
    private const float DecaysUntilSilent = 7f;
    private readonly Partial[] _partials;

    public BellVoice(params Partial[] partials)
    {
        if (partials.Length == 0)
            throw new ArgumentException("A bell voice needs at least one partial.", nameof(partials));
        _partials = partials;
    }

    /// <summary>Adds one note from <paramref name="offset"/>; the pitch (constant or gliding) applies to every partial.</summary>
    public void Render(Span<float> target, int offset, PitchSweep pitch, float gain)
    {
        foreach (var partial in _partials)
        {
            var length = Math.Min(AudioFormat.Samples(partial.DecaySeconds * DecaysUntilSilent), target.Length - offset);
            var sweep = pitch;
            var oscillator = new Oscillator(Waveform.Sine);
            var envelope = new DecayEnvelope(AttackSeconds, partial.DecaySeconds);
            var amplitude = gain * partial.Gain;
            for (var i = 0; i < length; i++)
                target[offset + i] += amplitude * envelope.Next() * oscillator.Next(sweep.Next() * partial.Ratio);
        }
    }
}
