using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>Small helpers for building template hierarchies.</summary>
public static class ModelObjects
{
    /// <summary>A template child of <paramref name="parent"/> at a local position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = GameObject.CreateTemplate(name);
        child.Layer = parent.Layer;
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        return child;
    }

    /// <summary>A template child drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer Visual(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var child = Child(parent, name, localPosition, localRotation);
        return MeshRenderer.AddTo(child, mesh, material);
    }

    /// <summary>A soft dark disc just above the floor under an actor.</summary>
    public static MeshRenderer BlobShadow(GameObject parent, float radius) =>
        Visual(parent, "Shadow", SharedMeshes.For(("Shadow", radius), () => PrimitiveMeshes.Disc(radius, 24, rimAlpha: 0f)), ModelMaterials.Shadow(), new Vector3(0f, 0.015f, 0f));

    /// <summary>The distinct vertex positions of a mesh (flat-shaded meshes repeat them per face).</summary>
    public static Vector3[] DistinctVertices(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var seen = new HashSet<Vector3>();
        foreach (var v in mesh.Vertices)
        {
            seen.Add(new Vector3(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4)));
        }

        return seen.ToArray();
    }
}
