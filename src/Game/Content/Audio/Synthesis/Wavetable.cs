using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>
/// One cycle of a waveform, built from harmonic amplitudes and read with linear interpolation at a 32-bit phase
/// (one cycle = 2^32). Much cheaper per sample than MathF.Sin, and a whole harmonic series costs one lookup.
/// </summary>
public sealed class Wavetable
{
    private const int IndexBits = 12;
    private const int Size = 1 << IndexBits;
    private const int FractionBits = 32 - IndexBits;
    private const float FractionScale = 1f / (1 << FractionBits);

    /// <summary>Phase units per cycle, for converting cycles to a 32-bit phase.</summary>
    public const double PhasePerCycle = 4294967296.0;

    public static Wavetable Sine { get; } = new(1f);

    private readonly float[] _table;

    /// <param name="harmonicAmplitudes">Amplitude of harmonic 1, 2, 3, ... (sine phase).</param>
    public Wavetable(params float[] harmonicAmplitudes)
    {
        if (harmonicAmplitudes.Length == 0)
            throw new ArgumentException("A wavetable needs at least one harmonic amplitude.", nameof(harmonicAmplitudes));
        _table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            var sum = 0.0;
            for (var h = 0; h < harmonicAmplitudes.Length; h++)
                sum += harmonicAmplitudes[h] * Math.Sin(2 * Math.PI * (h + 1) * i / Size);
            _table[i] = (float)sum;
        }
    }

    public float Lookup(uint phase)
    {
        var index = (int)(phase >> FractionBits);
        var fraction = (phase & ((1u << FractionBits) - 1)) * FractionScale;
        // The index is at most Size - 1 and the table holds Size + 1 entries, so both reads are in range.
        ref var entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_table), index);
        var a = entry;
        return a + (Unsafe.Add(ref entry, 1) - a) * fraction;
    }

    /// <summary>Wraps a phase in cycles (any real number) onto the 32-bit phase circle.</summary>
    public static uint ToPhase(double cycles) => (uint)(long)((cycles - Math.Floor(cycles)) * PhasePerCycle);
}
