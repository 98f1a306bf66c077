/*
 * Render runs two layers in one loop: a sine whose pitch is swept and wobbled, and noise through a
 * filter retuned for each sample. Separate envelopes shape the layers before they are summed,
 * levelled and faded.
 */
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Airy warp: a sine sweeping up with a wobble, over noise through a rising band-pass.</summary>
internal sealed class PortalWarpSound : ISoundRecipe
{
    public string Name => SoundNames.PortalWarp;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.45f)];
        var tone = new Oscillator(Waveform.Sine);
        var wobble = new Oscillator(Waveform.Sine);
        var sweep = new PitchSweep(320f, 1500f, 0.35f);
        var toneEnvelope = new DecayEnvelope(0.02f, 0.16f);
        var noise = new SeededNoise(23);
        var air = new StateVariableFilter(600f, 2.5f);
        var airSweep = new PitchSweep(600f, 4200f, 0.4f);
        var airEnvelope = new DecayEnvelope(0.05f, 0.14f);
        for (var i = 0; i < samples.Length; i++)
        {
            // The 14 Hz wobble moves the pitch by up to 4 percent either way, so 1500 Hz swings
            // between 1440 and 1560 Hz.
            var pitch = sweep.Next() * (1f + 0.04f * wobble.Next(14f));
            // Tune replaces only the coefficients and keeps the filter's memory, so the band
            // glides; it must precede Process to affect this sample.
            air.Tune(airSweep.Next(), 2.5f);
            air.Process(noise.NextBipolar());
            samples[i] = 0.6f * tone.Next(pitch) * toneEnvelope.Next() + 0.5f * air.BandPass * airEnvelope.Next();
        }

        Mastering.Normalize(samples, 0.9f);
        Mastering.FinishOneShot(samples, 0.003f, 0.08f);
        return samples;
    }
}
