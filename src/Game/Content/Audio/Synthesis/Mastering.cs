namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>Whole-buffer finishing steps: DC removal, soft clipping, click-free fades, normalisation, mixing.</summary>
public static class Mastering
{
    public const float DefaultPeak = 0.89f;

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>; what does not fit is dropped.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        var count = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < count; i++)
            target[offset + i] += source[i] * gain;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales so the largest magnitude equals <paramref name="targetPeak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float targetPeak = DefaultPeak)
    {
        if (!(targetPeak is > 0f and <= 1f))
            throw new ArgumentOutOfRangeException(nameof(targetPeak), targetPeak, "Target peak must be within (0, 1].");
        var peak = Peak(samples);
        if (peak == 0f)
            return;
        var scale = targetPeak / peak;
        foreach (ref var s in samples)
            s *= scale;
    }

    /// <summary>tanh saturation normalised so ±1 maps to ±1; larger <paramref name="drive"/> squashes peaks harder.</summary>
    public static void SoftClip(Span<float> samples, float drive)
    {
        if (!(drive > 0f))
            throw new ArgumentOutOfRangeException(nameof(drive), drive, "Drive must be positive.");
        var makeUp = 1f / MathF.Tanh(drive);
        foreach (ref var s in samples)
            s = MathF.Tanh(s * drive) * makeUp;
    }

    /// <summary>Removes DC offset with a first-order blocker (cutoff about 3.5 Hz).</summary>
    public static void RemoveDc(Span<float> samples)
    {
        const float pole = 0.9995f;
        float previousInput = 0f, previousOutput = 0f;
        foreach (ref var s in samples)
        {
            var output = s - previousInput + pole * previousOutput;
            previousInput = s;
            previousOutput = output;
            s = output;
        }
    }

    /// <summary>Raised-cosine fade from silence over the first <paramref name="seconds"/>.</summary>
    public static void FadeIn(Span<float> samples, float seconds)
    {
        var length = Math.Min(AudioFormat.Samples(seconds), samples.Length);
        for (var i = 0; i < length; i++)
            samples[i] *= FadeGain(i, length);
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="seconds"/>; the last sample is exactly zero.</summary>
    public static void FadeOut(Span<float> samples, float seconds)
    {
        var length = Math.Min(AudioFormat.Samples(seconds), samples.Length);
        for (var i = 0; i < length; i++)
            samples[samples.Length - 1 - i] *= FadeGain(i, length);
    }

    /// <summary>Standard finish for a one-shot effect: DC removal, fades at both ends, normalisation.</summary>
    public static void FinishOneShot(Span<float> samples, float fadeInSeconds, float fadeOutSeconds, float targetPeak = DefaultPeak)
    {
        RemoveDc(samples);
        FadeIn(samples, fadeInSeconds);
        FadeOut(samples, fadeOutSeconds);
        Normalize(samples, targetPeak);
    }

    // 0 at step 0, approaching 1 at step length.
    private static float FadeGain(int step, int length) => 0.5f - 0.5f * MathF.Cos(MathF.PI * step / length);
}
