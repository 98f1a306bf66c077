using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// A portal ring standing upright on a short post, facing its local ±Z, in its pair's bright colour, with a see-through
/// swirl; a thin box collider fills the ring at shot height on the layer "Coins", so the aiming ray meets it.
/// </summary>
public static class PortalModel
{
    public const float RingRadius = 0.62f;
    public const float ColliderDepth = 0.1f;

    /// <summary>The colour of each pair, bright and apart from the scheme's foes, gold and gunman.</summary>
    public static readonly Color[] PairColors =
    [
        new(0.15f, 0.85f, 1f),
        new(0.68f, 0.36f, 1f),
        new(0.45f, 0.95f, 0.2f),
        new(1f, 0.56f, 0.12f),
    ];

    public static PortalParts Build(int pair)
    {
        var color = PairColors[pair];
        var root = GameObject.CreateTemplate("Portal");
        root.Layer = Layers.Coins;
        var centre = new Vector3(0f, ActorHeights.Shot, 0f);
        ModelObjects.Visual(root, "Ring", SharedMeshes.For(nameof(PortalModel), BuildFrame), new Material(ColorIds.Portal, color), Vector3.Zero);
        var swirl = ModelObjects.Child(root, "Swirl", centre);
        var glass = new Material(ColorIds.Portal, color);
        glass.SetFloat(Material.AlphaProperty, 0.5f);
        MeshRenderer.AddTo(swirl, SharedMeshes.For((nameof(PortalModel), "Swirl"), BuildSwirl), glass);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2f * RingRadius, 2f * RingRadius, ColliderDepth);
        collider.Center = centre;
        var flash = ModelObjects.Child(root, "Flash", centre).AddComponent<ParticleSystem>();
        flash.Settings = PieceEffects.PortalFlash(color);
        flash.PlayOnAwake = false;
        ModelObjects.BlobShadow(root, 0.35f);
        return new PortalParts(root, swirl.Transform, flash);
    }

    /// <summary>The ring of rounded segments, its post and its foot.</summary>
    private static Mesh BuildFrame()
    {
        const int segments = 20;
        var composer = new MeshComposer();
        var centre = new Vector3(0f, ActorHeights.Shot, 0f);
        var piece = PrimitiveMeshes.Box(new Vector3(2f * MathF.PI * RingRadius / segments * 1.15f, 0.13f, 0.16f));
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            var at = centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * RingRadius;
            composer.Add(piece, at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + MathF.PI / 2f), tint: MeshComposer.Shade(i % 2 == 0 ? 1f : 0.85f));
        }

        var postHeight = ActorHeights.Shot - RingRadius;
        composer.Add(PrimitiveMeshes.Cylinder(0.06f, postHeight, 8), new Vector3(0f, postHeight / 2f, 0f), tint: MeshComposer.Shade(0.6f));
        composer.Add(PrimitiveMeshes.Cylinder(0.28f, 0.08f, 16), new Vector3(0f, 0.04f, 0f), tint: MeshComposer.Shade(0.55f));
        return composer.Build("PortalRing");
    }

    /// <summary>A pale disc seen from both faces with three curved arms, turned about its axis by the portal.</summary>
    private static Mesh BuildSwirl()
    {
        var composer = new MeshComposer();
        var disc = PrimitiveMeshes.Disc(RingRadius * 0.92f, 24, rimAlpha: 0.35f);
        composer.Add(disc, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), tint: MeshComposer.Shade(0.75f));
        composer.Add(disc, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), tint: MeshComposer.Shade(0.75f));
        var dot = PrimitiveMeshes.Box(new Vector3(0.09f, 0.09f, 0.03f));
        for (var arm = 0; arm < 3; arm++)
        {
            for (var k = 1; k <= 6; k++)
            {
                var r = RingRadius * 0.14f * k;
                var angle = arm * 2f * MathF.PI / 3f + k * 0.45f;
                composer.Add(dot, new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle),
                    new Vector3(1f + 0.25f * k, 1f, 1f), MeshComposer.Shade(1.6f));
            }
        }

        return composer.Build("PortalSwirl");
    }
}

/// <summary>The pieces of a built portal ring.</summary>
public sealed record PortalParts(GameObject Root, Transform Swirl, ParticleSystem Flash);
