using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>
/// Calm seamless loop at 96 BPM: soft pads, a light bass and a plucked pentatonic pattern with echo over six chords.
/// Everything still ringing past the loop end is folded back onto its start, so playback that wraps around is continuous,
/// and the loop begins at a zero crossing.
/// </summary>
internal sealed class MusicLoop : ISoundRecipe
{
    private const float BeatSeconds = 60f / 96f;
    private const float EighthSeconds = BeatSeconds / 2f;
    private const int BeatsPerBar = 4;
    private const int BeatsPerChord = 2 * BeatsPerBar;
    private const float ChordSeconds = BeatsPerChord * BeatSeconds;
    private const float TailSeconds = 4f;
    private const int Rest = -1;

    private static readonly Chord[] Progression =
    [
        new(48, [60, 64, 67, 71], [72, 76, 79, 81, 84]),
        new(45, [57, 60, 64, 67], [69, 72, 76, 79, 81]),
        new(41, [53, 57, 60, 64], [69, 72, 77, 79, 84]),
        new(40, [55, 59, 62, 64], [71, 74, 76, 79, 83]),
        new(38, [53, 57, 60, 62], [69, 72, 74, 77, 81]),
        new(43, [55, 59, 62, 65], [67, 71, 74, 79, 81]),
    ];

    // Indices into a chord's pluck notes, one per eighth note over the chord's two bars.
    private static readonly int[] PluckPattern = [0, 2, 1, 3, 2, 4, 3, Rest, 0, 2, 1, 3, 4, Rest, 2, Rest];

    private static readonly PadVoice Pad = new(new AdsrEnvelope(1.5f, 1f, 0.8f, 1.5f), 0.0025f);
    private static readonly PluckVoice Pluck = new(brightness: 0.3f, decaySeconds: 0.25f);
    private static readonly PluckVoice Bass = new(brightness: 0.06f, decaySeconds: 0.6f, attackSeconds: 0.01f);

    public string Name => SoundNames.Music;

    public float[] Render()
    {
        var loopLength = AudioFormat.Samples(Progression.Length * ChordSeconds);
        var bed = new float[loopLength + AudioFormat.Samples(TailSeconds)];
        var plucks = new float[bed.Length];
        var accents = new SeededNoise(77);

        for (var c = 0; c < Progression.Length; c++)
        {
            var chord = Progression[c];
            var chordStart = c * ChordSeconds;
            foreach (var note in chord.Pad)
                Pad.Render(bed, AudioFormat.Samples(chordStart), Pitch.FromMidi(note), ChordSeconds, 0.09f);
            for (var beat = 0; beat < BeatsPerChord; beat += BeatsPerBar)
                Bass.Render(bed, AudioFormat.Samples(chordStart + beat * BeatSeconds), Pitch.FromMidi(chord.Bass + 12), 0.28f);
            for (var step = 0; step < PluckPattern.Length; step++)
            {
                if (PluckPattern[step] == Rest)
                    continue;
                var velocity = accents.Range(0.75f, 1f) * (step % 4 == 0 ? 1f : 0.8f);
                var offset = AudioFormat.Samples(chordStart + step * EighthSeconds);
                Pluck.Render(plucks, offset, Pitch.FromMidi(chord.Pluck[PluckPattern[step]]), 0.2f * velocity);
            }
        }

        new FeedbackDelay(3f * EighthSeconds / 2f, 0.35f, 3500f).ApplyInPlace(plucks, 0.4f);
        Mastering.MixInto(bed, plucks, 0);
        var loop = StartAtZeroCrossing(FoldTail(bed, loopLength));
        Mastering.Normalize(loop);
        return loop;
    }

    // Rotating a loop keeps it seamless; starting where the wave crosses zero also keeps its first play click-free.
    private static float[] StartAtZeroCrossing(float[] loop)
    {
        var start = 1;
        while (start < loop.Length && loop[start - 1] < 0f == loop[start] < 0f)
            start++;
        if (start == loop.Length)
            return loop;
        if (MathF.Abs(loop[start - 1]) < MathF.Abs(loop[start]))
            start--;
        return [.. loop.AsSpan(start), .. loop.AsSpan(0, start)];
    }

    private static float[] FoldTail(float[] rendered, int loopLength)
    {
        var loop = rendered.AsSpan(0, loopLength).ToArray();
        Mastering.MixInto(loop, rendered.AsSpan(loopLength), 0);
        return loop;
    }

    private sealed record Chord(int Bass, int[] Pad, int[] Pluck);
}
