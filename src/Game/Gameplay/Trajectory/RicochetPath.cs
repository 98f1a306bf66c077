using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Trajectory;

/// <summary>
/// Traces the predicted shot: rays that reflect, pass or end at each collider they hit as <see cref="ShotResponses.Of"/>
/// tells. Shared by the aiming, the bullet's flight and the level solver; allocates nothing.
/// </summary>
public static class RicochetPath
{
    /// <summary>How far in front of an obstacle a bounce point sits, and how deep inside a passed target the next ray starts.</summary>
    public const float SurfaceOffset = 0.001f;

    /// <summary>
    /// Clears <paramref name="points"/> and fills it with the path from <paramref name="origin"/>: one point per bounce,
    /// a last point where a stopping collider is met, or <paramref name="maxDistance"/> ahead when a ray hits nothing.
    /// At most <paramref name="budget"/> rays are cast, pass-through ones included; <paramref name="onPassThrough"/> hears
    /// every collider passed through or stopped at, before the point that ends its segment is added.
    /// Returns the number of rays cast.
    /// </summary>
    public static int Trace(Vector3 origin, Vector3 direction, int budget, float maxDistance, int layerMask,
        List<Vector3> points, Action<Collider>? onPassThrough)
    {
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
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
            var response = ShotResponses.Of(hit.GameObject);
            if (response == ShotResponse.Bounce)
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
            else
            {
                onPassThrough?.Invoke(hit.Collider);
                if (response == ShotResponse.Stop)
                {
                    points.Add(hit.Point + SurfaceOffset * n);
                    break;
                }

                origin = hit.Point - SurfaceOffset * n;
            }
        }

        return rays;
    }

    /// <summary>The length of the polyline through <paramref name="points"/>.</summary>
    public static float Length(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }
}
