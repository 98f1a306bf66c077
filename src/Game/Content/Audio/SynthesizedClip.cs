/*
 * Holds a rendered sample buffer with its channel count and rate, and derives frame count and
 * duration from them after the constructor has checked that they agree.
 */
namespace Halden.Zephrin.Content.Audio;

/// <summary>A rendered sound: interleaved float samples in [-1, 1].</summary>
public sealed record SynthesizedClip
{
    public SynthesizedClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' needs at least one channel.");
        if (sampleRate < 1)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        // Frames are interleaved, so 5 samples in 2 channels would leave half a frame and be
        // refused, while an empty array passes with duration 0.
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    public int FrameCount => Samples.Length / Channels;
    /// <summary>
    /// The cast forces float division; 22050 frames at 44100 Hz give 0.5, not 0.
    /// </summary>
    public float DurationSeconds => (float)FrameCount / SampleRate;
}
