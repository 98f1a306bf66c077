using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Zephrin.Engine.Physics;

/// <summary>
/// A ball-and-socket joint between this object's <see cref="Rigidbody"/> and <see cref="ConnectedBody"/>
/// (the world when null), with an optional cone limit on the swing. Joined bodies do not collide.
/// The joint is built at the bodies' poses when both are simulated.
/// </summary>
public sealed class CharacterJoint : Behaviour
{
    [SerializeField]
    private float _swingLimit;

    /// <summary>The body this one is jointed to; null joints it to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The swing axis in this object's local space, used by the cone limit.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Largest swing away from <see cref="Axis"/> in degrees; 0 leaves the swing free.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            if (value is < 0f or > 179f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(SwingLimit), value, "Swing limit must be between 0 and 179 degrees.");
            }

            _swingLimit = value;
        }
    }

    /// <summary>True while the constraints exist in the simulation.</summary>
    public bool IsBuilt => Socket is { IsValid: true };

    internal BallSocket? Socket { get; set; }

    internal ConeLimit? Cone { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.For(Runtime.Require()).AddJoint(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World?.RemoveJoint(this);

    internal JVector WorldAnchor() => Transform.TransformPoint(Anchor);

    internal JVector WorldAxis()
    {
        var axis = Transform.TransformDirection(Axis);
        return axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
    }
}
