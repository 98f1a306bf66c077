namespace Corvane.Common.Modules.Vibrations;

/// <summary>Haptic pattern kinds a vibration can be configured with.</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
