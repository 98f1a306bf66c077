/*
 * Checks how a skinned part is baked into a plain mesh, and how the loose gun template is set up.
 * The baking theory scales a humanoid and compares the baked head with its source mesh, vertex by
 * vertex; no host is needed.
 */
using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Content.Models;

public sealed class SkinBakingTests
{
    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 1f)]
    public void BakedMeshIsThePartInItsLocalSpaceWithOrWithoutTheWorldScale(bool useScale, float expectedFactor)
    {
        var parts = HumanoidModel.Build(HumanoidStyle.Grunt);
        parts.Root.Transform.LocalScale = new Vector3(1.5f);
        var head = parts.Parts.Single(p => p.Name == HumanoidModel.HeadName).Skin;
        var source = head.SharedMesh!;
        // Kept from before the bake to show that baking leaves the source mesh unchanged.
        var sourceFirst = source.Vertices[0];
        var baked = new Mesh("Baked");

        head.BakeMesh(baked, useScale);

        Assert.Equal(source.VertexCount, baked.VertexCount);
        Assert.Equal(source.Indices, baked.Indices);
        Assert.Equal(sourceFirst, source.Vertices[0]);
        for (var i = 0; i < source.VertexCount; i++)
        {
            // With a root scale of 1.5, a source coordinate of 0.2 bakes to 0.3 when the scale is
            // used and stays 0.2 when it is not.
            Assert.True(Vector3.Distance(source.Vertices[i] * expectedFactor, baked.Vertices[i]) < 1e-4f);
            // Normals must keep unit length even when the positions are scaled.
            Assert.Equal(1f, baked.Normals[i].Length(), 3);
        }

        Assert.Equal(source.Colors, baked.Colors);
    }

    [Fact]
    public void BakingAPartWithoutAMeshIsRefused()
    {
        // The renderer is added without a mesh, so there is nothing to bake and the call must
        // throw.
        var bone = GameObject.CreateTemplate("Bone");
        var skin = bone.AddComponent<SkinnedMeshRenderer>();

        Assert.Throws<InvalidOperationException>(() => skin.BakeMesh(new Mesh()));
    }

    [Fact]
    public void LooseGunTemplateHasItsMuzzleAtTheBarrelEnd()
    {
        var gun = GunModel.CreateTemplate();

        Assert.True(gun.Body.IsKinematic);
        Assert.False(gun.Collider.Enabled);
        Assert.Equal(GunModel.MuzzleName, gun.Muzzle.Name);
        var mesh = gun.Root.GetComponent<MeshFilter>()!.Mesh!;
        // The barrel points along negative Z, so its end is the mesh's minimum Z; the muzzle may
        // lie 0.01 beyond it or 0.02 inside.
        Assert.InRange(gun.Muzzle.LocalPosition.Z, mesh.Bounds.Min.Z - 0.01f, mesh.Bounds.Min.Z + 0.02f);
    }
}
