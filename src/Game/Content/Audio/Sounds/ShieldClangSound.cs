/*
 * Render writes the plate's ring from the first sample, then layers a brief band-passed noise
 * strike on top. FinishOneShot comes last because its normalisation must measure the combined
 * peak.
 */
using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Heavy clang: a low metal plate ringing under a hard strike, lower and longer than a ricochet.</summary>
internal sealed class ShieldClangSound : ISoundRecipe
{
    private static readonly BellVoice Plate = new(
        new Partial(1f, 1f, 0.28f),
        new Partial(1.59f, 0.7f, 0.2f),
        new Partial(2.14f, 0.5f, 0.14f),
        new Partial(2.92f, 0.35f, 0.09f),
        new Partial(4.2f, 0.2f, 0.05f));

    public string Name => SoundNames.ShieldClang;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.6f)];
        Plate.Render(samples, 0, new PitchSweep(820f, 760f, 0.2f), 1f);
        var noise = new SeededNoise(33);
        var strike = new StateVariableFilter(1800f, 1.2f);
        // With an 8 ms time constant the strike falls below 1 percent about 40 ms after its
        // attack, leaving the ring alone.
        var strikeEnvelope = new DecayEnvelope(0.0005f, 0.008f);
        for (var i = 0; i < samples.Length; i++)
        {
            strike.Process(noise.NextBipolar());
            // BandPass holds the result of the latest Process call, so that call has to come
            // first.
            samples[i] += 1.2f * strike.BandPass * strikeEnvelope.Next();
        }

        Mastering.FinishOneShot(samples, 0.0005f, 0.1f);
        return samples;
    }
}
