/*
 * Builds ready-made meshes from sizes and subdivision counts, checking arguments before any
 * geometry is made. Round solids are described as a profile of radius and height pairs, which
 * AddLathe sweeps around Y; boxes, planes and caller-supplied triangles go straight to a
 * FlatMeshBuilder. The builder gives each triangle its own vertices and normal and discards
 * slivers, so the shapes may hand it collapsed triangles. Disc bypasses the builder because it
 * needs shared vertices with their own colours. Winding is counter-clockwise from the visible side
 * throughout, and the builder's normals depend on it.
 */
using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>Flat-shaded low-poly meshes centred on the origin (Y up).</summary>
public static class PrimitiveMeshes
{
    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var h = size * 0.5f;
        var b = new FlatMeshBuilder();
        // Scales corner signs of -1 or 1 by the half size, so size.X = 4 puts corners at x = -2
        // and 2.
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        // The faces follow in the order +Z, -Z, +X, -X, +Y, -Y. Swapping two corners of a quad
        // would turn its normal inwards.
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        b.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1));
        b.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));
        b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));
        b.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
        return b.Build("Box");
    }

    /// <summary>A horizontal plane of width (X) by depth (Z) facing up, split into cells.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        RequireAtLeast(cellsX, 1, nameof(cellsX));
        RequireAtLeast(cellsZ, 1, nameof(cellsZ));
        var b = new FlatMeshBuilder();
        for (var i = 0; i < cellsX; i++)
        {
            for (var j = 0; j < cellsZ; j++)
            {
                // Edges are computed from the cell index rather than accumulated, so neighbouring
                // cells get identical shared edges. Width 4 with two cells gives -2..0 and 0..2.
                float x0 = -width / 2 + width * i / cellsX, x1 = -width / 2 + width * (i + 1) / cellsX;
                float z0 = -depth / 2 + depth * j / cellsZ, z1 = -depth / 2 + depth * (j + 1) / cellsZ;
                // Starting at the z1 edge makes the cross product point to +Y; starting at z0
                // would face the plane down.
                b.Quad(new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), new(x0, 0, z0));
            }
        }

        return b.Build("Plane");
    }

    /// <summary>A UV sphere with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var b = new FlatMeshBuilder();
        AddLathe(b, segments, RingProfile(rings, radius, 0f, 0f, MathF.PI));
        return b.Build("Sphere");
    }

    /// <summary>A capsule standing on Y: total <paramref name="height"/> including both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 3)
    {
        RequirePositive(radius, nameof(radius));
        if (height < 2 * radius)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"Capsule height must be at least twice the radius ({2 * radius}).");
        }

        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(capRings, 1, nameof(capRings));
        // Distance from the centre to each cap's centre; the height check keeps it from going
        // negative. Radius 0.5 and height 2 give 0.5, so the caps reach y = 1 and -1.
        var half = height / 2 - radius;
        var profile = new List<(float Radius, float Y)>();
        profile.AddRange(RingProfile(capRings, radius, half, 0f, MathF.PI / 2));
        // The upper cap ends at full radius and the lower one starts there, so the step between
        // the two profiles becomes the straight wall. No separate wall points are needed.
        profile.AddRange(RingProfile(capRings, radius, -half, MathF.PI / 2, MathF.PI));
        var b = new FlatMeshBuilder();
        AddLathe(b, segments, profile);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder standing on Y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var b = new FlatMeshBuilder();
        // Four points make three bands: top lid, wall, bottom lid. The zero radii collapse each
        // lid quad to one triangle, so 12 segments give 48 triangles.
        AddLathe(b, segments, new List<(float, float)> { (0, height / 2), (radius, height / 2), (radius, -height / 2), (0, -height / 2) });
        return b.Build("Cylinder");
    }

    /// <summary>
    /// A flat disc facing up whose vertex alpha falls from 1 at the centre to <paramref name="rimAlpha"/> at the rim;
    /// with a dark transparent material and rim alpha 0 it is a soft blob shadow.
    /// </summary>
    public static Mesh Disc(float radius, int segments = 24, float rimAlpha = 1f)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        var vertices = new Vector3[segments + 1];
        var colors = new Color[segments + 1];
        var normals = new Vector3[segments + 1];
        var indices = new int[segments * 3];
        // Vertex 0 is the centre; its position stays at the origin because new arrays are zeroed.
        colors[0] = Color.White;
        for (var s = 0; s < segments; s++)
        {
            vertices[s + 1] = Around(radius, 0f, 2 * MathF.PI * s / segments);
            colors[s + 1] = Color.White.WithAlpha(Mathf.Clamp01(rimAlpha));
            indices[s * 3] = 0;
            indices[s * 3 + 1] = s + 1;
            // The modulo closes the fan: with 24 segments, the last one (s = 23) gives 24 % 24 + 1
            // = 1, the first rim vertex.
            indices[s * 3 + 2] = (s + 1) % segments + 1;
        }

        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("Disc");
        mesh.SetData(vertices, indices, normals, colors);
        return mesh;
    }

    /// <summary>A flat-shaded mesh from triangles given as consecutive vertex triples.</summary>
    public static Mesh FromTriangles(IReadOnlyList<Vector3> triangleVertices, string name = "Custom")
    {
        ArgumentNullException.ThrowIfNull(triangleVertices);
        if (triangleVertices.Count % 3 != 0)
        {
            throw new ArgumentException($"{triangleVertices.Count} vertices do not make whole triangles.", nameof(triangleVertices));
        }

        // Corner order decides which way a face points, and slivers are dropped, so the mesh can
        // hold fewer triangles than the list. An empty list gives an empty mesh.
        var b = new FlatMeshBuilder();
        for (var i = 0; i < triangleVertices.Count; i += 3)
        {
            b.Triangle(triangleVertices[i], triangleVertices[i + 1], triangleVertices[i + 2]);
        }

        return b.Build(name);
    }

    /// <summary>
    /// Samples steps + 1 points on an arc, with angles measured down from +Y, so rising angles run
    /// top to bottom as AddLathe expects. Radius 1, centre 0 and two steps over 0..π give about (0,
    /// 1), (1, 0), (0, -1).
    /// </summary>
    private static List<(float Radius, float Y)> RingProfile(int steps, float radius, float centreY, float from, float to)
    {
        var profile = new List<(float, float)>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var angle = from + (to - from) * i / steps;
            profile.Add((radius * MathF.Sin(angle), centreY + radius * MathF.Cos(angle)));
        }

        return profile;
    }

    /// <summary>Sweeps a top-to-bottom profile around Y; zero-area faces at the poles are dropped.</summary>
    private static void AddLathe(FlatMeshBuilder b, int segments, List<(float Radius, float Y)> profile)
    {
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2 * MathF.PI * s / segments;
            var a1 = 2 * MathF.PI * (s + 1) / segments;
            // Each pair of neighbouring profile points forms one band, so n points give n - 1
            // quads per segment.
            for (var p = 0; p + 1 < profile.Count; p++)
            {
                var (r0, y0) = profile[p];
                var (r1, y1) = profile[p + 1];
                var top0 = Around(r0, y0, a0);
                var top1 = Around(r0, y0, a1);
                var bottom0 = Around(r1, y1, a0);
                var bottom1 = Around(r1, y1, a1);
                // This order faces outwards only while the profile descends; a bottom-to-top
                // profile would turn the surface inside out.
                b.Triangle(top0, bottom0, bottom1);
                b.Triangle(top0, bottom1, top1);
            }
        }
    }

    /// <summary>
    /// Angle 0 lies on +Z and a quarter turn reaches +X; the winding in AddLathe and Disc depends
    /// on this direction.
    /// </summary>
    private static Vector3 Around(float radius, float y, float angle) => new(radius * MathF.Sin(angle), y, radius * MathF.Cos(angle));

    private static void RequirePositive(float value, string name)
    {
        // The negated comparison also catches NaN, which a plain value <= 0 test would let
        // through.
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be a positive finite size.");
        }
    }

    private static void RequireAtLeast(int value, int min, string name)
    {
        if (value < min)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Must be at least {min}.");
        }
    }
}
