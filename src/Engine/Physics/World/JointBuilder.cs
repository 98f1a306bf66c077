/*
 * Turns CharacterJoint components into Jitter constraints: a BallSocket, plus a ConeLimit when a
 * swing limit is set. Add tries to build at once; a joint whose bodies are not simulated yet stays
 * in the list, and BuildPending, which PhysicsWorld calls ahead of the Jitter step, tries again. A
 * build registers the two bodies with PairFilter as joined, and TearDown releases that entry.
 */
using Jitter2.Dynamics.Constraints;

namespace Zephrin.Engine.Physics;

/// <summary>Builds the constraints of enabled joints once both bodies are simulated, and rebuilds them when a body was replaced.</summary>
internal sealed class JointBuilder
{
    private readonly PhysicsWorld _world;
    private readonly List<CharacterJoint> _joints = new();

    public JointBuilder(PhysicsWorld world) => _world = world;

    public void Add(CharacterJoint joint)
    {
        joint.World = _world;
        _joints.Add(joint);
        TryBuild(joint);
    }

    public void Remove(CharacterJoint joint)
    {
        TearDown(joint);
        _joints.Remove(joint);
    }

    /// <summary>Forgets every joint without touching the simulation (the world is going away).</summary>
    public void Clear()
    {
        foreach (var joint in _joints)
        {
            joint.Socket = null;
            joint.Cone = null;
            joint.World = null;
        }

        _joints.Clear();
    }

    public void BuildPending()
    {
        foreach (var joint in _joints)
        {
            if (!joint.IsBuilt)
            {
                // Clears what is left of an earlier build, so its joined-pair count is released
                // before TryBuild adds a new one.
                TearDown(joint);
                TryBuild(joint);
            }
        }
    }

    private void TryBuild(CharacterJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>()?.Body;
        // No ConnectedBody pins the joint to Jitter's fixed NullBody; a ConnectedBody without a
        // simulated Body yields null instead, and the joint waits.
        var connected = joint.ConnectedBody is null ? _world.Jitter.NullBody : joint.ConnectedBody.Body;
        if (own is null || connected is null || ReferenceEquals(own, connected))
        {
            return;
        }

        var socket = _world.Jitter.CreateConstraint<BallSocket>(own, connected);
        socket.Initialize(joint.WorldAnchor());
        joint.Socket = socket;
        if (joint.SwingLimit > 0f)
        {
            var cone = _world.Jitter.CreateConstraint<ConeLimit>(own, connected);
            cone.Initialize(joint.WorldAxis(), AngularLimit.FromDegree(0f, joint.SwingLimit));
            joint.Cone = cone;
        }

        _world.Filter.AddJoinedPair(own, connected);
    }

    private void TearDown(CharacterJoint joint)
    {
        if (joint.Socket is not { } socket)
        {
            return;
        }

        _world.Filter.RemoveJoinedPair(socket.Body1, socket.Body2);
        // Jitter drops a body's constraints along with the body, so only a still valid one may be
        // removed here.
        if (socket.IsValid)
        {
            _world.Jitter.Remove(socket);
        }

        if (joint.Cone is { IsValid: true } cone)
        {
            _world.Jitter.Remove(cone);
        }

        joint.Socket = null;
        joint.Cone = null;
    }
}
