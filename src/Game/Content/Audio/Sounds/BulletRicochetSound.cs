/*
 * Renders a falling bell tone into the buffer, then makes a second pass that adds a noise tick and
 * feeds the sum through a short resonating delay. The bell must come first, because the loop reads
 * it back from the buffer as part of the delay's input.
 */
using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Bright metallic ping: inharmonic partials gliding down in pitch, a hard tick and a short comb ring.</summary>
internal sealed class BulletRicochetSound : ISoundRecipe
{
    private static readonly BellVoice Metal = new(
        new Partial(1f, 1f, 0.11f),
        new Partial(1.513f, 0.55f, 0.075f),
        new Partial(2.137f, 0.4f, 0.05f),
        new Partial(2.783f, 0.22f, 0.035f));

    public string Name => SoundNames.BulletRicochet;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.35f)];
        Metal.Render(samples, 0, new PitchSweep(3000f, 1650f, 0.3f), 1f);

        var noise = new SeededNoise(9);
        var tickFilter = new OnePoleHighPass(3500f);
        var tickEnvelope = new DecayEnvelope(0.0005f, 0.004f);
        // 1/2250 s is 19.6 samples, which rounds to 20, so the comb actually rings near 44100/20 =
        // 2205 Hz.
        var ring = new FeedbackDelay(1f / 2250f, 0.6f, 6000f);
        for (var i = 0; i < samples.Length; i++)
        {
            var dry = samples[i] + 0.8f * tickFilter.Process(noise.NextBipolar()) * tickEnvelope.Next();
            samples[i] = dry + 0.35f * ring.Process(dry);
        }

        Mastering.FinishOneShot(samples, 0.0005f, 0.05f);
        return samples;
    }
}
