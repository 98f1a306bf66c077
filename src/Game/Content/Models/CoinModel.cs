/*
 * Composes a coin from a disc, a narrower raised disc and a small bar, then hangs it as a child at
 * the aiming height so that a level shot meets it. The root stays at floor level with the collider
 * and the blob shadow, and the returned record hands out the pieces.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>A gold coin floating at shot height, upright and slightly tilted, with a sphere collider on "Coins".</summary>
public static class CoinModel
{
    public const float Radius = 0.34f;
    public const float ColliderRadius = 0.4f;

    public static CoinParts Build()
    {
        var root = GameObject.CreateTemplate("Coin");
        root.Layer = Layers.Coins;
        var face = new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(Radius, 0.08f, 16), Vector3.Zero)
            .Add(PrimitiveMeshes.Cylinder(Radius * 0.7f, 0.1f, 16), Vector3.Zero, tint: MeshComposer.Shade(0.86f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.07f, 0.12f, 0.28f)), Vector3.Zero, tint: MeshComposer.Shade(1f))
            .Build("Coin");
        var renderer = ModelObjects.Visual(root, "Face", face, ModelMaterials.Coin(), new Vector3(0f, ActorHeights.Shot, 0f));
        // The right-hand turn applies first: it tips the flat disc 80 degrees, 10 short of
        // upright, and then the coin is swung 25 degrees about the vertical.
        renderer.Transform.LocalRotation = Rotations.Euler(0f, 25f, 0f) * Rotations.Euler(80f, 0f, 0f);
        var collider = root.AddComponent<SphereCollider>();
        // This is 0.06 wider than the drawn coin, so a near miss still touches it.
        collider.Radius = ColliderRadius;
        collider.Center = new Vector3(0f, ActorHeights.Shot, 0f);
        var shadow = ModelObjects.BlobShadow(root, 0.32f);
        return new CoinParts(root, renderer, collider, shadow);
    }
}

/// <summary>The pieces of a built coin.</summary>
public sealed record CoinParts(GameObject Root, MeshRenderer Face, SphereCollider Collider, MeshRenderer Shadow);
