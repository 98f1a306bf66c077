using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// The arena floor: softly checkered tiles on a thick slab, top at y = 0, with a box collider for falling pieces. Of the
/// slab only what can be seen is drawn: the rim around the tiles and the four sides (its top under the tiles and its
/// bottom would only cost fragments).
/// </summary>
public static class FloorModel
{
    public const float DefaultWidth = 14f;
    public const float DefaultDepth = 24f;
    private const float Thickness = 0.4f;

    /// <summary>How far the slab reaches out beyond the tiles on each side.</summary>
    private const float Rim = 0.15f;

    /// <summary>The slab's top lies this much under the tiles.</summary>
    private const float SlabDrop = 0.005f;

    /// <summary>Deeper than the slab drawn, so fast falling pieces cannot pass through in one physics step.</summary>
    private const float ColliderThickness = 1.5f;

    public static GameObject Build(float width = DefaultWidth, float depth = DefaultDepth)
    {
        if (!(width >= 2f) || !(depth >= 2f))
        {
            throw new ArgumentOutOfRangeException(nameof(width), (width, depth), "A floor is at least 2 × 2.");
        }

        var root = GameObject.CreateTemplate("Floor");
        root.Layer = Layers.Default;
        var composer = new MeshComposer();
        var cellsX = Math.Max(1, (int)MathF.Round(width / 2f));
        var cellsZ = Math.Max(1, (int)MathF.Round(depth / 2f));
        var cell = new Vector2(width / cellsX, depth / cellsZ);
        var tile = PrimitiveMeshes.Plane(cell.X, cell.Y);
        for (var i = 0; i < cellsX; i++)
        {
            for (var j = 0; j < cellsZ; j++)
            {
                var centre = new Vector3(-width / 2f + cell.X * (i + 0.5f), 0f, -depth / 2f + cell.Y * (j + 0.5f));
                composer.Add(tile, centre, tint: MeshComposer.Shade((i + j) % 2 == 0 ? 1f : 0.95f));
            }
        }

        AddSlab(composer, width, depth);
        MeshRenderer.AddTo(root, composer.Build("Floor"), ModelMaterials.Floor());
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width + 0.3f, ColliderThickness, depth + 0.3f);
        collider.Center = new Vector3(0f, -ColliderThickness / 2f, 0f);
        return root;
    }

    private static void AddSlab(MeshComposer composer, float width, float depth)
    {
        var tint = MeshComposer.Shade(0.72f);
        var (outerX, outerZ) = (width + 2f * Rim, depth + 2f * Rim);
        var top = -SlabDrop;
        var middle = -SlabDrop - Thickness / 2f;
        composer
            .Add(PrimitiveMeshes.Plane(outerX, Rim), new Vector3(0f, top, (depth + Rim) / 2f), tint: tint)
            .Add(PrimitiveMeshes.Plane(outerX, Rim), new Vector3(0f, top, -(depth + Rim) / 2f), tint: tint)
            .Add(PrimitiveMeshes.Plane(Rim, depth), new Vector3((width + Rim) / 2f, top, 0f), tint: tint)
            .Add(PrimitiveMeshes.Plane(Rim, depth), new Vector3(-(width + Rim) / 2f, top, 0f), tint: tint)
            .Add(PrimitiveMeshes.Plane(outerX, Thickness), new Vector3(0f, middle, outerZ / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), tint: tint)
            .Add(PrimitiveMeshes.Plane(outerX, Thickness), new Vector3(0f, middle, -outerZ / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), tint: tint)
            .Add(PrimitiveMeshes.Plane(Thickness, outerZ), new Vector3(outerX / 2f, middle, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), tint: tint)
            .Add(PrimitiveMeshes.Plane(Thickness, outerZ), new Vector3(-outerX / 2f, middle, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), tint: tint);
    }
}
