/*
 * Renders two bell notes into one buffer, the second starting 0.075 s after the first, then
 * removes DC, fades and normalizes.
 */
using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Two-note bright chime rising a fourth (B5 then E6).</summary>
internal sealed class CoinCollectedSound : ISoundRecipe
{
    private static readonly BellVoice Chime = new(
        new Partial(1f, 1f, 0.1f),
        new Partial(2f, 0.3f, 0.06f),
        new Partial(3f, 0.12f, 0.04f),
        new Partial(5.4f, 0.05f, 0.012f));

    public string Name => SoundNames.CoinCollected;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(0.3f)];
        Chime.Render(samples, 0, PitchSweep.Constant(Pitch.FromMidi(83)), 0.7f);
        // Note 88 is 440 × 2^(19/12), about 1318.5 Hz. Final normalization rescales the peak, so
        // the gains 0.7 and 1 set just the balance between notes.
        Chime.Render(samples, AudioFormat.Samples(0.075f), PitchSweep.Constant(Pitch.FromMidi(88)), 1f);
        Mastering.FinishOneShot(samples, 0.001f, 0.06f);
        return samples;
    }
}
