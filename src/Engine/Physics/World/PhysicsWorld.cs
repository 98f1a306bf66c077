/*
 * Keeps the engine's transforms and a Jitter world in agreement, in both directions, around each
 * fixed step. A step first brings shapes and joints up to date, then hands transform poses to the
 * bodies, runs the solver or places kinematic bodies directly, writes dynamic poses back, and
 * finally sweeps kinematic paths for contacts. Pose and shape version numbers recorded at each
 * exchange tell a change made elsewhere from one already handled, so a write without its version
 * update would be taken for a new move. Colliders reach the solver through a binding, either as a
 * static body of their own or as one shape on the nearest rigidbody.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Zephrin.Engine.Physics;

/// <summary>
/// The physics of one runtime: a Jitter world holding the enabled colliders, rigidbodies and joints,
/// stepped in the fixed step, with contact notices delivered after the fixed-step callbacks.
/// Created by the first collider, rigidbody or query; torn down when the runtime quits.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Keyed by the shape actually added to the body, which is the TransformedShape wrapper when a
    /// collider sits off its rigidbody's pose, not the core shape inside it.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Shared scratch list: AddRigidbody, RemoveRigidbody and SyncColliders each clear it before
    /// filling it, so none of them may be called while another is still walking it.
    /// </summary>
    private readonly List<Collider> _rebindBuffer = new();
    private readonly JointBuilder _joints;
    private readonly ContactTracker _contacts;
    private readonly KinematicSweep _sweep = new();
    private readonly CompactPairSet _pairs;
    private bool _disposed;

    /// <summary>
    /// Subscribes to the runtime's phases last, once the filter, tracker, joints and queries exist.
    /// Each subscription here has its matching removal in Dispose.
    /// </summary>
    private PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        Jitter = new World();
        _pairs = CompactPairSet.For(Jitter);
        Filter = new PairFilter(this);
        _contacts = new ContactTracker();
        Filter.Tracker = _contacts;
        _joints = new JointBuilder(this);
        Jitter.BroadPhaseFilter = Filter;
        Jitter.NarrowPhaseFilter = Filter;
        Jitter.Gravity = new JVector(0f, -9.81f, 0f);
        Queries = new PhysicsQueries(this);
        runtime.Phases.PhysicsStep += Step;
        runtime.Phases.AfterFixedStep += DeliverContacts;
        runtime.Phases.BeforeDraw.KinematicPaths += SampleKinematicPaths;
        runtime.Phases.Quit.Physics += Dispose;
    }

    /// <summary>The physics world of <paramref name="runtime"/>, created on first use.</summary>
    public static PhysicsWorld For(Runtime runtime) => runtime.GetModule(static r => new PhysicsWorld(r));

    /// <summary>Acceleration of gravity in metres a second squared.</summary>
    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders when they do not say otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Which layers collide with which.</summary>
    public LayerCollisionMatrix LayerCollisions { get; } = new();

    internal World Jitter { get; }

    internal PairFilter Filter { get; }

    internal PhysicsQueries Queries { get; }

    internal ConvexHullCache Hulls { get; } = new();

    /// <summary>How many convex hulls this world has built; a mesh's hull is built once at each scale and then shared.</summary>
    public int HullsBuilt => Hulls.Built;

    /// <summary>Slots of the broad phase's pair set, all scanned each step.</summary>
    internal int PairSlots => Jitter.DynamicTree.HashSetInfo.TotalSize;

    internal float FixedDeltaTime => _runtime.Clock.FixedDeltaTime;

    /// <summary>
    /// On false the collider is null in spite of its non-nullable type, so callers must test the
    /// result first.
    /// </summary>
    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider) => _shapeOwners.TryGetValue(shape, out collider!);

    internal void AddCollider(Collider collider)
    {
        if (_disposed)
        {
            return;
        }

        // The binding is set before the collider enters the list, because the loops over
        // _colliders dereference Binding without a null check.
        collider.Binding = new ColliderBinding(this);
        _colliders.Add(collider);
        Bind(collider);
    }

    /// <summary>
    /// Unbinding needs the binding to find the shape and body, so the binding is dropped last.
    /// After disposal only that last part happens.
    /// </summary>
    internal void RemoveCollider(Collider collider)
    {
        if (!_disposed && collider.Binding is not null)
        {
            Unbind(collider);
            _colliders.Remove(collider);
            _contacts.Forget(collider);
        }

        collider.Binding = null;
    }

    /// <summary>
    /// Creates the body at the transform's pose, then takes over the colliders for which this has
    /// become the nearest rigidbody. For example, a child's collider that had a static body of its
    /// own, or belonged to a rigidbody further up, is rebound to this one.
    /// </summary>
    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (_disposed)
        {
            return;
        }

        var t = rigidbody.Transform;
        var body = Jitter.CreateRigidBody();
        body.Tag = rigidbody;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        // Body and World must be set before the search below, since FindRigidbody passes over a
        // rigidbody that lacks either.
        rigidbody.Body = body;
        rigidbody.World = this;
        rigidbody.ApplySettings(body);
        // The body already holds this pose, so the next step must not see it as a move.
        rigidbody.WrittenPoseVersion = t.PoseVersion;
        rigidbody.StepStartPosition = t.Position;
        rigidbody.PathSamples.Clear();
        _bodies.Add(rigidbody);

        _rebindBuffer.Clear();
        foreach (var collider in _colliders)
        {
            if (!ReferenceEquals(collider.Binding!.Rigidbody, rigidbody) && ReferenceEquals(FindRigidbody(collider), rigidbody))
            {
                _rebindBuffer.Add(collider);
            }
        }

        RebindAll(_rebindBuffer);
    }

    /// <summary>
    /// Clears Body first so that FindRigidbody no longer picks this rigidbody; its colliders then
    /// fall to the next simulated rigidbody above, or become static.
    /// </summary>
    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        rigidbody.Body = null;
        rigidbody.World = null;
        if (_disposed || body is null)
        {
            return;
        }

        _rebindBuffer.Clear();
        foreach (var collider in _colliders)
        {
            if (ReferenceEquals(collider.Binding!.Rigidbody, rigidbody))
            {
                _rebindBuffer.Add(collider);
            }
        }

        // Shapes come off while the body still exists, and are bound again only after it has left
        // the world. RebindAll would mix the two passes.
        foreach (var collider in _rebindBuffer)
        {
            Unbind(collider);
        }

        Jitter.Remove(body);
        _bodies.Remove(rigidbody);
        foreach (var collider in _rebindBuffer)
        {
            Bind(collider);
        }
    }

    internal void AddJoint(CharacterJoint joint)
    {
        if (!_disposed)
        {
            _joints.Add(joint);
        }
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        if (!_disposed)
        {
            _joints.Remove(joint);
        }

        // Cleared after disposal too, so that the joint does not keep pointing at a dead world.
        joint.World = null;
    }

    /// <summary>Moves static colliders to their transforms' current poses and rebuilds changed shapes.</summary>
    internal void SyncColliders()
    {
        _rebindBuffer.Clear();
        foreach (var collider in _colliders)
        {
            var binding = collider.Binding!;
            var t = collider.Transform;
            if (t.PoseVersion == binding.SyncedPoseVersion && collider.ShapeVersion == binding.SyncedShapeVersion)
            {
                continue;
            }

            // Recorded before the cases below, so a move that turns out to need no work is not
            // examined again next time.
            binding.SyncedPoseVersion = t.PoseVersion;
            var scale = t.LossyScale;
            // Scale is built into the shape itself, so a changed scale needs a new shape, while a
            // static collider that only moved just has its body repositioned.
            if (collider.ShapeVersion != binding.SyncedShapeVersion || !Near(scale, binding.SyncedScale))
            {
                _rebindBuffer.Add(collider);
            }
            else if (binding.Rigidbody is null)
            {
                collider.ShapePose(t.Position, t.Rotation, scale, out var position, out var rotation);
                binding.Body!.Position = position;
                binding.Body.Orientation = rotation;
            }
            else
            {
                // A child's pose version also changes when its rigidbody carries it along. Only a
                // changed pose relative to the rigidbody matters: if both move 5 units along X,
                // the relative position stays the same and nothing is rebuilt.
                RelativePose(collider, binding.Rigidbody, scale, out var position, out var rotation);
                if (!Near(position, binding.RelativePosition) || !Near(rotation, binding.RelativeRotation))
                {
                    _rebindBuffer.Add(collider);
                }
            }
        }

        RebindAll(_rebindBuffer);
    }

    private void RebindAll(List<Collider> colliders)
    {
        foreach (var collider in colliders)
        {
            Unbind(collider);
            Bind(collider);
        }
    }

    /// <summary>
    /// Expects an unbound collider whose Binding is set. Builds a shape at the current scale,
    /// records the versions it was built from, and attaches it to a new static body or to the
    /// nearest rigidbody's body.
    /// </summary>
    private void Bind(Collider collider)
    {
        var binding = collider.Binding!;
        var t = collider.Transform;
        var scale = t.LossyScale;
        var core = collider.CreateShape(scale);
        binding.CoreShape = core;
        binding.SyncedScale = scale;
        binding.SyncedShapeVersion = collider.ShapeVersion;
        binding.SyncedPoseVersion = t.PoseVersion;

        var rigidbody = FindRigidbody(collider);
        if (rigidbody is null)
        {
            var body = Jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            collider.ShapePose(t.Position, t.Rotation, scale, out var position, out var rotation);
            body.Position = position;
            body.Orientation = rotation;
            body.AddShape(core, MassInertiaUpdateMode.Preserve);
            binding.Body = body;
            binding.Shape = core;
            binding.Rigidbody = null;
        }
        else
        {
            RelativePose(collider, rigidbody, scale, out var position, out var rotation);
            binding.RelativePosition = position;
            binding.RelativeRotation = rotation;
            // The wrapper is added only for a real offset, so a collider at its rigidbody's own
            // pose is tested without the extra transform.
            RigidBodyShape shape = Near(position, Vector3.Zero) && Near(rotation, Quaternion.Identity)
                ? core
                : new TransformedShape(core, position, JMatrix.CreateFromQuaternion(rotation));
            var body = rigidbody.Body!;
            // Preserve leaves the mass properties alone while the shape is attached; the next call
            // then derives the inertia from the shapes now present and holds the total at the
            // rigidbody's mass, however many colliders it has.
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(rigidbody.Mass);
            binding.Body = body;
            binding.Shape = shape;
            binding.Rigidbody = rigidbody;
        }

        _shapeOwners[binding.Shape] = collider;
    }

    /// <summary>
    /// Does nothing when the collider is not bound. A static body belongs to its one collider and
    /// goes with it, whereas a rigidbody's body is shared, so it loses only this shape and has its
    /// inertia worked out again.
    /// </summary>
    private void Unbind(Collider collider)
    {
        var binding = collider.Binding!;
        if (binding.Shape is null || binding.Body is null)
        {
            return;
        }

        _shapeOwners.Remove(binding.Shape);
        if (binding.Rigidbody is null)
        {
            Jitter.Remove(binding.Body);
        }
        else if (binding.Body.IsValid)
        {
            binding.Body.RemoveShape(binding.Shape, MassInertiaUpdateMode.Preserve);
            binding.Body.SetMassInertia(binding.Rigidbody.Mass);
        }

        binding.Shape = null;
        binding.Body = null;
        binding.Rigidbody = null;
    }

    /// <summary>The nearest simulated rigidbody on the collider's object or its ancestors.</summary>
    private Rigidbody? FindRigidbody(Collider collider)
    {
        // Starts at the collider's own transform, so a rigidbody on the same object wins over one
        // on a parent.
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody is { Body: not null } && ReferenceEquals(rigidbody.World, this))
            {
                return rigidbody;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives the shape's pose in the rigidbody's frame, with rotation and translation undone but
    /// not scale, as the shape is already scaled. With the rigidbody at (10, 0, 0) turned 90
    /// degrees about Y, a shape at (10, 0, -1) gets the relative position (1, 0, 0).
    /// </summary>
    private static void RelativePose(Collider collider, Rigidbody rigidbody, Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        var t = collider.Transform;
        collider.ShapePose(t.Position, t.Rotation, scale, out var worldPosition, out var worldRotation);
        var inverse = Quaternion.Inverse(rigidbody.Transform.Rotation);
        position = Vector3.Transform(worldPosition - rigidbody.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * worldRotation);
    }

    private void Step(float dt)
    {
        // A dt of zero must stop here, because PrepareBody divides by it to get velocities.
        if (_disposed || dt <= 0f)
        {
            return;
        }

        // Shapes are settled before any body is prepared, so the solver and the sweep both work
        // with current colliders.
        SyncColliders();
        _joints.BuildPending();
        var simulates = false;
        foreach (var rigidbody in _bodies)
        {
            PrepareBody(rigidbody, dt);
            simulates |= rigidbody.Body!.MotionType == MotionType.Dynamic;
        }

        _pairs.Trim();
        if (simulates)
        {
            // The false keeps the solver on the calling thread.
            Jitter.Step(dt, false);
            foreach (var rigidbody in _bodies)
            {
                FinishBody(rigidbody);
            }
        }
        else
        {
            // Without a dynamic body the solver has nothing to push or report: the kinematic bodies are put where the
            // step would have carried them, sparing its pass over every pair of overlapping shapes.
            foreach (var rigidbody in _bodies)
            {
                ArriveKinematic(rigidbody);
            }
        }

        _sweep.Run(this, _bodies, _contacts);
        _contacts.EndStep();
    }

    /// <summary>
    /// Passes the transform's pose to the body. A kinematic body gets the velocity that carries it
    /// there within the step: 0.1 units in 0.02 s gives 5 units a second. Any other body moved from
    /// outside is placed there at once, with its velocity left as it was.
    /// </summary>
    private static void PrepareBody(Rigidbody rigidbody, float dt)
    {
        var body = rigidbody.Body!;
        var t = rigidbody.Transform;
        body.Damping = rigidbody.DampingFor(dt);
        if (body.MotionType == MotionType.Kinematic)
        {
            rigidbody.StepStartPosition = body.Position;
            if (t.PoseVersion == rigidbody.WrittenPoseVersion)
            {
                // An unmoved kinematic body must be stopped explicitly, or it would coast on with
                // the velocity of its last move.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                return;
            }

            var target = t.Position;
            body.Velocity = (target - (Vector3)body.Position) / dt;
            body.AngularVelocity = AngularVelocityBetween(body.Orientation, t.Rotation, dt);
            rigidbody.WrittenPoseVersion = t.PoseVersion;
            // The path has to end at the step's target, which the per-frame sampling may already
            // have recorded.
            if (rigidbody.PathSamples.Count == 0 || rigidbody.PathSamples[^1] != target)
            {
                rigidbody.PathSamples.Add(target);
            }
        }
        else if (t.PoseVersion != rigidbody.WrittenPoseVersion)
        {
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            rigidbody.WrittenPoseVersion = t.PoseVersion;
        }
    }

    /// <summary>
    /// Both velocities are zero when PrepareBody found no move, so such a body is left where it is.
    /// The velocities of a moved one are kept, and PrepareBody replaces them next step.
    /// </summary>
    private static void ArriveKinematic(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        if (body.MotionType != MotionType.Kinematic || (body.Velocity == JVector.Zero && body.AngularVelocity == JVector.Zero))
        {
            return;
        }

        body.Position = rigidbody.Transform.Position;
        body.Orientation = rigidbody.Transform.Rotation;
    }

    /// <summary>
    /// Only awake dynamic bodies are written back. Kinematic ones follow their transform, and a
    /// sleeping body has not moved, so its transform's version stays unchanged and triggers no
    /// work.
    /// </summary>
    private static void FinishBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        if (body.MotionType != MotionType.Dynamic || !body.IsActive)
        {
            return;
        }

        var t = rigidbody.Transform;
        t.SetPositionAndRotation(body.Position, body.Orientation);
        // Read after the write, which is what lets PrepareBody ignore this change and react only
        // to moves made by others.
        rigidbody.WrittenPoseVersion = t.PoseVersion;
    }

    /// <summary>
    /// The constant world-space angular velocity that turns one orientation into the other within
    /// dt. For 90 degrees about Y in 0.02 s, sinHalf and W are both about 0.707, the angle is about
    /// 1.571, and the result is about 78.5 radians a second about Y.
    /// </summary>
    private static JVector AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way
        // round, so 270 degrees becomes 90 degrees the other way.
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        // With almost no turn the axis has no usable direction, and dividing by its length would
        // blow up rounding errors.
        if (sinHalf < 1e-7f)
        {
            return JVector.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    /// <summary>Records where kinematic bodies' transforms were each frame, so contacts on the way are found.</summary>
    private void SampleKinematicPaths()
    {
        foreach (var rigidbody in _bodies)
        {
            var t = rigidbody.Transform;
            // Sampling keeps its own version because it runs per frame; updating
            // WrittenPoseVersion here would hide the move from the next step.
            if (rigidbody.Body!.MotionType != MotionType.Kinematic || t.PoseVersion == rigidbody.SampledPoseVersion)
            {
                continue;
            }

            rigidbody.SampledPoseVersion = t.PoseVersion;
            // Beyond the limit, intermediate points are dropped, but PrepareBody still adds the
            // step's target.
            if (rigidbody.PathSamples.Count < KinematicSweep.MaxSamples)
            {
                rigidbody.PathSamples.Add(t.Position);
            }
        }
    }

    private void DeliverContacts()
    {
        if (!_disposed)
        {
            _contacts.Deliver();
        }
    }

    private void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before anything is taken apart, so later add and remove calls from colliders,
        // rigidbodies and joints no longer touch the world.
        _disposed = true;
        _runtime.Phases.PhysicsStep -= Step;
        _runtime.Phases.AfterFixedStep -= DeliverContacts;
        _runtime.Phases.BeforeDraw.KinematicPaths -= SampleKinematicPaths;
        _runtime.Phases.Quit.Physics -= Dispose;
        // Bodies and bindings are simply let go rather than unbound one by one, since disposing
        // the Jitter world at the end discards them together.
        foreach (var rigidbody in _bodies)
        {
            rigidbody.Body = null;
            rigidbody.World = null;
        }

        foreach (var collider in _colliders)
        {
            collider.Binding = null;
        }

        _joints.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _shapeOwners.Clear();
        Hulls.Clear();
        Jitter.Dispose();
    }

    /// <summary>
    /// Compares squared distance, so the limit is 0.00001 units; it serves for scales as well as
    /// positions.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// Expects unit quaternions. The absolute value makes a quaternion equal to its negative, and
    /// the limit allows a difference of roughly 0.05 degrees.
    /// </summary>
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    internal static bool IsKinematic(JitterBody body) => body.MotionType == MotionType.Kinematic;
}
