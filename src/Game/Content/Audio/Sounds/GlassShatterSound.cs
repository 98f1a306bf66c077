/*
 * Render fills one buffer in two passes, first the filtered noise crack and then fourteen tinkles
 * from the shared bell voice. Fixed seeds and fresh generators make repeated renders follow the
 * same random choices.
 */
using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Crisp shatter: a bright noise crack, then a scatter of high glassy tinkles falling away.</summary>
internal sealed class GlassShatterSound : ISoundRecipe
{
    private static readonly BellVoice Tinkle = new(
        new Partial(1f, 1f, 0.06f),
        new Partial(2.76f, 0.5f, 0.04f),
        new Partial(5.4f, 0.25f, 0.025f));

    public string Name => SoundNames.GlassShatter;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.7f)];
        var noise = new SeededNoise(21);
        var crackFilter = new OnePoleHighPass(2500f);
        var crackEnvelope = new DecayEnvelope(0.0005f, 0.03f);
        for (var i = 0; i < samples.Length; i++)
        {
            // Plain assignment overwrites the buffer, so this pass must come before the tinkles.
            samples[i] = 0.9f * crackFilter.Process(noise.NextBipolar()) * crackEnvelope.Next();
        }

        var scatter = new SeededNoise(5);
        for (var k = 0; k < 14; k++)
        {
            // Steps are 0.42 / 14 = 0.03 s apart and the jitter stays below 0.03 s, so tinkles
            // keep their order.
            var start = AudioFormat.Samples(0.01f + 0.42f * k / 14f + scatter.Range(0f, 0.03f));
            var pitch = scatter.Range(3200f, 6500f);
            // Dividing by 18 rather than 14 keeps the last tinkle audible: 0.55 * (1 - 13/18) is
            // about 0.15.
            Tinkle.Render(samples, start, PitchSweep.Constant(pitch), 0.55f * (1f - k / 18f));
        }

        Mastering.FinishOneShot(samples, 0.0003f, 0.08f);
        return samples;
    }
}
