namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>Attack-decay-sustain-release envelope with linear segments, evaluated at a time since note on.</summary>
public readonly record struct AdsrEnvelope
{
    public AdsrEnvelope(float attack, float decay, float sustain, float release)
    {
        if (!(attack >= 0f) || !(decay >= 0f) || !(release >= 0f))
            throw new ArgumentOutOfRangeException(nameof(attack), "Attack, decay and release must be non-negative seconds.");
        if (!(sustain is >= 0f and <= 1f))
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "Sustain level must be within [0, 1].");
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Level at <paramref name="time"/> seconds after note on, for a note released at <paramref name="noteLength"/>.</summary>
    public float Level(float time, float noteLength)
    {
        if (time < 0f)
            return 0f;
        if (time < noteLength)
            return HeldLevel(time);
        var released = HeldLevel(noteLength);
        var fall = Release > 0f ? 1f - (time - noteLength) / Release : 0f;
        return fall > 0f ? released * fall : 0f;
    }

    /// <summary>Seconds from note on until the envelope reaches zero.</summary>
    public float TotalLength(float noteLength) => noteLength + Release;

    private float HeldLevel(float time)
    {
        if (time < Attack)
            return time / Attack;
        var intoDecay = time - Attack;
        return intoDecay < Decay ? 1f - (1f - Sustain) * intoDecay / Decay : Sustain;
    }
}
