/*
 * Renders the motif's plucked notes from a table of pitch, start second and gain, adds a low pad
 * under the last of them, then finishes the buffer.
 */
using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Gentle descending motif (G4, E4, D4, C4) in a mellow tone over a soft low C.</summary>
internal sealed class LevelFailedSound : ISoundRecipe
{
    private static readonly (int Note, float Start, float Gain)[] Motif =
        [(67, 0f, 0.8f), (64, 0.17f, 0.75f), (62, 0.34f, 0.7f), (60, 0.51f, 0.85f)];

    private static readonly PluckVoice Mellow = new(brightness: 0.12f, decaySeconds: 0.22f, attackSeconds: 0.01f);
    private static readonly PadVoice Bed = new(new AdsrEnvelope(0.15f, 0.2f, 0.6f, 0.3f), 0.0015f);

    public string Name => SoundNames.LevelFailed;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(1f)];
        foreach (var (note, start, gain) in Motif)
            Mellow.Render(samples, AudioFormat.Samples(start), Pitch.FromMidi(note), gain);
        // Released after 0.2 s, the envelope is still decaying at level 0.9 and reaches zero at
        // 0.45 + 0.2 + 0.3 = 0.95 s, inside the 1 s buffer.
        Bed.Render(samples, AudioFormat.Samples(0.45f), Pitch.FromMidi(48), 0.2f, 0.3f);
        Mastering.FinishOneShot(samples, 0.002f, 0.15f);
        return samples;
    }
}
