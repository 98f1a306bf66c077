/*
 * Checks the geometry that PrimitiveMeshes builds and the rules Mesh applies to its data. The
 * Primitives table feeds one theory that walks the triangles of each shape and compares winding,
 * normals and direction. The other tests pin sizes, vertex colours, version counting and the
 * refusal of bad input. No HeadlessHost is opened, since meshes are plain data here.
 */
using System.Numerics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The counts follow from the arguments. A plane of 2 by 3 cells has 6 * 2 = 12 triangles. A
    /// sphere of 12 segments and 8 bands has two triangles per cell but one in each pole band, so
    /// 12 * (16 - 2) = 168. The capsule works alike with 7 bands, giving 120, and each cylinder
    /// segment has two side triangles and one per cap.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, int> Primitives => new()
    {
        { "box", () => PrimitiveMeshes.Box(new Vector3(1f, 2f, 3f)), 12 },
        { "plane", () => PrimitiveMeshes.Plane(14f, 24f, 2, 3), 12 },
        { "sphere", () => PrimitiveMeshes.Sphere(0.5f, 12, 8), 12 * (2 * 8 - 2) },
        { "capsule", () => PrimitiveMeshes.Capsule(0.4f, 1.8f, 10, 3), 10 * (2 * 7 - 2) },
        { "cylinder", () => PrimitiveMeshes.Cylinder(0.5f, 1f, 8), 8 * 4 },
        { "disc", () => PrimitiveMeshes.Disc(1f, 16), 16 },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitivesHaveExpectedTrianglesAndUnitOutwardNormals(string name, Func<Mesh> create, int triangles)
    {
        var mesh = create();

        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Count);
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product follows the index order, so swapping two corners flips the face
            // and fails the comparison with the stored normal.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var normal = mesh.Normals[mesh.Indices[i]];
            Assert.Equal(1f, normal.Length(), 4);
            Assert.True(Vector3.Dot(face, normal) > 0.999f, $"{name}: triangle {i / 3} is not flat-shaded or wound against its normal");
            var centroid = (a + b + c) / 3f;
            // The shapes are centred on the origin, so an outward face points the same way as its
            // centroid. Plane and disc are open sheets with no inside and are exempt.
            Assert.True(Vector3.Dot(face, centroid) > -1e-4f || name is "plane" or "disc", $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void PrimitivesAreCentredAndSized()
    {
        var capsule = PrimitiveMeshes.Capsule(0.4f, 1.8f);
        // The height of 1.8 includes the rounded ends, so the capsule reaches 0.9 either way from
        // its centre.
        Assert.Equal(0.9f, capsule.Bounds.Max.Y, 4);
        Assert.Equal(-0.9f, capsule.Bounds.Min.Y, 4);
        Assert.Equal((new Vector3(-0.5f, -1f, -1.5f), new Vector3(0.5f, 1f, 1.5f)), PrimitiveMeshes.Box(new Vector3(1f, 2f, 3f)).Bounds);
    }

    [Fact]
    public void DiscFadesFromCentreToRim()
    {
        var disc = PrimitiveMeshes.Disc(1f, 8, rimAlpha: 0f);

        Assert.Equal(1f, disc.Colors[0].A);
        // Vertex 0 is the centre, and the vertices after it lie on the rim and take rimAlpha.
        Assert.All(disc.Colors.Skip(1), c => Assert.Equal(0f, c.A));
    }

    [Fact]
    public void CustomTrianglesGetFaceNormalsAndVersionGrowsOnChange()
    {
        var mesh = PrimitiveMeshes.FromTriangles(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        var version = mesh.Version;

        // X cross Y is Z, so the corner order alone decides the normal.
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
        mesh.SetColors(new[] { Color.Red, Color.Red, Color.Red });
        Assert.True(mesh.Version > version);
        Assert.Throws<ArgumentException>(() => PrimitiveMeshes.FromTriangles(new[] { Vector3.Zero, Vector3.UnitX }));
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 5 }, "index 5")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void BadMeshDataIsRefusedWithItsReason(int[] indices, string reason)
    {
        var mesh = new Mesh("Bad");
        // Three vertices allow indices 0 to 2. The first row fails on its count, the others on a
        // value, and the message must name the offending index.
        var error = Assert.Throws<ArgumentException>(() => mesh.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, indices));
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NonPositiveSizesAreRefused(float size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.Sphere(size));
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.Box(new Vector3(1f, size, 1f)));
        // This case does not depend on size: a radius of 0.5 needs a height of at least 1 for the
        // two round ends, so 0.5 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.Capsule(0.5f, 0.5f));
    }
}
