/*
 * Render lets the bell voice write the plate's ring first, then adds a short sine knock over it
 * and finishes the buffer. The static voice serves every call, while the knock's state is local to
 * one render.
 */
using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Heavy clang of a bullet on a moving wall's metal: low inharmonic partials and a dull knock under them.</summary>
internal sealed class MovingWallClangSound : ISoundRecipe
{
    private static readonly BellVoice Plate = new(
        new Partial(1f, 1f, 0.18f),
        new Partial(1.41f, 0.7f, 0.12f),
        new Partial(2.23f, 0.45f, 0.08f),
        new Partial(3.07f, 0.25f, 0.05f));

    public string Name => SoundNames.MovingWallClang;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.5f)];
        Plate.Render(samples, 0, new PitchSweep(620f, 560f, 0.4f), 1f);
        var knock = new Oscillator(Waveform.Sine);
        // The knock reaches 70 Hz after 0.08 s, or 3528 samples, and stays there while its
        // envelope dies away.
        var knockSweep = new PitchSweep(180f, 70f, 0.08f);
        var knockEnvelope = new DecayEnvelope(0.001f, 0.05f);
        for (var i = 0; i < samples.Length; i++)
        {
            // Adding rather than assigning keeps the ring already in the buffer.
            samples[i] += 0.8f * knock.Next(knockSweep.Next()) * knockEnvelope.Next();
        }

        Mastering.Normalize(samples, 0.9f);
        Mastering.FinishOneShot(samples, 0.0005f, 0.1f);
        return samples;
    }
}
