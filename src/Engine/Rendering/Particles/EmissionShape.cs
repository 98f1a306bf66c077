namespace Zephrin.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmissionShape
{
    /// <summary>Every direction.</summary>
    Sphere,

    /// <summary>Upward half (world Y).</summary>
    Hemisphere,

    /// <summary>Within <see cref="ParticleSettings.ConeAngle"/> of the object's forward direction.</summary>
    Cone,

    /// <summary>Outward in the horizontal (world XZ) plane, as a ring spreading over the ground.</summary>
    Ring,
}
