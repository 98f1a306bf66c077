using System.Numerics;

namespace Zephrin.Engine.Physics;

/// <summary>Queries and settings of the running engine's physics world.</summary>
public static class Physics
{
    private static PhysicsWorld World => PhysicsWorld.For(Runtime.Require());

    /// <summary>Gravity acceleration for dynamic bodies; default (0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders unless told otherwise; default true.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Makes colliders on the two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.LayerCollisions.Ignore(layerA, layerB, ignore);

    /// <summary>Whether collisions between the two layers are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.LayerCollisions.Collides(layerA, layerB);

    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/>.
    /// A collider the ray starts inside is ignored. A zero direction finds nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
        => World.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggers, out hit);

    /// <summary>Whether a collider lies on the ray within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/>; see the overload with the hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
        => World.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggers, out _);

    /// <summary>Every collider on the ray, nearest first (allocates the array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        var buffer = new RaycastHit[16];
        int count;
        while ((count = World.Queries.RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggers)) == buffer.Length)
        {
            buffer = new RaycastHit[buffer.Length * 2];
        }

        return buffer[..count];
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.Queries.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggers);
    }

    /// <summary>The colliders overlapping the sphere (allocates the array).</summary>
    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = Layers.AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        var buffer = new Collider[16];
        int count;
        while ((count = World.Queries.OverlapSphereNonAlloc(centre, radius, buffer, layerMask, queryTriggers)) == buffer.Length)
        {
            buffer = new Collider[buffer.Length * 2];
        }

        return buffer[..count];
    }

    /// <summary>Fills <paramref name="results"/> with colliders overlapping the sphere; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 centre, float radius, Collider[] results, int layerMask = Layers.AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.Queries.OverlapSphereNonAlloc(centre, radius, results, layerMask, queryTriggers);
    }

    /// <summary>
    /// Whether collider <paramref name="a"/> with its transform at (<paramref name="positionA"/>, <paramref name="rotationA"/>)
    /// penetrates <paramref name="b"/> at its given pose; if so, the unit direction to move a and the distance that separates them.
    /// </summary>
    public static bool ComputePenetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB,
        Quaternion rotationB, out Vector3 direction, out float distance)
        => World.Queries.ComputePenetration(a, positionA, rotationA, b, positionB, rotationB, out direction, out distance);
}
