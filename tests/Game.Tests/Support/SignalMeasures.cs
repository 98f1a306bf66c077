namespace Zephrin.Game.Tests.Content.Audio;

/// <summary>Simple measurements of a mono signal used to judge rendered sounds.</summary>
internal static class SignalMeasures
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static double Mean(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += s;
        return sum / samples.Length;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Sign changes per second, halved: the frequency of a pure tone, a brightness measure for anything else.</summary>
    public static double ZeroCrossingFrequency(ReadOnlySpan<float> samples, int sampleRate)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i] >= 0f != samples[i - 1] >= 0f)
                crossings++;
        return crossings * (double)sampleRate / samples.Length / 2;
    }

    /// <summary>Zero-crossing frequency weighted by the energy of 10 ms windows, so quiet tails count little.</summary>
    public static double WeightedBrightness(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = sampleRate / 100;
        double weighted = 0, energy = 0;
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            var part = samples.Slice(start, window);
            var e = Rms(part);
            weighted += e * e * ZeroCrossingFrequency(part, sampleRate);
            energy += e * e;
        }
        return weighted / energy;
    }
}
