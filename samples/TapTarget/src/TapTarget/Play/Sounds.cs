using Zephrin.Engine;
using Zephrin.Engine.Audio;

namespace TapTarget.Play;

/// <summary>The game's three sounds, synthesized: a rising pop for a hit, a low thud for a miss, a chord at the round's end.</summary>
public sealed class Sounds
{
    private const int SampleRate = 44100;

    private Sounds(AudioClip hit, AudioClip miss, AudioClip roundOver) => (Hit, Miss, RoundOver) = (hit, miss, roundOver);

    public AudioClip Hit { get; }

    public AudioClip Miss { get; }

    public AudioClip RoundOver { get; }

    public static Sounds Synthesize() => new(
        Tone("hit", 0.12f, t => 660f + 900f * t),
        Tone("miss", 0.18f, t => 180f - 60f * t),
        Chord("round-over", 0.7f, 523.25f, 659.25f, 783.99f));

    private static AudioClip Tone(string name, float seconds, Func<float, float> frequencyAt)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            phase += 2.0 * Math.PI * frequencyAt(t) / SampleRate;
            samples[i] = 0.4f * MathF.Sin((float)phase) * Envelope(t);
        }

        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    private static AudioClip Chord(string name, float seconds, params float[] frequencies)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (float)i / SampleRate;
            var sum = frequencies.Sum(f => MathF.Sin(2f * MathF.PI * f * time));
            samples[i] = 0.25f * sum / frequencies.Length * Envelope((float)i / samples.Length);
        }

        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    /// <summary>A quick attack and a fall to silence, so no sound clicks at either end.</summary>
    private static float Envelope(float t) => MathF.Min(1f, t * 40f) * (1f - t) * (1f - t);
}
