/*
 * Sweeps kinematic shapes against the world after the Jitter step. Run joins a body's start
 * position, sampled frame positions and final position into _path; SweepShape gathers candidates
 * from the broad-phase tree with a box around that path, and TouchesAlongPath tests a shape pair
 * at points along it until they overlap. Hits go to the ContactTracker, including those against
 * dynamic bodies, because PairFilter leaves pairs with a kinematic body unrecorded. _path and
 * _candidates are reused buffers, refilled per body and per shape.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Finds the contacts of kinematic bodies, which the solver does not report against static or other
/// kinematic bodies: each step it tests the shapes along the path the transform took since the last
/// step (the positions seen at each frame), so a fast body does not pass through thin colliders unseen.
/// </summary>
internal sealed class KinematicSweep
{
    /// <summary>Most frame positions kept per body between two steps.</summary>
    public const int MaxSamples = 32;

    private const int MaxTestsPerSegment = 64;

    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Vector3> _path = new();

    public void Run(PhysicsWorld world, List<Rigidbody> bodies, ContactTracker tracker)
    {
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body!;
            if (body.MotionType != MotionType.Kinematic)
            {
                continue;
            }

            _path.Clear();
            _path.Add(rigidbody.StepStartPosition);
            _path.AddRange(rigidbody.PathSamples);
            _path.Add(body.Position);
            // Emptied here so the next step's path holds only positions seen after this one.
            rigidbody.PathSamples.Clear();
            foreach (var shape in body.Shapes)
            {
                if (world.TryGetCollider(shape, out var collider))
                {
                    SweepShape(world, tracker, body, shape, collider);
                }
            }
        }
    }

    private void SweepShape(PhysicsWorld world, ContactTracker tracker, Jitter2.Dynamics.RigidBody body, RigidBodyShape shape, Collider collider)
    {
        var endBox = shape.WorldBoundingBox;
        var end = (Vector3)body.Position;
        var box = endBox;
        foreach (var point in _path)
        {
            // The box was taken at the final pose, so shifting it by point - end gives the box at
            // this path position, with the final orientation.
            JVector offset = point - end;
            box = JBoundingBox.CreateMerged(box, new JBoundingBox(endBox.Min + offset, endBox.Max + offset));
        }

        var extent = (Vector3)(endBox.Max - endBox.Min);
        // Half the thinnest side of the box, so a 1 x 2 x 1 box gives 0.5; the floor of 0.001
        // keeps a flat shape from causing a division by zero.
        var spacing = MathF.Max(0.5f * MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)), 1e-3f);
        _candidates.Clear();
        world.Jitter.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            // The tree query does not go through the broad-phase filter, so own shapes, unowned
            // shapes and disallowed pairs are rejected here.
            if (proxy is not RigidBodyShape other || ReferenceEquals(other.RigidBody, body)
                || !world.TryGetCollider(other, out var otherCollider)
                || !world.Filter.Allows(collider, otherCollider, body, other.RigidBody))
            {
                continue;
            }

            if (TouchesAlongPath(shape, body.Orientation, other, spacing, out var point, out var normal))
            {
                tracker.Record(collider, otherCollider, point, normal, 0f, collider.IsTrigger || otherCollider.IsTrigger);
            }
        }
    }

    private bool TouchesAlongPath(RigidBodyShape shape, JQuaternion orientation, RigidBodyShape other, float spacing, out Vector3 point, out Vector3 normal)
    {
        var otherBody = other.RigidBody;
        for (var i = 0; i < _path.Count; i++)
        {
            var from = i == 0 ? _path[0] : _path[i - 1];
            var to = _path[i];
            // The first entry tests the start point alone; later ones begin at k = 1, since the
            // previous segment tested their start. With spacing 0.5, a segment of 1.8 gets
            // ceil(3.6) = 4 tests; beyond 32 units the cap of 64 widens the gaps.
            var tests = i == 0 ? 1 : Math.Clamp((int)MathF.Ceiling(Vector3.Distance(from, to) / spacing), 1, MaxTestsPerSegment);
            for (var k = 1; k <= tests; k++)
            {
                JVector position = Vector3.Lerp(from, to, (float)k / tests);
                if (NarrowPhase.MprEpa(shape, other, orientation, otherBody.Orientation, position, otherBody.Position,
                        out var pointA, out var pointB, out var separation, out _))
                {
                    point = (pointA + pointB) * 0.5f;
                    normal = separation;
                    return true;
                }
            }
        }

        point = default;
        normal = default;
        return false;
    }
}
