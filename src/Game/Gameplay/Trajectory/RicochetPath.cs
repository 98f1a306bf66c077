using System.Numerics;
using Halden.Zephrin.Actors;
using Zephrin.Engine;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Trajectory;

/// <summary>
/// Traces the shot: rays that ask each object met how the shot meets it (<see cref="IShotRule"/>; without a rule,
/// colliders on the layer "Obstacles" reflect it and everything else is passed), and that end where, after a bounce,
/// the shot comes back into the gunman. Shared by the aiming, the flying bullet and the level solver.
/// </summary>
public static class RicochetPath
{
    /// <summary>How far in front of an obstacle a bounce point sits, and how deep inside a passed target the next ray starts.</summary>
    public const float SurfaceOffset = 0.001f;

    /// <summary>How close, in world units, the shot may pass the gunman's standing axis after a bounce before it hits him.</summary>
    public const float GunmanHitRadius = 0.6f;

    /// <summary>
    /// Fills <paramref name="path"/> with the shot from <paramref name="origin"/>: one point per bounce, a last point
    /// <paramref name="maxDistance"/> ahead when a ray hits nothing, or where the shot stops or reaches the gunman standing
    /// at <paramref name="gunman"/> (null: no gunman to hit). At most <paramref name="budget"/> rays are cast, pass-through
    /// ones included; meetings on a segment the budget leaves unfinished are dropped, since the bullet never flies it.
    /// </summary>
    public static void Trace(Vector3 origin, Vector3 direction, int budget, float maxDistance, int layerMask, Vector3? gunman, ShotPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        var points = path.Points;
        var contacts = path.Contacts;
        points.Add(origin);
        var d = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : direction;
        var travelled = 0f;
        var bounces = 0;
        var committed = 0;
        for (var rays = 0; rays < budget; rays++)
        {
            var hasHit = Physics.Raycast(origin, d, out var hit, maxDistance, layerMask);
            var reach = hasHit ? hit.Distance : maxDistance;
            if (bounces > 0 && gunman is { } axis && EntryDistance(origin, d, axis) is { } entry && entry < reach)
            {
                points.Add(origin + d * entry);
                path.HitsGunman = true;
                return;
            }

            if (!hasHit)
            {
                points.Add(origin + d * maxDistance);
                return;
            }

            var n = hit.Normal;
            if (hit.GameObject.GetComponent<Portal>() is { partner: not null } portal)
            {
                // The ring is met where the shot enters it; the shot flies on from the partner's mirrored point.
                contacts.Add(new ShotContact(hit.Collider, portal, hit.Point, n, d, points.Count, travelled + hit.Distance, ShotResponse.Pass));
                committed = contacts.Count;
                points.Add(hit.Point);
                travelled += hit.Distance;
                (origin, d) = portal.Carry(hit.Point, d);
                points.Add(origin);
                path.Jumps.Add(points.Count - 1);
                bounces++;
                continue;
            }

            var rule = hit.GameObject.GetComponent<IShotRule>();
            var meeting = new ShotContact(hit.Collider, rule, hit.Point, n, d, points.Count, travelled + hit.Distance, ShotResponse.Pass);
            var response = rule?.Meet(meeting, path) ?? (hit.GameObject.Layer == Layers.Obstacles ? ShotResponse.Bounce : ShotResponse.Pass);
            meeting = meeting with { Response = response };
            if (response == ShotResponse.Pass)
            {
                if (rule is not null)
                {
                    contacts.Add(meeting);
                }

                travelled += hit.Distance + SurfaceOffset;
                origin = hit.Point - SurfaceOffset * n;
                continue;
            }

            // The bullet turns or stops at the point just in front of the surface: the meeting lies there.
            var end = hit.Point + SurfaceOffset * n;
            contacts.Add(meeting with { Distance = travelled + Vector3.Distance(origin, end) });
            committed = contacts.Count;
            points.Add(end);
            var reflected = Vector3.Reflect(d, n);
            if (response == ShotResponse.Stop || Vector3.Dot(reflected, n) < 0f)
            {
                return;
            }

            travelled += Vector3.Distance(origin, end);
            origin = end;
            d = reflected;
            bounces++;
        }

        contacts.RemoveRange(committed, contacts.Count - committed);
    }

    /// <summary>How far along the ray it enters the gunman's hit circle about <paramref name="axis"/> (seen from above); null when it misses.</summary>
    private static float? EntryDistance(Vector3 origin, Vector3 direction, Vector3 axis)
    {
        var o = new Vector2(origin.X - axis.X, origin.Z - axis.Z);
        var v = new Vector2(direction.X, direction.Z);
        var c = o.LengthSquared() - GunmanHitRadius * GunmanHitRadius;
        if (c <= 0f)
        {
            return 0f;
        }

        var a = v.LengthSquared();
        var b = Vector2.Dot(o, v);
        var discriminant = b * b - a * c;
        if (a < 1e-12f || discriminant < 0f)
        {
            return null;
        }

        var t = (-b - MathF.Sqrt(discriminant)) / a;
        return t >= 0f ? t : null;
    }

    /// <summary>The length of the polyline through <paramref name="points"/>, the portal jumps listed in <paramref name="jumps"/> left out.</summary>
    public static float Length(IReadOnlyList<Vector3> points, IReadOnlyList<int>? jumps = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += jumps is not null && jumps.Contains(i) ? 0f : Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }
}
