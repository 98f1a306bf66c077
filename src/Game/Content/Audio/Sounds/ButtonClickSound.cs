/*
 * Sums a sine whose pitch drops from 1500 to 650 Hz and a band-passed noise tick, each under its
 * own decay envelope, then fades and levels the 0.06 s result.
 */
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Short soft pop: a quickly falling sine blip with a faint filtered tick.</summary>
internal sealed class ButtonClickSound : ISoundRecipe
{
    public string Name => SoundNames.ButtonClick;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.06f)];
        var pop = new Oscillator(Waveform.Sine);
        var popSweep = new PitchSweep(1500f, 650f, 0.02f);
        var popEnvelope = new DecayEnvelope(0.0015f, 0.011f);
        var noise = new SeededNoise(3);
        var tick = new StateVariableFilter(3500f, 2f);
        var tickEnvelope = new DecayEnvelope(0.0008f, 0.002f);

        for (var i = 0; i < samples.Length; i++)
        {
            // Run the filter first: BandPass is read on the next line and must reflect this
            // sample's noise.
            tick.Process(noise.NextBipolar());
            samples[i] = pop.Next(popSweep.Next()) * popEnvelope.Next() + 0.5f * tick.BandPass * tickEnvelope.Next();
        }

        Mastering.FinishOneShot(samples, 0.0005f, 0.015f);
        return samples;
    }
}
