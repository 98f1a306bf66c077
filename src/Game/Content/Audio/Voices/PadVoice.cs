using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Voices;

/// <summary>Soft sustained voice: two slightly detuned tones (slow chorus beating), each a fundamental with a quiet octave and twelfth.</summary>
/// <param name="envelope">Shape of each note; its release runs past the note length.</param>
/// <param name="detuneRatio">Relative detune of the two tones, e.g. 0.002.</param>
public sealed class PadVoice(AdsrEnvelope envelope, float detuneRatio)
{
    private const int EnvelopeBlock = 32;
    private static readonly Wavetable Tone = new(1f, 0.22f, 0.07f);

    /// <summary>Adds one note held for <paramref name="noteSeconds"/> (plus release) from <paramref name="offset"/>.</summary>
    public void Render(Span<float> target, int offset, float frequency, float noteSeconds, float gain)
    {
        var length = Math.Min(AudioFormat.Samples(envelope.TotalLength(noteSeconds)), target.Length - offset);
        var low = new Oscillator(Tone);
        var high = new Oscillator(Tone, 0.37f);
        float lowHz = frequency * (1f - detuneRatio), highHz = frequency * (1f + detuneRatio);
        var halfGain = 0.5f * gain;
        // The envelope is evaluated once per block and interpolated in between: exact for its linear segments.
        for (var blockStart = 0; blockStart < length; blockStart += EnvelopeBlock)
        {
            var blockEnd = Math.Min(blockStart + EnvelopeBlock, length);
            var level = envelope.Level(blockStart * AudioFormat.SamplePeriod, noteSeconds);
            var step = (envelope.Level(blockEnd * AudioFormat.SamplePeriod, noteSeconds) - level) / (blockEnd - blockStart);
            for (var i = blockStart; i < blockEnd; i++)
            {
                target[offset + i] += halfGain * level * (low.Next(lowHz) + high.Next(highHz));
                level += step;
            }
        }
    }
}
