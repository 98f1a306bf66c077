/*
 * Layers two passes over one buffer: a noise whoosh whose band rises for the whole length, then
 * nine chimes at pseudo-random times, pitches and gains. Both use fixed seeds, and the finishing
 * step runs last so it levels the mix as a whole.
 */
using Halden.Zephrin.Content.Audio.Synthesis;
using Halden.Zephrin.Content.Audio.Voices;

namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Soft rising whoosh of band-passed pink noise sprinkled with tiny high chimes.</summary>
internal sealed class CurrencyCollectSound : ISoundRecipe
{
    private const float Seconds = 0.6f;
    private const int SparkleCount = 9;
    private static readonly int[] SparkleNotes = [96, 98, 100, 103, 105, 108];
    private static readonly BellVoice Sparkle = new(new Partial(1f, 1f, 0.035f), new Partial(2f, 0.2f, 0.02f));

    public string Name => SoundNames.CurrencyCollectFX;

    public float[] Render()
    {
        var samples = new float[AudioFormat.Samples(Seconds)];
        RenderWhoosh(samples);
        RenderSparkles(samples);
        Mastering.FinishOneShot(samples, 0.005f, 0.08f);
        return samples;
    }

    private static void RenderWhoosh(Span<float> samples)
    {
        var noise = new PinkNoise(21);
        var band = new StateVariableFilter(500f, 0.9f);
        // The glide is exponential, so halfway through the band is at √(500 × 4000), about 1414
        // Hz.
        var sweep = new PitchSweep(500f, 4000f, Seconds);
        for (var i = 0; i < samples.Length; i++)
        {
            band.Tune(sweep.Next(), 0.9f);
            band.Process(noise.Next());
            // Squared below, this gives gain 0 at the start, 0.5 a quarter of the way in and 1 in
            // the middle.
            var swell = MathF.Sin(MathF.PI * i / samples.Length);
            samples[i] += 3.2f * swell * swell * band.BandPass;
        }
    }

    private static void RenderSparkles(Span<float> samples)
    {
        var random = new SeededNoise(34);
        for (var i = 0; i < SparkleCount; i++)
        {
            var start = AudioFormat.Samples(random.Range(0.05f, 0.45f));
            // Needs NextUnit to stay below 1: 0.5 gives index 3, note 103, while 1 would run past
            // the array. The draw order of start, note and gain shapes the result.
            var note = SparkleNotes[(int)(random.NextUnit() * SparkleNotes.Length)];
            Sparkle.Render(samples, start, PitchSweep.Constant(Pitch.FromMidi(note)), random.Range(0.08f, 0.16f));
        }
    }
}
