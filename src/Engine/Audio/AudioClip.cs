namespace Zephrin.Engine.Audio;

/// <summary>
/// A sound: decoded samples (WAV files and synthesized clips) or only the metadata of a compressed file
/// (OGG), which a window backend decodes itself from <see cref="FilePath"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;

    private AudioClip(string name, int channels, int sampleRate, long frames, float[]? samples, string? filePath)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
        _samples = samples;
        FilePath = filePath;
    }

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }

    /// <summary>The number of channels: 1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Samples a second of each channel.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)Frames / SampleRate);

    /// <summary>The file the clip came from, or null for a synthesized clip.</summary>
    public string? FilePath { get; }

    /// <summary>True when <see cref="Samples"/> holds the decoded sound.</summary>
    public bool HasSamples => _samples is not null;

    /// <summary>Interleaved samples in [−1, 1]; empty for a compressed clip kept as metadata only.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The decoded samples themselves, shared with a mixer that reads them on its own thread; null for a compressed clip.</summary>
    internal float[]? SampleArray => _samples;

    /// <summary>A clip from interleaved samples (copied).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Validate(samples.Length, channels, sampleRate);
        return new AudioClip(name, channels, sampleRate, samples.Length / channels, (float[])samples.Clone(), null);
    }

    /// <summary>The largest sound file that is read.</summary>
    public static readonly SizeLimit SizeLimit = new("a sound file", 64 * 1024 * 1024);

    /// <summary>Loads a .wav (decoded) or .ogg (metadata only) file; the clip is named after the file.</summary>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var name = Path.GetFileNameWithoutExtension(path);
        var bytes = InputFile.ReadAllBytes(path, SizeLimit);
        var extension = Path.GetExtension(path).ToLowerInvariant();
        try
        {
            switch (extension)
            {
                case ".wav":
                    var pcm = WavCodec.Decode(bytes);
                    return new AudioClip(name, pcm.Channels, pcm.SampleRate, pcm.Samples.Length / pcm.Channels, pcm.Samples, path);
                case ".ogg":
                    var (channels, rate, frames) = OggVorbisInfo.Read(bytes);
                    return new AudioClip(name, channels, rate, frames, null, path);
                default:
                    throw new NotSupportedException($"Audio file '{path}' has an unsupported type '{extension}'; use .wav or .ogg.");
            }
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"Audio file '{path}' is damaged: {ex.Message}", ex);
        }
    }

    internal static void Validate(int sampleCount, int channels, int sampleRate)
    {
        if (channels < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "An audio clip needs at least one channel.");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "An audio clip needs a sample rate above 0.");
        }

        if (sampleCount % channels != 0)
        {
            throw new ArgumentException($"{sampleCount} samples do not divide into whole frames of {channels} channels.", "samples");
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
