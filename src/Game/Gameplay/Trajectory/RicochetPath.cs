using System.Numerics;
using Halden.Zephrin.Actors;
using Zephrin.Engine;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Trajectory;

/// <summary>
/// Traces the predicted shot: rays that reflect off colliders on the layer "Obstacles" and pass through
/// everything else they hit. Shared by the aiming and the level solver; allocates nothing.
/// </summary>
public static class RicochetPath
{
    /// <summary>How far in front of an obstacle a bounce point sits, and how deep inside a passed target the next ray starts.</summary>
    public const float SurfaceOffset = 0.001f;

    /// <summary>
    /// Clears <paramref name="points"/> and fills it with the path from <paramref name="origin"/>: one point per bounce,
    /// and a last point <paramref name="maxDistance"/> ahead when a ray hits nothing. A portal ring adds the point where
    /// the shot enters it and the point where it leaves the partner; the index of each leaving point goes to
    /// <paramref name="jumps"/> (the segment ending there is no flight). At most <paramref name="budget"/> rays are cast,
    /// pass-through ones included; <paramref name="onPassThrough"/> hears every collider passed through, portals too.
    /// Returns the number of rays cast.
    /// </summary>
    public static int Trace(Vector3 origin, Vector3 direction, int budget, float maxDistance, int layerMask,
        List<Vector3> points, Action<Collider>? onPassThrough, List<int>? jumps = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
        jumps?.Clear();
        points.Add(origin);
        var d = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : direction;
        var rays = 0;
        while (rays < budget)
        {
            rays++;
            if (!Physics.Raycast(origin, d, out var hit, maxDistance, layerMask))
            {
                points.Add(origin + d * maxDistance);
                break;
            }

            var n = hit.Normal;
            if (hit.GameObject.Layer == Layers.Obstacles)
            {
                var bounce = hit.Point + SurfaceOffset * n;
                var reflected = Vector3.Reflect(d, n);
                points.Add(bounce);
                if (Vector3.Dot(reflected, n) < 0f)
                {
                    break;
                }

                origin = bounce;
                d = reflected;
            }
            else if (hit.GameObject.GetComponent<Portal>() is { partner: not null } portal)
            {
                points.Add(hit.Point);
                (origin, d) = portal.Carry(hit.Point, d);
                points.Add(origin);
                jumps?.Add(points.Count - 1);
                onPassThrough?.Invoke(hit.Collider);
            }
            else
            {
                origin = hit.Point - SurfaceOffset * n;
                onPassThrough?.Invoke(hit.Collider);
            }
        }

        return rays;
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
