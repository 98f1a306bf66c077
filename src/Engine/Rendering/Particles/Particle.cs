using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>Position in world space.</summary>
    public Vector3 Position;
    /// <summary>Velocity in world units a second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
    /// <summary>Size at emission, in world units.</summary>
    public float StartSize;
    /// <summary>Color at emission.</summary>
    public Color StartColor;

    /// <summary>Spin angle in degrees (flakes).</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Spin axis (flakes).</summary>
    public Vector3 Axis;

    /// <summary>Share of its life the particle has lived, 0 to 1.</summary>
    public readonly float NormalizedAge => Age / Lifetime;
}
