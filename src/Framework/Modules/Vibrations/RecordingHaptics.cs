namespace Corvane.Common.Modules.Vibrations;

/// <summary>
/// The haptics of a machine without a vibration motor (a desktop): by default reports itself unsupported, and records
/// every pulse it is asked for.
/// </summary>
public sealed class RecordingHaptics(bool isSupported = false) : IHapticDevice
{
    private readonly List<HapticPulse> _pulses = new();

    /// <inheritdoc />
    public bool IsSupported => isSupported;

    /// <summary>The pulses asked for, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    /// <summary>Records a <see cref="HapticPulse.Standard"/> pulse.</summary>
    public void Vibrate() => _pulses.Add(HapticPulse.Standard);

    /// <summary>Records a pulse of that length and amplitude.</summary>
    public void Vibrate(int milliseconds, int amplitude) => _pulses.Add(new HapticPulse(milliseconds, amplitude));
}

/// <summary>One requested vibration; the standard vibration has no duration or amplitude.</summary>
public readonly record struct HapticPulse(int Milliseconds, int Amplitude)
{
    /// <summary>The platform's standard vibration.</summary>
    public static readonly HapticPulse Standard = new(0, 0);
}
