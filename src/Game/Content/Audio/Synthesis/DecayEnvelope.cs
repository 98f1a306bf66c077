namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>Percussive envelope: a linear rise to 1 over the attack, then an exponential decay with the given time constant.</summary>
public struct DecayEnvelope
{
    private readonly int _attackSamples;
    private readonly float _decayFactor;
    private int _position;
    private float _level;

    public DecayEnvelope(float attackSeconds, float decaySeconds)
    {
        if (!(decaySeconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(decaySeconds), decaySeconds, "Decay time must be positive.");
        _attackSamples = AudioFormat.Samples(attackSeconds);
        _decayFactor = MathF.Exp(-AudioFormat.SamplePeriod / decaySeconds);
        _level = 1f;
    }

    public float Next()
    {
        if (_position < _attackSamples)
            return (float)_position++ / _attackSamples;
        var value = _level;
        _level *= _decayFactor;
        return value;
    }
}
