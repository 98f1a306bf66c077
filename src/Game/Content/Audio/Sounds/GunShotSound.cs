/*
 * Adds a band-passed crack, a low-passed rumble and a falling sine thump, then normalizes,
 * saturates and finishes the mix. The band-pass sweep settles at 450 Hz after 0.12 s and holds
 * there for the rest of the 0.25 s buffer.
 */
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Dry, punchy shot: a noise crack through a falling band-pass over a short low thump.</summary>
internal sealed class GunShotSound : ISoundRecipe
{
    public string Name => SoundNames.GunShot;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.25f)];
        var noise = new SeededNoise(5);
        var band = new StateVariableFilter(3200f, 1.1f);
        var bandSweep = new PitchSweep(3200f, 450f, 0.12f);
        var crackEnvelope = new DecayEnvelope(0.0008f, 0.03f);
        var body = new OnePoleLowPass(900f);
        var bodyEnvelope = new DecayEnvelope(0.001f, 0.06f);
        var thump = new Oscillator(Waveform.Sine);
        var thumpSweep = new PitchSweep(165f, 48f, 0.08f);
        var thumpEnvelope = new DecayEnvelope(0.0015f, 0.055f);

        for (var i = 0; i < samples.Length; i++)
        {
            // Drawn once per sample so that the crack and the rumble filter the same noise; a
            // second draw would make them unrelated.
            var white = noise.NextBipolar();
            band.Tune(bandSweep.Next(), 1.1f);
            band.Process(white);
            var crack = 2.6f * band.BandPass * crackEnvelope.Next();
            var rumble = 1.4f * body.Process(white) * bodyEnvelope.Next();
            var low = 0.85f * thump.Next(thumpSweep.Next()) * thumpEnvelope.Next();
            samples[i] = crack + rumble + low;
        }

        Mastering.Normalize(samples, 1f);
        // Relies on the peak of 1 set above: 0.5 rises to tanh(0.8)/tanh(1.6), about 0.72, while 1
        // stays 1.
        Mastering.SoftClip(samples, 1.6f);
        Mastering.FinishOneShot(samples, 0.0005f, 0.04f);
        return samples;
    }
}
