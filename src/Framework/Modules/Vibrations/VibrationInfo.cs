namespace Corvane.Common.Modules.Vibrations;

/// <summary>One configured vibration.</summary>
public readonly record struct VibrationInfo(string description, int id, HapticType type);
