using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Makes the object's colliders (on it and its children) one simulated body. A dynamic body is moved by
/// the simulation and writes its pose to the transform after each step; a kinematic body follows its
/// transform when code moves it, driven by velocity so it pushes dynamic bodies; queries see a kinematic
/// body where the last physics step left it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField]
    private float _mass = 1f;
    [SerializeField]
    private bool _isKinematic;
    [SerializeField]
    private bool _useGravity = true;
    [SerializeField]
    private float _drag;
    [SerializeField]
    private float _angularDrag = 0.05f;
    [SerializeField]
    private Vector3 _velocity;
    [SerializeField]
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms; must be more than 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a finite value above 0.");
            }

            _mass = value;
            Body?.SetMassInertia(_mass);
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity and follow their transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                WrittenPoseVersion = -1;
            }
        }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, nameof(Drag));
    }

    /// <summary>Angular drag per second (0 = none).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, nameof(AngularDrag));
    }

    /// <summary>Linear velocity; for a kinematic body, the one derived from its last move (setting it has no lasting effect).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : (Vector3)Body.Velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>Bodies sharing a non-zero group never collide with each other (the parts of one ragdoll).</summary>
    public int CollisionGroup { get; set; }

    /// <summary>World position of the simulated body (the transform's after a step).</summary>
    public Vector3 Position => Body is null ? Transform.Position : (Vector3)Body.Position;

    internal JitterBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Transform pose version last written or consumed by the world.</summary>
    internal int WrittenPoseVersion { get; set; } = -1;

    /// <summary>Positions the transform passed through between steps (kinematic contact sweep).</summary>
    internal List<Vector3> PathSamples { get; } = new();

    internal int SampledPoseVersion { get; set; } = -1;

    internal Vector3 StepStartPosition { get; set; }

    /// <summary>
    /// Puts the body and its transform at a new pose at once: for a kinematic body the jump is no flight, so its contact
    /// sweep touches nothing between the old pose and the new one.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        var t = Transform;
        t.SetPositionAndRotation(position, rotation);
        PathSamples.Clear();
        StepStartPosition = position;
        if (Body is { } body)
        {
            body.Position = position;
            body.Orientation = rotation;
            body.Velocity = JVector.Zero;
            WrittenPoseVersion = t.PoseVersion;
            SampledPoseVersion = t.PoseVersion;
        }
    }

    /// <summary>Applies <paramref name="force"/> as the mode says: a force or impulse, with or without the mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (ActiveDynamicBody() is { } body)
        {
            body.ApplyImpulse(ToImpulse(force, mode));
        }
    }

    /// <summary>Adds a force at a world point, which also spins the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (ActiveDynamicBody() is { } body)
        {
            JVector impulse = ToImpulse(force, mode);
            JVector point = position;
            body.ApplyImpulse(impulse, point);
        }
    }

    /// <summary>Adds a torque (world axes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (ActiveDynamicBody() is not { } body)
        {
            return;
        }

        var angularImpulse = ToImpulse(torque, mode);
        var change = JVector.Transform(angularImpulse, body.Data.InverseInertiaWorld);
        body.AngularVelocity += change;
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with a force that falls off linearly
    /// from full strength at the centre to nothing at <paramref name="explosionRadius"/>; bodies whose nearest
    /// bound is beyond the radius are untouched (radius 0: full force at any distance). The force acts at the
    /// point of the body's bounds nearest the centre, so it spins the body; <paramref name="upwardsModifier"/>
    /// moves the apparent centre down by that much, throwing the body upwards.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        NonNegative(explosionRadius, nameof(explosionRadius));
        if (ActiveDynamicBody() is not { } body)
        {
            return;
        }

        var nearest = NearestBoundsPoint(body, explosionPosition);
        var distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var apparentCentre = explosionPosition - Vector3.UnitY * upwardsModifier;
        var away = (Vector3)body.Position - apparentCentre;
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForceAtPosition(direction * (explosionForce * falloff), nearest, mode);
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.For(Runtime.Require()).AddRigidbody(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }

        World?.RemoveRigidbody(this);
    }

    /// <summary>Copies the component's settings onto a freshly created simulation body.</summary>
    internal void ApplySettings(JitterBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.SetMassInertia(_mass);
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }

    /// <summary>Per-step damping factors from the drag values for a step of <paramref name="dt"/> seconds.</summary>
    internal (float Linear, float Angular) DampingFor(float dt)
    {
        if (_isKinematic)
        {
            return (0f, 0f);
        }

        return (_drag * dt / (1f + _drag * dt), _angularDrag * dt / (1f + _angularDrag * dt));
    }

    private JitterBody? ActiveDynamicBody() => Body is { MotionType: MotionType.Dynamic } body ? body : null;

    private JVector ToImpulse(Vector3 value, ForceMode mode)
    {
        var dt = World?.FixedDeltaTime ?? 0f;
        return mode switch
        {
            ForceMode.Force => value * dt,
            ForceMode.Acceleration => value * (dt * _mass),
            ForceMode.Impulse => value,
            ForceMode.VelocityChange => value * _mass,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode."),
        };
    }

    private static Vector3 NearestBoundsPoint(JitterBody body, Vector3 point)
    {
        if (body.Shapes.Count == 0)
        {
            return body.Position;
        }

        var box = body.Shapes[0].WorldBoundingBox;
        for (var i = 1; i < body.Shapes.Count; i++)
        {
            box = JBoundingBox.CreateMerged(box, body.Shapes[i].WorldBoundingBox);
        }

        return Vector3.Clamp(point, box.Min, box.Max);
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite value of 0 or more.");
        }

        return value;
    }
}
