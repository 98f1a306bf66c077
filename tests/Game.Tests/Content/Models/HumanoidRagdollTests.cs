/*
 * Blows a brute humanoid apart the way a ragdoll death would and checks how its parts behave under
 * physics. Each skinned part is baked into a static mesh on a child piece, the piece is moved out
 * to the level, and the animated body is switched off. An explosion then pushes the pieces, and
 * the test samples their positions twice, once in flight and once after they have had time to
 * settle. The host must run frames before baking, so that the animated pose is what gets baked.
 */
using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Content.Models;

[Collection("Runtime")]
public sealed class HumanoidRagdollTests
{
    [Fact]
    public void BakedPartsFlyApartAndLandOnTheFloor()
    {
        using var host = new HeadlessHost();
        var level = new GameObject("Level");
        EngineObject.Instantiate(FloorModel.Build(), level.Transform);
        var template = HumanoidModel.Build(HumanoidStyle.Brute);
        var enemy = EngineObject.Instantiate(template.Root, new Vector3(1f, 0f, -2f), Rotations.Euler(0f, 150f, 0f), level.Transform);
        host.RunFrames(10);
        var skins = enemy.GetComponentsInChildren<SkinnedMeshRenderer>();
        // Copied to a list now, because the lazy query would otherwise read the positions after
        // the blast.
        var before = skins.Select(s => s.Transform.Position).ToList();

        var pieces = new List<GameObject>();
        foreach (var skin in skins)
        {
            var piece = skin.Transform.Find(skin.Name + HumanoidModel.StaticSuffix)!.GameObject;
            var baked = new Mesh(skin.Name);
            // The scale is left out of the baked vertices because the piece's own transform still
            // applies it; baking it in would scale the part twice.
            skin.BakeMesh(baked, useScale: false);
            piece.GetComponent<MeshFilter>()!.Mesh = baked;
            piece.GetComponent<Zephrin.Engine.Physics.MeshCollider>()!.SetVertices(ModelObjects.DistinctVertices(baked));
            // The piece leaves the enemy's hierarchy but keeps its place in the world, so it no
            // longer follows the bone it hung from.
            piece.Transform.SetParent(level.Transform, worldPositionStays: true);
            piece.SetActive(true);
            skin.Enabled = false;
            pieces.Add(piece);
        }

        // The animator and the capsule must be off before the blast, or the pieces would collide
        // with the body they came from.
        enemy.GetComponent<Animator>()!.Enabled = false;
        enemy.GetComponent<Zephrin.Engine.Physics.CapsuleCollider>()!.Enabled = false;
        var blast = enemy.Transform.Position + new Vector3(0f, 0.8f, 0.6f);
        foreach (var piece in pieces)
        {
            var body = piece.GetComponent<Zephrin.Engine.Physics.Rigidbody>()!;
            // A kinematic body ignores forces, so this has to come before the explosion.
            body.IsKinematic = false;
            body.AddExplosionForce(400f, blast, 4f, 1f);
        }

        // The spread is measured after 0.3 s, while the parts are still flying; the resting checks
        // need the further 4 s.
        host.RunSeconds(0.3f);
        var spreadEarly = Spread(pieces.Select(p => p.Transform.Position).ToList());
        host.RunSeconds(4f);
        var after = pieces.Select(p => p.Transform.Position).ToList();

        Assert.True(spreadEarly > Spread(before) * 1.5f, $"the parts should fly apart (spread {Spread(before):F2} → {spreadEarly:F2})");
        Assert.All(after, p => Assert.True(p.Y is > -0.1f and < 0.8f, $"a part ended at {p}"));
        Assert.All(pieces, p => Assert.True(p.GetComponent<Zephrin.Engine.Physics.Rigidbody>()!.Velocity.Length() < 0.5f, $"{p.Name} should have come to rest"));
        Assert.All(skins, s => Assert.False(s.IsActiveAndEnabled));
    }

    /// <summary>
    /// Mean distance of the points from their centroid: two points 2 apart give 1. The list must
    /// not be empty, since Average throws on an empty sequence.
    /// </summary>
    private static float Spread(List<Vector3> points)
    {
        var centre = points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
        return points.Average(p => Vector3.Distance(p, centre));
    }
}
