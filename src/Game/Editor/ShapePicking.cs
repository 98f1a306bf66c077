/*
 * Finds the object under a view ray by testing the triangles it draws, with no collider involved.
 * ObjectAt goes through the enabled renderers of each object and asks Distance for the nearest hit
 * on each mesh. Distance rules out meshes with the cheaper MeetsBox, then runs Triangle on the
 * rest in world space. Distances are multiples of the ray's direction vector, so they compare
 * across meshes whatever their scale.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Editor;

/// <summary>Which built object is drawn under the pointer: the view ray against the triangles of every mesh it shows.</summary>
public static class ShapePicking
{
    /// <summary>The index in <paramref name="objects"/> of the object whose drawn surface the ray meets first, or null; <paramref name="hit"/> is where.</summary>
    public static int? ObjectAt(ViewRay ray, IReadOnlyList<GameObject> objects, out Vector3 hit)
    {
        ArgumentNullException.ThrowIfNull(objects);
        int? best = null;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < objects.Count; i++)
        {
            foreach (var renderer in objects[i].GetComponentsInChildren<MeshRenderer>())
            {
                // The strict comparison keeps the earlier object when two surfaces lie at the same
                // distance.
                if (renderer.Enabled && renderer.Mesh is { } mesh && Distance(ray, renderer.Transform.LocalToWorldMatrix, mesh) is { } distance && distance < nearest)
                {
                    (best, nearest) = (i, distance);
                }
            }
        }

        hit = best is null ? default : ray.GetPoint(nearest);
        return best;
    }

    /// <summary>How far along the ray it meets the mesh placed by <paramref name="toWorld"/>, or null when it misses.</summary>
    private static float? Distance(ViewRay ray, Matrix4x4 toWorld, Mesh mesh)
    {
        var (min, max) = mesh.Bounds;
        // All eight corners are transformed because a rotation can make any of them the extreme
        // one; the box around them is only a first sieve before the triangles.
        var corners = Corners(min, max).Select(c => Vector3.Transform(c, toWorld)).ToArray();
        if (!MeetsBox(ray, corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max)))
        {
            return null;
        }

        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        float? nearest = null;
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            var a = Vector3.Transform(vertices[indices[t]], toWorld);
            var b = Vector3.Transform(vertices[indices[t + 1]], toWorld);
            var c = Vector3.Transform(vertices[indices[t + 2]], toWorld);
            if (Triangle(ray, a, b, c) is { } d && (nearest is null || d < nearest))
            {
                nearest = d;
            }
        }

        return nearest;
    }

    /// <summary>Where the ray meets triangle a b c from either side (Möller–Trumbore), or null.</summary>
    private static float? Triangle(ViewRay ray, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(ray.Direction, ac);
        var det = Vector3.Dot(ab, p);
        // A determinant near zero means the ray runs parallel to the triangle or the triangle has
        // no area; the absolute value lets both facings count.
        if (MathF.Abs(det) < 1e-9f)
        {
            return null;
        }

        var inverse = 1f / det;
        var s = ray.Origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return null;
        }

        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(ray.Direction, q) * inverse;
        // u and v are the weights of b and c, and a gets the rest: 0.7 and 0.5 leave -0.2, a point
        // beyond edge bc.
        if (v < 0f || u + v > 1f)
        {
            return null;
        }

        var distance = Vector3.Dot(ac, q) * inverse;
        return distance > 0f ? distance : null;
    }

    private static bool MeetsBox(ViewRay ray, Vector3 min, Vector3 max)
    {
        // Starting near at 0 rejects boxes behind the origin: a slab crossed at -3 and -1 gives
        // far = -1, below near.
        var (near, far) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, direction) = (ray.Origin[axis], ray.Direction[axis]);
            if (MathF.Abs(direction) < 1e-9f)
            {
                // The ray never crosses this pair of faces, so its origin must already lie between
                // them.
                if (origin < min[axis] || origin > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - origin) / direction;
            var t2 = (max[axis] - origin) / direction;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the X, Y and Z side: 5 gives max.X, min.Y, max.Z.
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }
    }
}
