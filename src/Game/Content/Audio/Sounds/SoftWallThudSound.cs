/*
 * Render sums a falling sine and low-passed brown noise in one loop, each under its own envelope,
 * then finishes the buffer with fades and a peak of 0.89.
 */
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Dull thud: a short low sine drop into muffled sand-like noise, no ring at all.</summary>
internal sealed class SoftWallThudSound : ISoundRecipe
{
    public string Name => SoundNames.SoftWallThud;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.3f)];
        var body = new Oscillator(Waveform.Sine);
        var bodySweep = new PitchSweep(180f, 60f, 0.08f);
        var bodyEnvelope = new DecayEnvelope(0.002f, 0.05f);
        var sand = new BrownNoise(41);
        var sandFilter = new OnePoleLowPass(900f);
        // The noise decays more slowly than the sine, 0.07 s against 0.05 s, so the sand outlasts
        // the body.
        var sandEnvelope = new DecayEnvelope(0.004f, 0.07f);
        for (var i = 0; i < samples.Length; i++)
        {
            // Brown noise is quiet, about 0.15 RMS, hence the gain above 1.
            samples[i] = body.Next(bodySweep.Next()) * bodyEnvelope.Next() + 1.6f * sandFilter.Process(sand.Next()) * sandEnvelope.Next();
        }

        Mastering.FinishOneShot(samples, 0.001f, 0.06f);
        return samples;
    }
}
