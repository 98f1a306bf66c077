using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>A half-line from a camera into the world; <see cref="Direction"/> is unit length.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
