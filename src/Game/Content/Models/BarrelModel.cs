using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>An explosive barrel: red body (renderer and capsule collider on the root), white bands and a blob shadow.</summary>
public static class BarrelModel
{
    public const float Radius = 0.42f;
    public const float Height = 1.4f;

    /// <summary>Builds the barrel; its layer must be one the aiming ray sees but passes through ("Coins" by default).</summary>
    public static BarrelParts Build(int layer = Layers.Coins)
    {
        var root = GameObject.CreateTemplate("Barrel");
        root.Layer = layer;
        var body = SharedMeshes.For("Barrel", () => new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(Radius, Height - 0.1f, 14), new Vector3(0f, (Height - 0.1f) / 2f, 0f))
            .Add(PrimitiveMeshes.Cylinder(Radius + 0.02f, 0.06f, 14), new Vector3(0f, Height - 0.1f, 0f), tint: MeshComposer.Shade(0.72f))
            .Add(PrimitiveMeshes.Cylinder(Radius * 0.82f, 0.08f, 14), new Vector3(0f, Height - 0.07f, 0f), tint: MeshComposer.Shade(0.85f))
            .Add(PrimitiveMeshes.Cylinder(0.07f, 0.1f, 8), new Vector3(0.2f, Height - 0.02f, 0.05f), tint: MeshComposer.Shade(0.6f))
            .Build("Barrel"));
        var renderer = MeshRenderer.AddTo(root, body, ModelMaterials.Barrel());
        var bands = SharedMeshes.For("Barrel bands", () => new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(Radius + 0.015f, 0.13f, 14), new Vector3(0f, 0.38f, 0f))
            .Add(PrimitiveMeshes.Cylinder(Radius + 0.015f, 0.13f, 14), new Vector3(0f, 0.92f, 0f))
            .Build("Bands"));
        var band = ModelObjects.Visual(root, "Band", bands, ModelMaterials.BarrelBand(), Vector3.Zero);
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = Radius;
        collider.Height = Height;
        collider.Center = new Vector3(0f, Height / 2f, 0f);
        var shadow = ModelObjects.BlobShadow(root, Radius * 1.6f);
        return new BarrelParts(root, renderer, band, collider, shadow);
    }
}

/// <summary>The pieces of a built barrel (hide the body, the band and the shadow when it blows up).</summary>
public sealed record BarrelParts(GameObject Root, MeshRenderer Body, MeshRenderer Band, CapsuleCollider Collider, MeshRenderer Shadow);
