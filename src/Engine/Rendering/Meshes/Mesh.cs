using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours and triangle indices.
/// <see cref="Version"/> grows on every change so drawing backends know when to re-upload.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>The mesh's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>Goes up with each change of the data, so renderers know to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>The vertex positions in local space.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>One normal per vertex, unit length.</summary>
    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>One colour per vertex; multiplied with the material colour. White when not given.</summary>
    public IReadOnlyList<Color> Colors => _colors;

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>The number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Axis-aligned bounds of the vertices in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>
    /// Replaces the data. Normals are computed per face when <paramref name="normals"/> is null;
    /// colours default to white.
    /// </summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': index count {indices.Length} is not a multiple of 3.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        if (normals is not null && normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        }

        if (colors is not null && colors.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {vertices.Length} vertices.", nameof(colors));
        }

        _vertices = vertices;
        _indices = indices;
        _normals = normals ?? FaceNormals(vertices, indices);
        _colors = colors ?? Filled(vertices.Length, Color.White);
        Bounds = ComputeBounds(vertices);
        Version++;
    }

    /// <summary>Sets every vertex colour (e.g. a band on a barrel).</summary>
    public void SetColors(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {_vertices.Length} vertices.", nameof(colors));
        }

        _colors = colors;
        Version++;
    }

    private static Vector3[] FaceNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var face = Vector3.Cross(vertices[indices[i + 1]] - a, vertices[indices[i + 2]] - a);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    private static T[] Filled<T>(int length, T value)
    {
        var array = new T[length];
        Array.Fill(array, value);
        return array;
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }
}
