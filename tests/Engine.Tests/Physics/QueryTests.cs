/*
 * Exercises the physics queries that are not rays: sphere overlap, penetration between two
 * colliders at given poses, and the layer table that supplies the masks. Scenes are arranged so
 * that one filter at a time decides the outcome. Queries run straight after the objects are
 * created, with no frame in between.
 */
using System.Numerics;
using Zephrin.Engine.Physics;
using static Zephrin.Engine.Tests.Physics.PhysicsScene;

namespace Zephrin.Engine.Tests.Physics;

using Physics = Zephrin.Engine.Physics.Physics;

[Collection("Runtime")]
public sealed class QueryTests
{
    [Fact]
    public void OverlapSphereHonoursLayersRadiusAndTriggers()
    {
        using var host = new HeadlessHost();
        var near = Add<CapsuleCollider>("near", new Vector3(3f, 0f, 0f), Layers.Enemies);
        Add<CapsuleCollider>("far", new Vector3(6f, 0f, 0f), Layers.Enemies);
        // The wall is within reach of the sphere, so the mask is what keeps it out of the results.
        Box("wall", new Vector3(0f, 0f, 2f), Vector3.One, Layers.Obstacles);
        // Layer and distance both fit here, which leaves the trigger setting to decide between the
        // two results.
        var trigger = Sphere("zone", new Vector3(-2f, 0f, 0f), 0.5f, Layers.Enemies);
        trigger.IsTrigger = true;
        var mask = Layers.GetMask("Enemies");

        var solid = Physics.OverlapSphere(Vector3.Zero, 4f, mask, QueryTriggers.Ignore);
        var all = Physics.OverlapSphere(Vector3.Zero, 4f, mask, QueryTriggers.Collide);
        // One slot caps the count at 1, whatever the default trigger setting lets through.
        var buffer = new Collider[1];

        Assert.Equal(new Collider[] { near }, solid);
        Assert.Equal(new HashSet<Collider> { near, trigger }, all.ToHashSet());
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 4f, buffer, mask));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 10f, 0f), 4f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.OverlapSphere(Vector3.Zero, -1f));
    }

    [Fact]
    public void ComputePenetrationUsesTheGivenPosesAndPointsAwayFromTheOther()
    {
        using var host = new HeadlessHost();
        // Parked 100 units from the wall, so a hit below can come only from the poses passed in.
        var mover = Box("mover", new Vector3(100f, 0f, 0f), Vector3.One);
        var wall = Box("wall", Vector3.Zero, Vector3.One);
        var identity = Quaternion.Identity;

        // Unit boxes with centres 0.9 apart overlap by 1 - 0.9 = 0.1 on y, the shallowest axis;
        // the direction pushes the mover up, off the wall.
        Assert.True(Physics.ComputePenetration(mover, new Vector3(0f, 0.9f, 0f), identity, wall, Vector3.Zero, identity, out var direction, out var distance));
        AssertNear(Vector3.UnitY, direction);
        Assert.Equal(0.1f, distance, 3);
        Assert.True(Physics.ComputePenetration(mover, new Vector3(-0.8f, 0f, 0f), identity, wall, Vector3.Zero, identity, out direction, out _));
        AssertNear(-Vector3.UnitX, direction);
        // At 1.1 apart there is a gap of 0.1, and both outputs must be reset to zero instead of
        // keeping the previous call's values.
        Assert.False(Physics.ComputePenetration(mover, new Vector3(0f, 1.1f, 0f), identity, wall, Vector3.Zero, identity, out direction, out distance));
        Assert.Equal(Vector3.Zero, direction);
        Assert.Equal(0f, distance);
    }

    [Fact]
    public void LayerTableNamesLayersAndBuildsMasks()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(Layers.Enemies, Layers.NameToLayer("Enemies"));
        // An unknown name gives -1 here, whereas GetMask below throws for one.
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Assert.Equal("Obstacles", Layers.LayerToName(Layers.Obstacles));
        Assert.Equal((1 << Layers.Obstacles) | (1 << Layers.Coins), Layers.GetMask("Obstacles", "Coins"));
        Assert.Throws<ArgumentException>(() => Layers.GetMask("Obstacles", "Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.LayerToName(32));
    }
}
