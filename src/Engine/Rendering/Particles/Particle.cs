using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Spin angle in degrees (flakes).</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Spin axis (flakes).</summary>
    public Vector3 Axis;

    public readonly float NormalizedAge => Age / Lifetime;
}
