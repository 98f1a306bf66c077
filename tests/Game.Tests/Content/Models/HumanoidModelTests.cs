/*
 * Checks the figures that HumanoidModel builds for the gunman and three enemy styles: their parts,
 * physics set-up, layers, materials, size and triangle counts. Most tests take a style name, turn
 * it into a HumanoidStyle through StyleNamed, build the figure and inspect the returned parts
 * without running any frames. Every part is expected twice, as a skin that is shown and as an
 * inactive static piece with its own collider and body.
 */
using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Content.Models;

public sealed class HumanoidModelTests
{
    /// <summary>
    /// The fifteen parts shared by all tested styles; hats and the gunman's back piece are gear and
    /// are added separately where names are compared.
    /// </summary>
    private static readonly string[] BodyParts =
    {
        "Pelvis", "Chest", "Head", "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
    };

    public static TheoryData<string> Styles() => new() { "gunman", "grunt", "brute", "thin" };

    /// <summary>
    /// The gunman is not looked up among the enemy styles. A name that FindEnemyStyle does not know
    /// would come through as null despite the exclamation mark.
    /// </summary>
    private static HumanoidStyle StyleNamed(string name) => name == "gunman" ? HumanoidStyle.Gunman : HumanoidStyle.FindEnemyStyle(name)!;

    [Theory]
    [MemberData(nameof(Styles))]
    public void EveryBodyPartHasALiveSkinAndAPreparedStaticPiece(string styleName)
    {
        var parts = HumanoidModel.Build(StyleNamed(styleName));

        var names = parts.Parts.Select(p => p.Name).ToList();
        var gear = styleName == "gunman" ? new[] { "Hat", "Back" } : new[] { "Hat" };
        // Both lists are sorted, so build order is free, but a missing, extra or doubled part
        // fails. The gunman has 15 + 2 parts, the others 15 + 1.
        Assert.Equal(BodyParts.Concat(gear).OrderBy(n => n), names.OrderBy(n => n));
        // Collects the collision group of each part and later the gun; a single entry left at the
        // end means the whole figure shares one group.
        var groups = new HashSet<int>();
        foreach (var part in parts.Parts)
        {
            Assert.Same(part.Bone.GameObject, part.Skin.GameObject);
            Assert.NotNull(part.Skin.SharedMesh);
            // The static piece hangs on its bone with no offset, so it lies where the skin is in
            // whatever pose the bone has.
            Assert.Same(part.Bone, part.StaticPiece.Transform.Parent);
            Assert.False(part.StaticPiece.ActiveSelf);
            Assert.Equal(Vector3.Zero, part.StaticPiece.Transform.LocalPosition);
            Assert.Equal(Layers.Ragdoll, part.StaticPiece.Layer);
            Assert.Same(part.StaticPiece, part.Collider.GameObject);
            Assert.Same(part.StaticPiece, part.Body.GameObject);
            Assert.Same(part.Filter.Mesh, part.Skin.SharedMesh);
            // Four points are the fewest that can enclose a volume.
            Assert.True(part.Collider.Vertices.Count >= 4);
            Assert.True(part.Body.IsKinematic);
            Assert.NotEqual(0, part.Body.CollisionGroup);
            groups.Add(part.Body.CollisionGroup);
        }

        groups.Add(parts.Gun.CollisionGroup);
        Assert.Single(groups);
        Assert.True(parts.Gun.IsKinematic);
        Assert.False(parts.GunCollider.Enabled);
        Assert.Same(parts.Root, parts.BodyCollider.GameObject);
        Assert.Equal(HumanoidModel.PelvisName, parts.RootBone.Name);
        Assert.Equal(HumanoidModel.HeadName, parts.Head.Name);
        Assert.Equal(GunModel.MuzzleName, parts.Muzzle.Name);
    }

    [Fact]
    public void EachFigureGetsItsOwnCollisionGroup()
    {
        var a = HumanoidModel.Build(HumanoidStyle.Grunt);
        var b = HumanoidModel.Build(HumanoidStyle.Grunt);

        // The group is compared through the gun, which shares its group with the body parts of its
        // own figure.
        Assert.NotEqual(a.Gun.CollisionGroup, b.Gun.CollisionGroup);
    }

    /// <summary>
    /// Layer, tag and chest colour depend on the side, while the skin and gun materials checked
    /// below are the same for both.
    /// </summary>
    [Theory]
    [InlineData("gunman", Layers.Player, "Player", ColorIds.Player)]
    [InlineData("grunt", Layers.Enemies, "Untagged", ColorIds.Enemy)]
    [InlineData("brute", Layers.Enemies, "Untagged", ColorIds.Enemy)]
    public void RootLayerTagAndClothesFollowTheSide(string styleName, int layer, string tag, string clothes)
    {
        var parts = HumanoidModel.Build(StyleNamed(styleName));

        Assert.Equal(layer, parts.Root.Layer);
        Assert.Equal(layer, parts.BodyCollider.GameObject.Layer);
        Assert.Equal(tag, parts.Root.Tag);
        Assert.Equal(clothes, parts.Parts.Single(p => p.Name == "Chest").Skin.SharedMaterial!.Name);
        Assert.Equal(ColorIds.Skin, parts.Parts.Single(p => p.Name == "Head").Skin.SharedMaterial!.Name);
        Assert.Equal(ColorIds.Gun, parts.Gun.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void FigureIsAboutOnePointEightTallWithTheMuzzleAtShotHeightInFront(string styleName)
    {
        var parts = HumanoidModel.Build(StyleNamed(styleName));
        // Starting from the opposite extremes lets the first vertex set both bounds.
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var part in parts.Parts)
        {
            foreach (var v in part.Skin.SharedMesh!.Vertices)
            {
                // Mesh vertices are relative to the bone, so they must pass through its transform
                // before heights of different parts can be compared.
                var world = part.Bone.TransformPoint(v);
                top = MathF.Max(top, world.Y);
                bottom = MathF.Min(bottom, world.Y);
            }
        }

        Assert.InRange(bottom, -0.02f, 0.03f);
        Assert.InRange(top, 1.7f, 1.98f);
        var muzzle = parts.Muzzle.Position;
        Assert.InRange(muzzle.Y, ActorHeights.Shot - 0.08f, ActorHeights.Shot + 0.08f);
        Assert.True(muzzle.Z < -0.5f, $"the muzzle should be in front of the body (−Z), at {muzzle}");
        // Both directions have length one, so a dot product above 0.99 allows the gun to be about
        // 8 degrees off straight ahead.
        Assert.True(Vector3.Dot(parts.Muzzle.Forward, -Vector3.UnitZ) > 0.99f, "the gun points forward");
        Assert.InRange(parts.BodyCollider.Height, 1.6f, 2f);
    }

    /// <summary>A figure stands about 30 pixels tall in a level: hands and feet are a few pixels across.</summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void BodyPartsStayWithinTheirTriangleBudget(string styleName)
    {
        var parts = HumanoidModel.Build(StyleNamed(styleName));
        // Hats and the back piece are left out, so the budget covers the fifteen body parts alone.
        var body = parts.Parts.Where(p => BodyParts.Contains(p.Name)).ToList();

        foreach (var small in body.Where(p => p.Name.StartsWith("Hand", StringComparison.Ordinal) || p.Name.StartsWith("Foot", StringComparison.Ordinal)))
        {
            Assert.InRange(small.Skin.SharedMesh!.TriangleCount, 1, 48);
        }

        Assert.InRange(body.Sum(p => p.Skin.SharedMesh!.TriangleCount), 1, 1300);
    }
}
