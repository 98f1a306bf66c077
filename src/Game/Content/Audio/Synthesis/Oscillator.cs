namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>A phase-accumulating oscillator over a waveform or a wavetable; the frequency may change every sample.</summary>
public struct Oscillator
{
    private const double PhasePerHz = Wavetable.PhasePerCycle / AudioFormat.SampleRate;
    private const float CyclesPerPhase = 1f / 4294967296f;

    private readonly Waveform _waveform;
    private readonly Wavetable _table;
    private uint _phase;
    private float _cachedHz;
    private uint _cachedIncrement;

    public Oscillator(Waveform waveform, float startCycles = 0f)
    {
        _waveform = waveform;
        _table = Wavetable.Sine;
        _phase = Wavetable.ToPhase(startCycles);
    }

    /// <summary>An oscillator reading <paramref name="table"/>, e.g. a prepared harmonic series.</summary>
    public Oscillator(Wavetable table, float startCycles = 0f)
    {
        _waveform = Waveform.Sine;
        _table = table;
        _phase = Wavetable.ToPhase(startCycles);
    }

    /// <summary>Returns the current sample in [-1, 1] and advances by one sample at <paramref name="frequency"/> Hz.</summary>
    public float Next(float frequency)
    {
        var increment = Increment(frequency);
        var value = _waveform switch
        {
            Waveform.Sine => _table.Lookup(_phase), // a sine unless built over another table
            Waveform.Triangle => Triangle(_phase * CyclesPerPhase),
            _ => Square(_phase, increment * CyclesPerPhase),
        };
        _phase += increment;
        return value;
    }

    /// <summary>Table value at the current phase shifted by <paramref name="modulationCycles"/>, then advances (phase modulation).</summary>
    public float NextModulated(float frequency, float modulationCycles)
    {
        var value = _table.Lookup(_phase + (uint)(long)(modulationCycles * Wavetable.PhasePerCycle));
        _phase += Increment(frequency);
        return value;
    }

    private uint Increment(float frequency)
    {
        if (frequency != _cachedHz)
        {
            _cachedHz = frequency;
            _cachedIncrement = (uint)(long)(frequency * PhasePerHz);
        }
        return _cachedIncrement;
    }

    // Starts at zero and rising, like the sine.
    private static float Triangle(float cycles)
    {
        var shifted = cycles + 0.75f;
        shifted -= MathF.Floor(shifted);
        return 4f * MathF.Abs(shifted - 0.5f) - 1f;
    }

    // Half and edge positions come from the integer phase: float rounding must not move an edge across the wrap.
    private static float Square(uint phase, float step)
    {
        const uint half = 1u << 31;
        var value = phase < half ? 1f : -1f;
        return value + PolyBlep(phase * CyclesPerPhase, step) - PolyBlep((phase + half) * CyclesPerPhase, step);
    }

    // Residual that rounds off a unit step at phase 0 over one sample on each side.
    private static float PolyBlep(float t, float step)
    {
        if (step <= 0f)
            return 0f;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1f;
        }
        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
