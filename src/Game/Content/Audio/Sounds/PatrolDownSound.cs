/*
 * Render sums a falling sine thud and a band-passed noise scuff that enters later, then levels and
 * fades the buffer. The noise seed is fixed, so the scuff has the same grain in each render.
 */
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>A walker stopped in its tracks: a dull body thud and a short scuff of boots on the floor.</summary>
internal sealed class PatrolDownSound : ISoundRecipe
{
    public string Name => SoundNames.PatrolDown;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.35f)];
        var thud = new Oscillator(Waveform.Sine);
        var thudSweep = new PitchSweep(140f, 55f, 0.12f);
        var thudEnvelope = new DecayEnvelope(0.002f, 0.08f);
        var noise = new SeededNoise(31);
        var scuff = new StateVariableFilter(1800f, 1.2f);
        var scuffEnvelope = new DecayEnvelope(0.01f, 0.06f);
        for (var i = 0; i < samples.Length; i++)
        {
            // The filter runs from the first sample, so it is already settled when the scuff
            // becomes audible.
            scuff.Process(noise.NextBipolar());
            // The envelope advances only once i passes 3087, so its 0.01 s attack begins from zero
            // there instead of being spent during the wait.
            var late = i > AudioFormat.Samples(0.07f) ? scuffEnvelope.Next() : 0f;
            samples[i] = thud.Next(thudSweep.Next()) * thudEnvelope.Next() + 0.35f * scuff.BandPass * late;
        }

        Mastering.Normalize(samples, 0.85f);
        Mastering.FinishOneShot(samples, 0.001f, 0.08f);
        return samples;
    }
}
