namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>
/// Delay line with damped feedback. Delays of a few milliseconds ring as a comb (metallic resonance);
/// longer ones give echoes. Returns the delayed (wet) signal only.
/// </summary>
public sealed class FeedbackDelay
{
    private readonly float[] _buffer;
    private readonly float _feedback;
    private OnePoleLowPass _damping;
    private int _index;

    public FeedbackDelay(float delaySeconds, float feedback, float dampingCutoffHz)
    {
        if (!(feedback is >= 0f and < 1f))
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback must be within [0, 1) to stay stable.");
        var length = AudioFormat.Samples(delaySeconds);
        if (length < 1)
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "Delay must be at least one sample.");
        _buffer = new float[length];
        _feedback = feedback;
        _damping = new OnePoleLowPass(dampingCutoffHz);
    }

    public float Process(float input)
    {
        var delayed = _buffer[_index];
        _buffer[_index] = input + _feedback * _damping.Process(delayed);
        if (++_index == _buffer.Length)
            _index = 0;
        return delayed;
    }

    /// <summary>Adds the delayed signal to <paramref name="samples"/> in place at gain <paramref name="wet"/>.</summary>
    public void ApplyInPlace(Span<float> samples, float wet)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] += wet * Process(samples[i]);
    }
}
