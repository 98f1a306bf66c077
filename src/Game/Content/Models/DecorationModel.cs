/*
 * Builds level obstacles whose colliders reach the height of the horizontal shot at their default
 * sizes. Build checks the size, makes the root with its layer and optional tag, and passes one
 * shared material to the helper for the chosen shape. Bars and their hub become child objects with
 * their own colliders, so turning the root sweeps them round together, while pillar, crate and
 * plant put mesh and collider on the root itself. A blob shadow is added last, and only the root
 * is returned.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// Decorations on layer "Obstacles" that turn about their root's vertical axis when the game spins them.
/// <c>size</c> is the bar length (bar, cross), the diameter (pillar, plant) or the edge (crate).
/// </summary>
public static class DecorationModel
{
    /// <summary>
    /// Horizontal depth of a bar, used for both the drawn box and its collider; the end caps are
    /// drawn 0.04 thicker.
    /// </summary>
    public const float BarThickness = 0.36f;

    /// <summary>
    /// The plant takes the fallback arm, as would an undefined value, which gets 0.9 here although
    /// Build throws for it.
    /// </summary>
    public static float DefaultSize(DecorationShape shape) => shape switch
    {
        DecorationShape.Bar => 4f,
        DecorationShape.Cross => 3.5f,
        DecorationShape.Pillar => 0.9f,
        DecorationShape.Crate => 1f,
        _ => 0.9f,
    };

    public static GameObject Build(DecorationShape shape, float size, bool blocksTurn = false)
    {
        // The negated comparison also rejects NaN, for which every ordering test is false; the
        // finite test is there for positive infinity.
        if (!(size >= 0.3f) || !float.IsFinite(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A decoration is at least 0.3 units across.");
        }

        var root = GameObject.CreateTemplate(shape.ToString());
        root.Layer = Layers.Obstacles;
        if (blocksTurn)
        {
            root.Tag = WallModel.BlockingTag;
        }

        var material = ModelMaterials.Decoration();
        // Pillar and plant work from a radius, so their diameter is halved here, while bars and
        // crates take the full size.
        switch (shape)
        {
            case DecorationShape.Bar:
                Hub(root, material);
                Bar(root, material, size, 0f);
                break;
            case DecorationShape.Cross:
                Hub(root, material);
                Bar(root, material, size, 0f);
                // The second bar crosses the first at the hub; at the default 3.5 the four arms
                // each reach 1.75 from the axis.
                Bar(root, material, size, 90f);
                break;
            case DecorationShape.Pillar:
                Pillar(root, material, size / 2f);
                break;
            case DecorationShape.Crate:
                Crate(root, material, size);
                break;
            case DecorationShape.Plant:
                Plant(root, material, size / 2f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown decoration shape.");
        }

        // Bars float above the floor, so their shadow has a fixed size that suits the hub; the
        // other shapes scale it with their footprint, such as 0.675 for a pillar of 0.9.
        ModelObjects.BlobShadow(root, shape is DecorationShape.Bar or DecorationShape.Cross ? 0.5f : size * 0.75f);
        return root;
    }

    /// <summary>
    /// Makes the post that carries the bars. Its measurements are fixed, so a longer bar does not
    /// thicken it, and its capsule spans y = 0 to 1.6, past the aiming line at 1.22.
    /// </summary>
    private static void Hub(GameObject root, Material material)
    {
        var mesh = new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(0.26f, 1.5f, 12), new Vector3(0f, 0.75f, 0f), tint: MeshComposer.Shade(0.7f))
            .Add(PrimitiveMeshes.Cylinder(0.4f, 0.12f, 12), new Vector3(0f, 0.06f, 0f), tint: MeshComposer.Shade(0.55f))
            .Add(PrimitiveMeshes.Sphere(0.22f, 10, 6), new Vector3(0f, 1.55f, 0f))
            .Build("Hub");
        var hub = ModelObjects.Child(root, "Hub", Vector3.Zero);
        MeshRenderer.AddTo(hub, mesh, material);
        var collider = hub.AddComponent<CapsuleCollider>();
        collider.Radius = 0.26f;
        collider.Height = 1.6f;
        collider.Center = new Vector3(0f, 0.8f, 0f);
    }

    /// <summary>
    /// Adds one bar centred on the axis at the aiming height, covering y = 0.97 to 1.47. The yaw
    /// sits on the child object, so the mesh and the box collider can both stay aligned to the
    /// bar's own axes.
    /// </summary>
    private static void Bar(GameObject root, Material material, float length, float yaw)
    {
        var bar = ModelObjects.Child(root, yaw == 0f ? "Bar" : "Bar2", Vector3.Zero, Rotations.Euler(0f, yaw, 0f));
        var height = 0.5f;
        // The caps are set in by half their 0.12 width to end flush with the bar: at length 4 they
        // are centred on ±1.94 and stop at ±2. Their extra 0.04 keeps their faces from coinciding
        // with the bar's.
        var mesh = new MeshComposer()
            .Add(PrimitiveMeshes.Box(new Vector3(length, height, BarThickness)), new Vector3(0f, ActorHeights.Shot, 0f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.12f, height + 0.04f, BarThickness + 0.04f)), new Vector3(length / 2f - 0.06f, ActorHeights.Shot, 0f), tint: MeshComposer.Shade(0.65f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.12f, height + 0.04f, BarThickness + 0.04f)), new Vector3(-length / 2f + 0.06f, ActorHeights.Shot, 0f), tint: MeshComposer.Shade(0.65f))
            .Build("Bar");
        MeshRenderer.AddTo(bar, mesh, material);
        var collider = bar.AddComponent<BoxCollider>();
        collider.Size = new Vector3(length, height, BarThickness);
        collider.Center = new Vector3(0f, ActorHeights.Shot, 0f);
    }

    private static void Pillar(GameObject root, Material material, float radius)
    {
        var height = 2.2f;
        var mesh = new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(radius, height, 14), new Vector3(0f, height / 2f, 0f))
            .Add(PrimitiveMeshes.Cylinder(radius * 1.2f, 0.2f, 14), new Vector3(0f, 0.1f, 0f), tint: MeshComposer.Shade(0.75f))
            .Add(PrimitiveMeshes.Cylinder(radius * 1.2f, 0.2f, 14), new Vector3(0f, height - 0.1f, 0f), tint: MeshComposer.Shade(0.75f))
            .Build("Pillar");
        MeshRenderer.AddTo(root, mesh, material);
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = radius;
        // A capsule cannot be shorter than its own diameter, so a wide pillar raises the height:
        // radius 0.45 keeps 2.2, radius 1.5 gives 3.
        collider.Height = MathF.Max(height, 2f * radius);
        collider.Center = new Vector3(0f, height / 2f, 0f);
    }

    private static void Crate(GameObject root, Material material, float edge)
    {
        // Frame pieces scale with the crate. At edge 1 the slats are 0.1 thick and centred at y =
        // 0.05 and 0.95, and the corner posts stand at ±0.45; the 0.96 core leaves them standing
        // slightly proud.
        var slat = 0.1f * edge;
        var composer = new MeshComposer().Add(PrimitiveMeshes.Box(new Vector3(edge, edge, edge) * 0.96f), new Vector3(0f, edge / 2f, 0f), tint: MeshComposer.Shade(0.85f));
        foreach (var y in new[] { slat / 2f, edge - slat / 2f })
        {
            composer.Add(PrimitiveMeshes.Box(new Vector3(edge, slat, edge)), new Vector3(0f, y, 0f), tint: MeshComposer.Shade(0.6f));
        }

        foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            composer.Add(PrimitiveMeshes.Box(new Vector3(slat, edge, slat)), new Vector3(x * (edge - slat) / 2f, edge / 2f, z * (edge - slat) / 2f), tint: MeshComposer.Shade(0.6f));
        }

        MeshRenderer.AddTo(root, composer.Build("Crate"), material);
        var collider = root.AddComponent<BoxCollider>();
        // The collider may be taller than the drawn box so that a low crate still stops the shot:
        // edge 1 gets a height of 1.52, edge 2 keeps 2. The centre is read back from this size to
        // keep the bottom on the floor.
        collider.Size = new Vector3(edge, MathF.Max(edge, ActorHeights.Shot + 0.3f), edge);
        collider.Center = new Vector3(0f, collider.Size.Y / 2f, 0f);
    }

    /// <summary>
    /// Stacks a pot of fixed height and three overlapping spheres that grow with the radius, so a
    /// larger plant gets a bigger crown on the same pot height.
    /// </summary>
    private static void Plant(GameObject root, Material material, float radius)
    {
        var potHeight = 0.7f;
        var mesh = new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(radius * 0.75f, potHeight, 10), new Vector3(0f, potHeight / 2f, 0f), tint: new Color(0.95f, 0.6f, 0.5f))
            .Add(PrimitiveMeshes.Cylinder(radius * 0.82f, 0.1f, 10), new Vector3(0f, potHeight, 0f), tint: new Color(0.85f, 0.5f, 0.42f))
            .Add(PrimitiveMeshes.Sphere(radius, 10, 7), new Vector3(0f, potHeight + radius * 0.8f, 0f))
            .Add(PrimitiveMeshes.Sphere(radius * 0.6f, 8, 5), new Vector3(radius * 0.5f, potHeight + radius * 1.4f, radius * 0.2f), tint: MeshComposer.Shade(0.85f))
            .Add(PrimitiveMeshes.Sphere(radius * 0.55f, 8, 5), new Vector3(-radius * 0.45f, potHeight + radius * 1.3f, -radius * 0.3f), tint: MeshComposer.Shade(1f))
            .Build("Plant");
        MeshRenderer.AddTo(root, mesh, material);
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = radius * 0.8f;
        // At radius 0.45 this gives 1.69, just above the highest leaves at 1.6. It needs no clamp
        // like the pillar's, since it exceeds the capsule's diameter of 1.6 radii at every
        // accepted size.
        collider.Height = potHeight + radius * 2.2f;
        collider.Center = new Vector3(0f, collider.Height / 2f, 0f);
    }
}
