using System.Numerics;

namespace Zephrin.Engine.Physics;

/// <summary>Where a ray met a collider. <see cref="Normal"/> is the unit outward surface normal.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The hit collider's rigidbody, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit rigidbody's transform, or the collider's when it is static.</summary>
    public Transform Transform => Rigidbody is { } body ? body.Transform : Collider.Transform;

    /// <summary>The object of the collider hit.</summary>
    public GameObject GameObject => Collider.GameObject;
}
