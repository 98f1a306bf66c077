using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zephrin.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; its radius scales with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 _center;
    [SerializeField]
    private float _radius = 0.5f;

    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Radius in local units; 0 or more.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, nameof(Radius));
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Absolute values keep a mirrored axis from shrinking the radius: 0.5 at scale (-2,1,1)
        // becomes 1.
        var s = Vector3.Abs(scale);
        return new ExactRaySphereShape(AtLeastTiny(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
