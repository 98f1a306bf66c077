using System.Numerics;

namespace Zephrin.Engine.Physics;

/// <summary>A contact seen from one of its two objects: everything here describes the other one.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the receiving object that took part.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigidbody, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other rigidbody's transform, or the other collider's when it is static.</summary>
    public Transform Transform => Rigidbody is { } body ? body.Transform : Collider.Transform;

    /// <summary>The points where the two touch.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>The number of contact points.</summary>
    public int ContactCount => _contacts.Length;

    /// <summary>The contact point at <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Velocity of the receiving body relative to the other one when the contact began.</summary>
    public Vector3 RelativeVelocity { get; }
}
