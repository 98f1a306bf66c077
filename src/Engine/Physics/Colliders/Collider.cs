using System.Numerics;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Zephrin.Engine.Physics;

/// <summary>
/// A collision shape on an object. Enabling adds it to the physics world, disabling removes it.
/// It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or an ancestor;
/// without one it is static and follows its transform (world pose and lossy scale).
/// </summary>
public abstract class Collider : Behaviour
{
    private int _shapeVersion;

    /// <summary>A trigger reports overlaps (<see cref="ITriggerEnterHandler"/>) and never pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Binding?.Rigidbody;

    internal ColliderBinding? Binding { get; set; }

    internal int ShapeVersion => _shapeVersion;

    /// <summary>Offset of the shape from the transform origin, in local units (scaled with the transform).</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Rotation of the shape's own axes within the transform (a capsule's direction).</summary>
    internal virtual Quaternion LocalAxisRotation => Quaternion.Identity;

    /// <summary>Builds the shape centred on its own origin, with the transform's lossy scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Call when a shape parameter changed; the world rebuilds the shape at its next sync.</summary>
    protected void MarkShapeChanged() => _shapeVersion++;

    /// <summary>World pose of the shape's own origin when the transform is at the given pose.</summary>
    internal void ShapePose(Vector3 position, Quaternion rotation, Vector3 scale, out Vector3 shapePosition, out Quaternion shapeRotation)
    {
        shapePosition = position + Vector3.Transform(LocalCenter * scale, rotation);
        shapeRotation = Quaternion.Normalize(rotation * LocalAxisRotation);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.For(Runtime.Require()).AddCollider(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Binding?.World.RemoveCollider(this);

    /// <summary>The value; throws, naming it, when it is negative, infinite or not a number.</summary>
    protected static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite value of 0 or more.");
        }

        return value;
    }

    /// <summary>The value, raised to a tiny positive size so that a shape never collapses.</summary>
    protected static float AtLeastTiny(float value) => MathF.Max(value, 1e-4f);
}

/// <summary>Where a registered collider's shape lives in the Jitter world.</summary>
internal sealed class ColliderBinding
{
    public ColliderBinding(PhysicsWorld world) => World = world;

    public PhysicsWorld World { get; }

    /// <summary>The shape as added to <see cref="Body"/> (moved into the body's frame when attached).</summary>
    public RigidBodyShape? Shape { get; set; }

    /// <summary>The shape centred on its own origin, used for tests at arbitrary poses.</summary>
    public RigidBodyShape? CoreShape { get; set; }

    public JitterBody? Body { get; set; }

    /// <summary>Null when the collider has its own static body.</summary>
    public Rigidbody? Rigidbody { get; set; }

    public int SyncedPoseVersion { get; set; } = -1;

    public int SyncedShapeVersion { get; set; } = -1;

    public Vector3 SyncedScale { get; set; }

    public Vector3 RelativePosition { get; set; }

    public Quaternion RelativeRotation { get; set; } = Quaternion.Identity;
}
