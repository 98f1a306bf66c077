using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>The arena floor: softly checkered tiles on a thick slab, top at y = 0, with a box collider for falling pieces.</summary>
public static class FloorModel
{
    public const float DefaultWidth = 14f;
    public const float DefaultDepth = 24f;
    private const float Thickness = 0.4f;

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

        composer.Add(PrimitiveMeshes.Box(new Vector3(width + 0.3f, Thickness, depth + 0.3f)), new Vector3(0f, -Thickness / 2f - 0.005f, 0f), tint: MeshComposer.Shade(0.72f));
        MeshRenderer.AddTo(root, composer.Build("Floor"), ModelMaterials.Floor());
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width + 0.3f, ColliderThickness, depth + 0.3f);
        collider.Center = new Vector3(0f, -ColliderThickness / 2f, 0f);
        return root;
    }
}
