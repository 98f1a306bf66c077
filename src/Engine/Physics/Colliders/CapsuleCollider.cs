using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zephrin.Engine.Physics;

/// <summary>The local axis a capsule's length runs along.</summary>
public enum CapsuleDirection
{
    /// <summary>Along the local x axis.</summary>
    X = 0,
    /// <summary>Along the local y axis.</summary>
    Y = 1,
    /// <summary>Along the local z axis.</summary>
    Z = 2,
}

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length including both caps
/// (at least twice the radius), along <see cref="Direction"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 _center;
    [SerializeField]
    private float _radius = 0.5f;
    [SerializeField]
    private float _height = 2f;
    [SerializeField]
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>The capsule's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Radius of the capsule's ends, in local units; 0 or more.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, nameof(Radius));
            MarkShapeChanged();
        }
    }

    /// <summary>Length from end to end, caps included, in local units; 0 or more.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = NonNegative(value, nameof(Height));
            MarkShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            // An enum can hold any integer through a cast, so an undefined value is refused before
            // it is stored.
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Direction), value, "Direction must be X, Y or Z.");
            }

            _direction = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Both turns carry +Y onto the chosen axis: -90 degrees about Z takes (0,1,0) to (1,0,0), and
    /// +90 degrees about X takes it to (0,0,1).
    /// </summary>
    internal override Quaternion LocalAxisRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var absoluteScale = Vector3.Abs(scale);
        var (axisScale, sideScale) = _direction switch
        {
            CapsuleDirection.X => (absoluteScale.X, MathF.Max(absoluteScale.Y, absoluteScale.Z)),
            CapsuleDirection.Z => (absoluteScale.Z, MathF.Max(absoluteScale.X, absoluteScale.Y)),
            _ => (absoluteScale.Y, MathF.Max(absoluteScale.X, absoluteScale.Z)),
        };
        var radius = AtLeastTiny(_radius * sideScale);
        // Height includes both caps, so two scaled radii come off. The defaults at scale 1 leave 2
        // - 1 = 1; scale (3,1,1) gives radius 1.5 and 2 - 3 = -1, which becomes a plain sphere.
        var cylinder = _height * axisScale - 2f * radius;
        return cylinder > 1e-4f ? new ExactRayCapsuleShape(radius, cylinder) : new ExactRaySphereShape(radius);
    }
}
