using System.Numerics;
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again when the mesh's version changes.
/// Each mesh also gets an outline hull whose normals are smoothed across shared positions.
/// Entries not drawn for <see cref="EvictAfterFrames"/> frames are freed.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _expired = new();
    private int _frame;

    public int Count => _entries.Count;

    public Raylib_cs.Mesh Surface(Mesh mesh) => Get(mesh).Surface;

    public Raylib_cs.Mesh Hull(Mesh mesh)
    {
        var entry = Get(mesh);
        if (!entry.HasHull)
        {
            entry.Hull = Upload(mesh, SmoothNormals(mesh));
            entry.HasHull = true;
        }

        return entry.Hull;
    }

    /// <summary>Frees meshes that were not drawn for a while; call once per frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _expired.Add(mesh);
            }
        }

        foreach (var mesh in _expired)
        {
            Free(_entries[mesh]);
            _entries.Remove(mesh);
        }

        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Free(entry);
        }

        _entries.Clear();
    }

    private Entry Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = -1 };
            _entries.Add(mesh, entry);
        }

        if (entry.Version != mesh.Version)
        {
            Free(entry);
            entry.Surface = Upload(mesh, mesh.Normals);
            entry.HasSurface = true;
            entry.Version = mesh.Version;
        }

        entry.LastUsed = _frame;
        return entry;
    }

    private static void Free(Entry entry)
    {
        if (entry.HasSurface)
        {
            Rl.UnloadMesh(entry.Surface);
            entry.HasSurface = false;
        }

        if (entry.HasHull)
        {
            Rl.UnloadMesh(entry.Hull);
            entry.HasHull = false;
        }
    }

    /// <summary>
    /// Uploads the vertices once each with the triangles' indices, so the renderer shades a shared vertex once; a mesh
    /// with more vertices than 16-bit indices reach goes up unindexed, three vertices per triangle.
    /// </summary>
    private static Raylib_cs.Mesh Upload(Mesh mesh, IReadOnlyList<Vector3> normals)
    {
        var indices = mesh.Indices;
        var indexed = mesh.VertexCount <= ushort.MaxValue + 1;
        var gpu = new Raylib_cs.Mesh(indexed ? mesh.VertexCount : indices.Count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var gpuNormals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < gpu.VertexCount; i++)
        {
            var v = indexed ? i : indices[i];
            positions[i] = mesh.Vertices[v];
            gpuNormals[i] = normals[v];
            var (r, g, b, a) = mesh.Colors[v].ToBytes();
            colors[i] = new Raylib_cs.Color(r, g, b, a);
        }

        if (indexed)
        {
            gpu.AllocIndices();
            var gpuIndices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < indices.Count; i++)
            {
                gpuIndices[i] = (ushort)indices[i];
            }
        }

        Rl.UploadMesh(ref gpu, false);
        FreeCpuCopies(ref gpu);
        return gpu;
    }

    /// <summary>
    /// Frees the vertex arrays raylib keeps beside the uploaded buffers; drawing reads only the buffers. The index array
    /// stays: raylib draws indexed only while it is set.
    /// </summary>
    private static unsafe void FreeCpuCopies(ref Raylib_cs.Mesh gpu)
    {
        Rl.MemFree(gpu.Vertices);
        Rl.MemFree(gpu.Normals);
        Rl.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.Colors = null;
    }

    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var key = Quantize(mesh.Vertices[i]);
            sums[key] = sums.GetValueOrDefault(key) + mesh.Normals[i];
        }

        var result = new Vector3[mesh.VertexCount];
        for (var i = 0; i < result.Length; i++)
        {
            var sum = sums[Quantize(mesh.Vertices[i])];
            result[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : mesh.Normals[i];
        }

        return result;
    }

    private static Vector3 Quantize(Vector3 v) => new(MathF.Round(v.X * 1e4f), MathF.Round(v.Y * 1e4f), MathF.Round(v.Z * 1e4f));

    private sealed class Entry
    {
        public Raylib_cs.Mesh Surface;
        public Raylib_cs.Mesh Hull;
        public bool HasSurface;
        public bool HasHull;
        public int Version;
        public int LastUsed;
    }
}
