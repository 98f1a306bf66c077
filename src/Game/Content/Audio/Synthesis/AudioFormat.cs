namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>The format every synthesized sound uses: mono float samples at 44100 Hz.</summary>
public static class AudioFormat
{
    public const int SampleRate = 44100;
    public const int Channels = 1;
    public const float SamplePeriod = 1f / SampleRate;

    /// <summary>Number of samples in <paramref name="seconds"/>, rounded to the nearest sample.</summary>
    public static int Samples(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Duration must be a finite, non-negative number of seconds.");
        return (int)MathF.Round(seconds * SampleRate);
    }
}
