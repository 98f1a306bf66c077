namespace Corvane.Common.Modules.Vibrations;

/// <summary>The platform's haptics.</summary>
public interface IHapticDevice
{
    /// <summary>Whether the machine can vibrate.</summary>
    bool IsSupported { get; }

    /// <summary>The platform's standard vibration.</summary>
    void Vibrate();

    /// <summary>A pulse of <paramref name="milliseconds"/> at <paramref name="amplitude"/> (1–255).</summary>
    void Vibrate(int milliseconds, int amplitude);
}
