/*
 * Builds a wall as a body with a slightly wider cap on top, standing on the root's origin. Sizes
 * are checked first, then the mesh is fetched from SharedMeshes by size. Equal walls thus share
 * one mesh, while each gets its own material and collider.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// A ricochet wall standing on its root: length along local X, thickness along Z, on layer "Obstacles"; tagged
/// "Obstacle" when it blocks the gunman's turn.
/// </summary>
public static class WallModel
{
    public const float DefaultHeight = ActorHeights.Wall;
    public const float DefaultThickness = 0.5f;
    public const string BlockingTag = "Obstacle";

    public static GameObject Build(float length, float height = DefaultHeight, float thickness = DefaultThickness, bool blocksTurn = false)
    {
        var size = new Vector3(length, height, thickness);
        // The negated comparisons make NaN fail as well. The height limit leaves the body a
        // positive height once the 0.06 cap is taken off.
        if (!(length > 0f) || !(height > 0.1f) || !(thickness > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), size, "A wall needs a positive length and thickness and a height above 0.1.");
        }

        var root = GameObject.CreateTemplate("Wall");
        root.Layer = Layers.Obstacles;
        if (blocksTurn)
        {
            root.Tag = BlockingTag;
        }

        var trim = 0.06f;
        // blocksTurn is not in the key because it changes only the tag. The cap overhangs by 0.02
        // on each side, which the collider leaves out.
        var mesh = SharedMeshes.For((nameof(WallModel), size), () => new MeshComposer()
            .Add(PrimitiveMeshes.Box(new Vector3(length, height - trim, thickness)), new Vector3(0f, (height - trim) / 2f, 0f), tint: MeshComposer.Shade(0.86f))
            .Add(PrimitiveMeshes.Box(new Vector3(length + 0.04f, trim, thickness + 0.04f)), new Vector3(0f, height - trim / 2f, 0f))
            .Build("Wall"));
        MeshRenderer.AddTo(root, mesh, ModelMaterials.Wall());
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, height / 2f, 0f);
        return root;
    }
}
