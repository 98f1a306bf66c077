using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zephrin.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the transform's local units.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _center;
    [SerializeField]
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Full edge lengths; each must be 0 or more.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(NonNegative(value.X, "Size.X"), NonNegative(value.Y, "Size.Y"), NonNegative(value.Z, "Size.Z"));
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = _size * Vector3.Abs(scale);
        return new BoxShape(AtLeastTiny(size.X), AtLeastTiny(size.Y), AtLeastTiny(size.Z));
    }
}
