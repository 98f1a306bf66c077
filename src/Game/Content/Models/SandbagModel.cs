using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// A soft wall of sandbags standing on its root: length along local X, three staggered rows of dull lumpy bags, on layer
/// "Coins" (not a ricochet obstacle); tagged "Obstacle" when it blocks the gunman's turn.
/// </summary>
public static class SandbagModel
{
    public const float Height = 1.5f;
    public const float Thickness = 0.8f;

    private const int Rows = 3;
    private const float BagLength = 0.7f;

    public static GameObject Build(float length, bool blocksTurn = false)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A soft wall needs a positive length.");
        }

        var root = GameObject.CreateTemplate("SoftWall");
        root.Layer = Layers.Coins;
        if (blocksTurn)
        {
            root.Tag = WallModel.BlockingTag;
        }

        var mesh = SharedMeshes.For((nameof(SandbagModel), length), () => Bags(length));
        MeshRenderer.AddTo(root, mesh, ModelMaterials.Sandbag());
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(length, Height, Thickness);
        collider.Center = new Vector3(0f, Height / 2f, 0f);
        return root;
    }

    /// <summary>Rows of flattened bags, every other row shifted by half a bag and each bag a little different in shade and tilt.</summary>
    private static Mesh Bags(float length)
    {
        var composer = new MeshComposer();
        var bag = PrimitiveMeshes.Sphere(0.5f, 10, 6);
        var rowHeight = Height / Rows;
        var index = 0;
        for (var row = 0; row < Rows; row++)
        {
            var shift = row % 2 == 0 ? 0f : BagLength / 2f;
            var count = Math.Max(1, (int)MathF.Round((length - shift) / BagLength));
            var along = (length - shift) / count;
            for (var i = 0; i < count; i++)
            {
                var x = -length / 2f + shift + along * (i + 0.5f);
                var lumpy = 0.88f + 0.12f * ((index * 7919) % 5) / 4f;
                var tilt = ((index * 31) % 7 - 3) * 2.5f;
                composer.Add(bag, new Vector3(x, rowHeight * (row + 0.5f), 0f), Rotations.Euler(0f, tilt, tilt * 0.6f),
                    new Vector3(along * 1.08f, rowHeight * 1.15f, Thickness * (1f - 0.06f * row)), MeshComposer.Shade(lumpy));
                index++;
            }
        }

        return composer.Build("Sandbags");
    }
}
