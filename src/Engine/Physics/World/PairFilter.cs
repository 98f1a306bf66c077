/*
 * Answers Jitter's two filter callbacks and holds the pair rules that KinematicSweep also applies.
 * The broad-phase Filter maps shapes to colliders through PhysicsWorld and asks Allows, so a
 * rejected pair gets no narrow-phase test; the narrow-phase Filter sees found contacts, passes
 * them to Tracker and decides whether the solver responds. JointBuilder maintains the joined pairs
 * through AddJoinedPair and RemoveJoinedPair.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Decides which collider pairs interact (layer matrix, collision groups, joined bodies), records the
/// contacts the solver finds, and keeps triggers from pushing.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    /// <summary>
    /// Number of built joints per body pair, so two joints between the same bodies keep the pair
    /// ignored until both are gone.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), int> _joinedPairs = new();

    public PairFilter(PhysicsWorld world) => _world = world;

    public ContactTracker? Tracker { get; set; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !_world.TryGetCollider(a, out var colliderA) || !_world.TryGetCollider(b, out var colliderB))
        {
            return true;
        }

        return Allows(colliderA, colliderB, a.RigidBody, b.RigidBody);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_world.TryGetCollider(shapeA, out var colliderA) || !_world.TryGetCollider(shapeB, out var colliderB))
        {
            return true;
        }

        var trigger = colliderA.IsTrigger || colliderB.IsTrigger;
        // KinematicSweep records pairs with a kinematic body, so recording them here as well would
        // report them from two places.
        if (!PhysicsWorld.IsKinematic(shapeA.RigidBody) && !PhysicsWorld.IsKinematic(shapeB.RigidBody))
        {
            Tracker?.Record(colliderA, colliderB, (pointA + pointB) * 0.5f, normal, penetration, trigger);
        }

        // False drops the contact before the solver, so bodies pass through a trigger although the
        // contact was recorded.
        return !trigger;
    }

    public bool Allows(Collider a, Collider b, JitterBody bodyA, JitterBody bodyB)
    {
        if (!_world.LayerCollisions.Collides(a.GameObject.Layer, b.GameObject.Layer))
        {
            return false;
        }

        var rigidbodyA = a.Binding?.Rigidbody;
        var rigidbodyB = b.Binding?.Rigidbody;
        // Group 0 means no group: two bodies in group 3 ignore each other, two in group 0 do not.
        if (rigidbodyA is not null && rigidbodyB is not null && rigidbodyA.CollisionGroup != 0
            && rigidbodyA.CollisionGroup == rigidbodyB.CollisionGroup)
        {
            return false;
        }

        return _joinedPairs.Count == 0 || !_joinedPairs.ContainsKey(Key(bodyA, bodyB));
    }

    public void AddJoinedPair(JitterBody a, JitterBody b)
    {
        var key = Key(a, b);
        _joinedPairs[key] = _joinedPairs.GetValueOrDefault(key) + 1;
    }

    public void RemoveJoinedPair(JitterBody a, JitterBody b)
    {
        var key = Key(a, b);
        if (!_joinedPairs.TryGetValue(key, out var count))
        {
            return;
        }

        if (count <= 1)
        {
            _joinedPairs.Remove(key);
        }
        else
        {
            _joinedPairs[key] = count - 1;
        }
    }

    /// <summary>
    /// Puts the lower id first so the order of the arguments does not matter: ids 7 and 3 give (3,
    /// 7) either way.
    /// </summary>
    private static (ulong, ulong) Key(JitterBody a, JitterBody b)
        => a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
