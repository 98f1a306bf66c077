using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>Joins primitive meshes, each placed, rotated, stretched and tinted, into one mesh.</summary>
public sealed class MeshComposer
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Adds <paramref name="mesh"/> stretched by <paramref name="scale"/>, then rotated, then moved; its colours are multiplied by <paramref name="tint"/>.</summary>
    public MeshComposer Add(Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var turn = rotation ?? Quaternion.Identity;
        var stretch = scale ?? Vector3.One;
        var shade = tint ?? Color.White;
        var offset = _vertices.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _vertices.Add(Vector3.Transform(mesh.Vertices[i] * stretch, turn) + position);
            _normals.Add(Vector3.Normalize(Vector3.Transform(mesh.Normals[i] / stretch, turn)));
            _colors.Add(mesh.Colors[i] * shade);
        }

        foreach (var index in mesh.Indices)
        {
            _indices.Add(index + offset);
        }

        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(_vertices.ToArray(), _indices.ToArray(), _normals.ToArray(), _colors.ToArray());
        return mesh;
    }

    /// <summary>One mesh made of <paramref name="mesh"/> alone, placed and stretched.</summary>
    public static Mesh Single(string name, Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, Color? tint = null) =>
        new MeshComposer().Add(mesh, position, rotation, scale, tint).Build(name);

    /// <summary>A shade of grey for tinting (alpha stays 1).</summary>
    public static Color Shade(float brightness) => new(brightness, brightness, brightness);
}
