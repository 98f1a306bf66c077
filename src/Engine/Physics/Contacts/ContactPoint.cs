using System.Numerics;

namespace Zephrin.Engine.Physics;

/// <summary>One point of a contact; <see cref="Normal"/> is unit length and points from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
