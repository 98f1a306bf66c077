/*
 * Builds the explosion sample by sample as the sum of a filtered noise blast, a low-passed rumble
 * and a sine thump. The generators, filters and envelopes are locals that advance once per loop
 * step, apart from the brown noise, and a new Render call starts them afresh. The summed buffer is
 * then levelled, saturated and faded.
 */
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Deep blast: noise through a closing low-pass, a sub-bass thump and a long rumbling tail.</summary>
internal sealed class BarrelExplosionSound : ISoundRecipe
{
    public string Name => SoundNames.BarrelExplosion;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(1.2f)];
        var white = new SeededNoise(13);
        var brown = new BrownNoise(17);
        var blastFilter = new StateVariableFilter(2500f, 0.8f);
        var blastSweep = new PitchSweep(2500f, 140f, 0.9f);
        var blastEnvelope = new DecayEnvelope(0.004f, 0.2f);
        var rumbleFilter = new OnePoleLowPass(260f);
        var rumbleEnvelope = new DecayEnvelope(0.03f, 0.42f);
        var sub = new Oscillator(Waveform.Sine);
        var subSweep = new PitchSweep(85f, 32f, 0.4f);
        var subEnvelope = new DecayEnvelope(0.003f, 0.22f);

        for (var i = 0; i < samples.Length; i++)
        {
            blastFilter.Tune(blastSweep.Next(), 0.8f);
            // The blast and the rumble below share one brown generator, so it advances twice per
            // sample and reordering the draws changes both.
            blastFilter.Process(0.6f * white.NextBipolar() + 0.84f * brown.Next());
            var blast = 1.4f * blastFilter.LowPass * blastEnvelope.Next();
            var rumble = 2.5f * rumbleFilter.Process(brown.Next()) * rumbleEnvelope.Next();
            var thump = 1.1f * sub.Next(subSweep.Next()) * subEnvelope.Next();
            samples[i] = blast + rumble + thump;
        }

        // Peaks must sit at 1 before clipping, as the drive depends on level: 0.5 becomes
        // tanh(1)/tanh(2), about 0.79.
        Mastering.Normalize(samples, 1f);
        Mastering.SoftClip(samples, 2f);
        Mastering.FinishOneShot(samples, 0.002f, 0.25f);
        return samples;
    }
}
