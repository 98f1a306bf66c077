using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>Collects triangles with their own three vertices, so every face is flat-shaded.</summary>
internal sealed class FlatMeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();

    /// <summary>Adds a triangle counter-clockwise from the front; slivers with no area are dropped.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() <= 1e-10f * (b - a).LengthSquared() * (c - a).LengthSquared())
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
    }

    /// <summary>Two triangles a-b-c and a-c-d, counter-clockwise from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name)
    {
        var indices = new int[_vertices.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        var mesh = new Mesh(name);
        mesh.SetData(_vertices.ToArray(), indices, _normals.ToArray());
        return mesh;
    }
}
