/*
 * Checks when the physics world builds a convex hull for mesh colliders and when it reuses one.
 * Crate makes a unit cube mesh, frames are run so the world takes the colliders in, and HullsBuilt
 * is then compared with the number of distinct shapes. A raycast after each count confirms that
 * the shared or scaled hull still sits at the right pose.
 */
using System.Numerics;
using Zephrin.Engine.Physics;
using static Zephrin.Engine.Tests.Physics.PhysicsScene;

namespace Zephrin.Engine.Tests.Physics;

using Physics = Zephrin.Engine.Physics.Physics;

[Collection("Runtime")]
public sealed class HullSharingTests
{
    private static MeshCollider Crate(string name, Vector3 at) => Add<MeshCollider>(name, at, setup: m => m.SetVertices(CubeVertices(0.5f)));

    [Fact]
    public void CollidersWithOneMeshShareOneHullThroughRebindsAndMoves()
    {
        using var host = new HeadlessHost();
        var world = PhysicsWorld.For(host.Runtime);
        var first = Crate("first", new Vector3(-3f, 0f, 0f));
        var second = Crate("second", new Vector3(3f, 0f, 0f));
        host.RunFrames(2);
        Assert.Equal(1, world.HullsBuilt);

        // Giving the first crate a body, then toggling bodies and colliders, must leave the count
        // at one.
        var body = Body(first, kinematic: true);
        host.RunFrames(2);
        second.Transform.Position = new Vector3(4f, 1f, 0f);
        second.Enabled = false;
        second.Enabled = true;
        body.IsKinematic = false;
        body.Enabled = false;
        host.RunFrames(2);

        Assert.Equal(1, world.HullsBuilt);
        Assert.True(Physics.Raycast(new Vector3(4f, 1f, 10f), -Vector3.UnitZ, out var hit));
        Assert.Same(second, hit.Collider);
        // The crate's near face is at z = 0.5, so a ray from z = 10 travels 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void AnotherScaleOrOtherVerticesBuildTheirOwnHullAndAPoseRoundingErrorDoesNot()
    {
        using var host = new HeadlessHost();
        var world = PhysicsWorld.For(host.Runtime);
        Crate("unit", Vector3.Zero);
        var doubled = Crate("doubled", new Vector3(5f, 0f, 0f));
        doubled.Transform.LocalScale = new Vector3(2f);
        var other = Crate("other", new Vector3(-5f, 0f, 0f));
        other.SetVertices(CubeVertices(0.25f));
        var rounded = Crate("rounded", new Vector3(0f, 5f, 0f));
        rounded.Transform.LocalScale = new Vector3(1.00002f, 0.99999f, 1f);
        host.RunFrames(2);

        // Unit and rounded share one hull; doubled and other add one apiece.
        Assert.Equal(3, world.HullsBuilt);
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 10f), -Vector3.UnitZ, out var hit));
        Assert.Equal(9f, hit.Distance, 3);
    }
}
