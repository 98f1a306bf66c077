/*
 * Render mixes a sine thud and two triangle tones sample by sample, with oscillators, sweeps and
 * envelopes created anew per call. Each Next call advances its own state, so each must run once
 * per sample.
 */
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Alarm for a hit hostage: a soft body thud under two falling minor tones, unlike any sound of a good shot.</summary>
internal sealed class HostageHitSound : ISoundRecipe
{
    public string Name => SoundNames.HostageHit;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.8f)];
        var thud = new Oscillator(Waveform.Sine);
        var thudSweep = new PitchSweep(140f, 55f, 0.12f);
        var thudEnvelope = new DecayEnvelope(0.002f, 0.07f);
        var high = new Oscillator(Waveform.Triangle);
        var low = new Oscillator(Waveform.Triangle);
        // About 659 Hz falls to 554 Hz here, and 523 Hz to 415 Hz below; both then hold for the
        // remaining 0.3 s.
        var highSweep = new PitchSweep(Pitch.FromMidi(76), Pitch.FromMidi(73), 0.5f);
        var lowSweep = new PitchSweep(Pitch.FromMidi(72), Pitch.FromMidi(68), 0.5f);
        var toneEnvelope = new DecayEnvelope(0.01f, 0.3f);
        for (var i = 0; i < samples.Length; i++)
        {
            // The tones share one envelope value; a second Next call per sample would make the
            // fade run twice as fast.
            var tones = 0.35f * (high.Next(highSweep.Next()) + low.Next(lowSweep.Next())) * toneEnvelope.Next();
            samples[i] = thud.Next(thudSweep.Next()) * thudEnvelope.Next() + tones;
        }

        Mastering.FinishOneShot(samples, 0.001f, 0.15f);
        return samples;
    }
}
