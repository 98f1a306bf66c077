namespace Corvane.Common.Modules.Vibrations;

/// <summary>Haptic pattern kinds a vibration can be configured with.</summary>
public enum HapticType
{
    /// <summary>A light tick for a changed selection.</summary>
    Selection,
    /// <summary>A success notice.</summary>
    Success,
    /// <summary>A warning notice.</summary>
    Warning,
    /// <summary>A failure notice.</summary>
    Failure,
    /// <summary>A light impact.</summary>
    LightImpact,
    /// <summary>A medium impact.</summary>
    MediumImpact,
    /// <summary>A heavy impact.</summary>
    HeavyImpact,
    /// <summary>A short hard impact.</summary>
    RigidImpact,
    /// <summary>A soft, damped impact.</summary>
    SoftImpact,
}
