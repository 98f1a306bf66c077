using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>
/// The live, posed body part of a jointed figure: a mesh renderer on the bone object, so the part follows its bone
/// and is drawn like any mesh. <see cref="BakeMesh(Mesh)"/> freezes the part as posed into a static mesh.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    /// <summary>The part's mesh (kept by the mesh filter on the same object, which is added when missing).</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => (GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>()).Mesh = value;
    }

    /// <summary>Adds a mesh filter with <paramref name="mesh"/> and a skinned renderer with <paramref name="material"/> to the bone object.</summary>
    public static new SkinnedMeshRenderer AddTo(GameObject bone, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(bone);
        var renderer = bone.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Writes the part as posed now into <paramref name="target"/>, in this renderer's local space with its world scale applied.</summary>
    public void BakeMesh(Mesh target) => BakeMesh(target, useScale: true);

    /// <summary>
    /// Writes the part as posed now into <paramref name="target"/>, in this renderer's local space; with
    /// <paramref name="useScale"/> the vertices carry the renderer's world (lossy) scale, so the copy drawn at the
    /// renderer's position and rotation with scale 1 looks the same.
    /// </summary>
    public void BakeMesh(Mesh target, bool useScale)
    {
        ArgumentNullException.ThrowIfNull(target);
        var source = Mesh ?? throw new InvalidOperationException($"Skinned renderer on '{Name}' has no mesh to bake.");
        var scale = useScale ? Transform.LossyScale : Vector3.One;
        var count = source.VertexCount;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        var indices = new int[source.Indices.Count];
        for (var i = 0; i < count; i++)
        {
            vertices[i] = source.Vertices[i] * scale;
            var normal = source.Normals[i] / scale;
            normals[i] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : source.Normals[i];
            colors[i] = source.Colors[i];
        }

        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = source.Indices[i];
        }

        target.SetData(vertices, indices, normals, colors);
    }
}
