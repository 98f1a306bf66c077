/*
 * Plays four plucked notes 0.1 s apart, then a three-note chord that doubles plucks with bells,
 * all in one buffer. Echo is applied once the notes are in place, and the finishing step then
 * fades and levels the result, echoes included.
 */
using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Happy jingle: a rising C-major arpeggio landing on a shimmering high chord, with a light echo.</summary>
internal sealed class LevelCompleteSound : ISoundRecipe
{
    private const float NoteSpacing = 0.1f;
    private static readonly int[] Arpeggio = [72, 76, 79, 84];
    private static readonly int[] FinalChord = [79, 84, 88];
    private static readonly PluckVoice Pluck = new(brightness: 0.35f, decaySeconds: 0.16f);
    private static readonly BellVoice Shimmer = new(new Partial(1f, 1f, 0.28f), new Partial(2f, 0.25f, 0.12f), new Partial(3f, 0.08f, 0.06f));

    public string Name => SoundNames.LevelComplete;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(1.2f)];
        for (var i = 0; i < Arpeggio.Length; i++)
            Pluck.Render(samples, AudioFormat.Samples(i * NoteSpacing), Pitch.FromMidi(Arpeggio[i]), 0.8f);

        // 4 × 0.1 + 0.05 = 0.45 s, so the chord comes 0.15 s after the last arpeggio note rather
        // than the usual 0.1.
        var chordStart = AudioFormat.Samples(Arpeggio.Length * NoteSpacing + 0.05f);
        foreach (var note in FinalChord)
        {
            Pluck.Render(samples, chordStart, Pitch.FromMidi(note), 0.45f);
            Shimmer.Render(samples, chordStart, PitchSweep.Constant(Pitch.FromMidi(note)), 0.35f);
        }

        // Echoes repeat every 0.15 s, at 0.25 of the note and then, before damping, 0.25 × 0.3 =
        // 0.075.
        new FeedbackDelay(0.15f, 0.3f, 5000f).ApplyInPlace(samples, 0.25f);
        Mastering.FinishOneShot(samples, 0.001f, 0.2f);
        return samples;
    }
}
