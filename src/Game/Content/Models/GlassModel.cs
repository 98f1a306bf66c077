using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// A glass pane standing on its root: length along local X, a see-through pale blue sheet in a bright frame, on layer
/// "Coins" so the aiming ray passes through it (the pane's box collider is what the shot breaks).
/// </summary>
public static class GlassModel
{
    public const float Height = 2f;
    public const float Thickness = 0.12f;
    public const string PaneName = "Pane";
    public const string FrameName = "Frame";

    /// <summary>The frame's bar width: the bright edge that outlines the pane from above.</summary>
    private const float Bar = 0.07f;

    public static GameObject Build(float length)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A glass pane needs a positive length.");
        }

        var root = GameObject.CreateTemplate("Glass");
        root.Layer = Layers.Coins;
        var pane = SharedMeshes.For((nameof(GlassModel), PaneName, length), () =>
            MeshComposer.Single(PaneName, PrimitiveMeshes.Box(new Vector3(length - 2f * Bar, Height - 2f * Bar, Thickness * 0.5f)), new Vector3(0f, Height / 2f, 0f)));
        ModelObjects.Visual(root, PaneName, pane, ModelMaterials.Glass(), Vector3.Zero);
        var frame = SharedMeshes.For((nameof(GlassModel), FrameName, length), () => new MeshComposer()
            .Add(PrimitiveMeshes.Box(new Vector3(length, Bar, Thickness)), new Vector3(0f, Height - Bar / 2f, 0f))
            .Add(PrimitiveMeshes.Box(new Vector3(length, Bar, Thickness)), new Vector3(0f, Bar / 2f, 0f), tint: MeshComposer.Shade(0.85f))
            .Add(PrimitiveMeshes.Box(new Vector3(Bar, Height, Thickness)), new Vector3(-length / 2f + Bar / 2f, Height / 2f, 0f), tint: MeshComposer.Shade(0.92f))
            .Add(PrimitiveMeshes.Box(new Vector3(Bar, Height, Thickness)), new Vector3(length / 2f - Bar / 2f, Height / 2f, 0f), tint: MeshComposer.Shade(0.92f))
            .Add(PrimitiveMeshes.Box(new Vector3(length * 0.5f, 0.03f, Thickness * 0.6f)), new Vector3(-length * 0.1f, Height * 0.72f, 0f), Rotations.Euler(0f, 0f, 24f))
            .Build(FrameName));
        ModelObjects.Visual(root, FrameName, frame, ModelMaterials.GlassEdge(), Vector3.Zero);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(length, Height, Thickness);
        collider.Center = new Vector3(0f, Height / 2f, 0f);
        return root;
    }
}
