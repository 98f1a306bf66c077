/*
 * Answers ray, sphere and penetration queries in two stages: the world's dynamic tree narrows the
 * field, then exact shape tests decide. Ray and sphere queries first sync the colliders and then
 * set the layer and trigger filter that AcceptsProxy reads, so both must happen before the tree is
 * searched. ComputePenetration skips the tree and the filter and tests just the two given
 * colliders at the given poses. The candidate list is shared and cleared before each search, so a
 * query must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Ray casts, sphere overlaps and penetration tests against a world's colliders. A ray that starts
/// inside a collider ignores that collider (it finds what lies beyond). Single-threaded: the layer mask
/// and trigger choice of the running query are kept in fields so the cached filters allocate nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _acceptProxy;
    private readonly DynamicTree.RayCastFilterPost _acceptHit;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _layerMask;
    private bool _hitTriggers;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _acceptProxy = AcceptsProxy;
        _acceptHit = AcceptsHit;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(direction, maxDistance, layerMask, triggers, out var unit))
        {
            return false;
        }

        if (!_world.Jitter.DynamicTree.RayCast(origin, unit, maxDistance, _acceptProxy, _acceptHit, out var proxy, out var normal, out var lambda))
        {
            return false;
        }

        // The filter has already found a collider for this proxy, so the lookup's result is not
        // checked. The direction has unit length, which makes lambda a distance in world units.
        _world.TryGetCollider((RigidBodyShape)proxy!, out var collider);
        hit = new RaycastHit(origin + unit * lambda, normal, lambda, collider);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, up to the length of <paramref name="results"/>.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        if (results.Length == 0 || !Begin(direction, maxDistance, layerMask, triggers, out var unit))
        {
            return 0;
        }

        JVector from = origin;
        JVector along = unit;
        _candidates.Clear();
        // The tree search is given neither the distance limit nor the filter, so each candidate is
        // checked for both below, and the results are sorted on insertion.
        _world.Jitter.DynamicTree.Query(_candidates, from, along);
        var count = 0;
        foreach (var proxy in _candidates)
        {
            if (!AcceptsProxy(proxy))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            // A hit exactly at maxDistance is dropped. The normal test applies the same rule as
            // AcceptsHit: a unit normal has squared length 1 and a missing one 0, so 0.25 tells
            // them apart despite rounding.
            if (!shape.RayCast(from, along, out var normal, out var lambda)
                || normal.LengthSquared() < 0.25f || lambda >= maxDistance)
            {
                continue;
            }

            _world.TryGetCollider(shape, out var collider);
            count = InsertByDistance(results, count, new RaycastHit(origin + unit * lambda, normal, lambda, collider));
        }

        return count;
    }

    /// <summary>The colliders overlapping the sphere, up to the length of <paramref name="results"/>.</summary>
    public int OverlapSphereNonAlloc(Vector3 centre, float radius, Span<Collider> results, int layerMask, QueryTriggers triggers)
    {
        // Written as a negated comparison so that NaN is refused too.
        if (!(radius >= 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be a finite value of 0 or more.");
        }

        _world.SyncColliders();
        SetFilter(layerMask, triggers);
        var reach = new Vector3(radius);
        var box = new JBoundingBox(centre - reach, centre + reach);
        _candidates.Clear();
        _world.Jitter.DynamicTree.Query(_candidates, box);
        // A zero radius is raised slightly to give the overlap test a sphere with some size; the
        // box above keeps the radius as passed.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        JVector at = centre;
        var count = 0;
        foreach (var proxy in _candidates)
        {
            // Hits come in tree order, not by distance, so a full buffer may have left out nearer
            // colliders. Physics.OverlapSphere relies on a full count to retry with a larger
            // array.
            if (count == results.Length)
            {
                break;
            }

            if (!AcceptsProxy(proxy))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            // The shape is stored in its body's frame, so the body's pose places it in the world.
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, at, body.Position))
            {
                _world.TryGetCollider(shape, out var collider);
                results[count++] = collider;
            }
        }

        return count;
    }

    /// <summary>
    /// Whether the colliders overlap when their transforms are at the given poses; if so, the unit direction
    /// to move <paramref name="a"/> and the distance that separates them.
    /// </summary>
    public bool ComputePenetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        _world.SyncColliders();
        var scaleA = a.Transform.LossyScale;
        var scaleB = b.Transform.LossyScale;
        // The core shape is centred on its own origin, so ShapePose can place it anywhere, unlike
        // the binding's Shape, which may be shifted into a body's frame. A collider without one
        // gets a temporary shape at its current scale.
        var shapeA = a.Binding?.CoreShape ?? a.CreateShape(scaleA);
        var shapeB = b.Binding?.CoreShape ?? b.CreateShape(scaleB);
        a.ShapePose(positionA, rotationA, scaleA, out var pa, out var qa);
        b.ShapePose(positionB, rotationB, scaleB, out var pb, out var qb);
        JQuaternion ja = qa;
        JQuaternion jb = qb;
        JVector ka = pa;
        JVector kb = pb;
        // Shapes that merely touch, with depth 0, count as apart.
        if (NarrowPhase.MprEpa(shapeA, shapeB, ja, jb, ka, kb, out _, out _, out var normal, out var depth)
            && depth > 0f)
        {
            // Negated because the caller moves a, not b: with depth 0.2, shifting a by direction *
            // 0.2 parts them.
            direction = -(Vector3)normal;
            distance = depth;
            return true;
        }

        direction = Vector3.Zero;
        distance = 0f;
        return false;
    }

    private bool Begin(Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out Vector3 unit)
    {
        unit = default;
        // The first test refuses directions shorter than 1e-10, which cannot be normalized
        // reliably. The second refuses zero, negative and NaN distances but lets infinity through.
        // The sum is not finite if any component is NaN or infinite, so one check covers all
        // three.
        if (direction.LengthSquared() < 1e-20f || !(maxDistance > 0f) || !float.IsFinite(direction.X + direction.Y + direction.Z))
        {
            return false;
        }

        unit = Vector3.Normalize(direction);
        // Runs only once the input is accepted, so a refused ray costs no sync.
        _world.SyncColliders();
        SetFilter(layerMask, triggers);
        return true;
    }

    private void SetFilter(int layerMask, QueryTriggers triggers)
    {
        _layerMask = layerMask;
        _hitTriggers = triggers switch
        {
            QueryTriggers.Ignore => false,
            QueryTriggers.Collide => true,
            _ => _world.QueriesHitTriggers,
        };
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape shape && _world.TryGetCollider(shape, out var collider)
            && Layers.Contains(_layerMask, collider.GameObject.Layer) && (_hitTriggers || !collider.IsTrigger);

    /// <summary>A ray starting inside a shape reports it at distance 0 with no normal: skip that shape.</summary>
    private static bool AcceptsHit(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0.25f;

    /// <summary>
    /// Keeps the nearest hits sorted and returns the new count. With distances 2, 5, 9 in a span of
    /// three, a hit at 4 stops at index 1, 5 moves to the last slot, 9 falls off and the count
    /// stays 3. A hit at 12 lands at index 3, past the end, and is dropped. Equal distances keep
    /// their order of arrival.
    /// </summary>
    private static int InsertByDistance(Span<RaycastHit> results, int count, in RaycastHit hit)
    {
        var index = count;
        while (index > 0 && results[index - 1].Distance > hit.Distance)
        {
            index--;
        }

        if (index >= results.Length)
        {
            return count;
        }

        // When the span is full, the shift starts at its last slot, overwriting the farthest hit
        // instead of running past the end.
        var last = Math.Min(count, results.Length - 1);
        for (var i = last; i > index; i--)
        {
            results[i] = results[i - 1];
        }

        results[index] = hit;
        return Math.Min(count + 1, results.Length);
    }
}
