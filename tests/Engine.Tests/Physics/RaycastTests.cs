/*
 * Pins down what a raycast reports and which colliders it may report, using scenes whose distances
 * can be worked out by hand. Most targets lie on the negative z axis and are hit from the origin,
 * so the expected distance is the centre's distance less the half-extent facing the ray. The Kinds
 * table and Create feed the same two theories with four collider shapes, and the remaining tests
 * cover filters, starts near or inside a surface, moved colliders and multi-hit queries. Physics
 * is called statically, so a live HeadlessHost must exist before objects are created or rays cast.
 */
using System.Numerics;
using Zephrin.Engine.Physics;
using static Zephrin.Engine.Tests.Physics.PhysicsScene;

namespace Zephrin.Engine.Tests.Physics;

using Physics = Zephrin.Engine.Physics.Physics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// Physics is reached through static calls.
/// </summary>
[Collection("Runtime")]
public sealed class RaycastTests
{
    /// <summary>
    /// Pairs a shape with its hit distance for a centre 10 units away along z: half-depth 1 gives
    /// 9, and the capsule's radius of 0.5 gives 9.5.
    /// </summary>
    public static TheoryData<string, float> Kinds => new()
    {
        { "box", 9f },
        { "sphere", 9f },
        { "capsule", 9.5f },
        { "mesh", 9f },
    };

    /// <summary>
    /// Box, sphere and mesh reach 1 unit from the centre along x and z. The capsule lies along x,
    /// so it reaches 2 there and 0.5 along z. A kind that matches no named arm becomes a mesh.
    /// </summary>
    private static Collider Create(string kind, Vector3 at) => kind switch
    {
        "box" => Box("box", at, new Vector3(2f)),
        "sphere" => Sphere("sphere", at, 1f),
        "capsule" => Add<CapsuleCollider>("capsule", at, setup: c =>
        {
            c.Radius = 0.5f;
            c.Height = 4f;
            c.Direction = CapsuleDirection.X;
        }),
        _ => Add<MeshCollider>("mesh", at, setup: m => m.SetVertices(CubeVertices(1f))),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RayHitsEachColliderKindWithPointNormalAndDistance(string kind, float distance)
    {
        using var host = new HeadlessHost();
        var target = Create(kind, new Vector3(0f, 0f, -10f));

        // The direction has length 3 on purpose: the distance must come back in world units, 9 for
        // the box and not 3.
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ * 3f, out var hit, 100f));

        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector3(0f, 0f, -distance), hit.Point);
        AssertNear(Vector3.UnitZ, hit.Normal);
        Assert.Same(target.Transform, hit.Transform);
    }

    /// <summary>
    /// Rows of Kinds carry two values, so the distance has to be accepted here although it belongs
    /// to the frontal ray.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void RayFromTheSideHitsEachKindAtItsExtent(string kind, float _)
    {
        using var host = new HeadlessHost();
        Create(kind, new Vector3(0f, 0f, -10f));
        // The capsule's height of 4 includes its round ends, so half of it is 2 and the ray from x
        // = 10 travels 8; the others give 9.
        var expected = kind switch { "capsule" => 2f, _ => 1f };

        Assert.True(Physics.Raycast(new Vector3(10f, 0f, -10f), -Vector3.UnitX, out var hit));

        Assert.Equal(10f - expected, hit.Distance, 3);
        AssertNear(Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void MaskDistanceAndTriggerSettingsFilterHits()
    {
        using var host = new HeadlessHost();
        var enemy = Box("enemy", new Vector3(0f, 0f, -5f), Vector3.One, Layers.Enemies);
        var wall = Box("wall", new Vector3(0f, 0f, -10f), Vector3.One, Layers.Obstacles);
        // Along the ray the order is trigger, enemy, wall, with front faces at 1.5, 4.5 and 9.5.
        var trigger = Box("trigger", new Vector3(0f, 0f, -2f), Vector3.One);
        trigger.IsTrigger = true;

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 100f, Layers.GetMask("Obstacles")));
        Assert.Same(wall, hit.Collider);
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, 100f, Layers.GetMask("Obstacles", "Enemies")));
        Assert.Same(enemy, hit.Collider);
        // The enemy's face at 4.5 lies beyond the limit of 4, so the right layer alone is not
        // enough.
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 4f, Layers.GetMask("Enemies")));
        // With default arguments triggers count as hits, and this one is nearest.
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit));
        Assert.Same(trigger, hit.Collider);
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, 100f, Layers.AllLayers, QueryTriggers.Ignore));
        Assert.Same(enemy, hit.Collider);
        // A zero direction is answered with a miss, not an exception.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void RicochetRayLeavingAWallDoesNotHitItAndHeadOnHitGivesTheFaceNormal()
    {
        using var host = new HeadlessHost();
        var wall = Box("wall", new Vector3(0f, 1f, -10f), new Vector3(10f, 10f, 1f), Layers.Obstacles);
        var mask = Layers.GetMask("Obstacles");

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitZ, out var hit, 50f, mask));
        AssertNear(Vector3.UnitZ, hit.Normal);
        // Lifts the start 0.001 off the face at z = -9.5, so the next rays begin just outside the
        // wall.
        var bounce = hit.Point + 0.001f * hit.Normal;
        // Reflecting -z about a +z normal gives +z, straight away from the wall.
        var reflected = Vector3.Reflect(-Vector3.UnitZ, hit.Normal);

        Assert.False(Physics.Raycast(bounce, reflected, out _, 50f, mask));
        // From the same start, a ray back at the wall must still hit after 0.001, which shows that
        // the miss above came from the direction.
        Assert.True(Physics.Raycast(bounce, -Vector3.UnitZ, out var again, 50f, mask));
        Assert.Same(wall, again.Collider);
        Assert.Equal(0.001f, again.Distance, 4);
    }

    [Fact]
    public void RayStartingInsideAColliderIgnoresItAndFindsWhatLiesBeyond()
    {
        using var host = new HeadlessHost();
        Sphere("enemy", new Vector3(0f, 0f, -10f), 1f, Layers.Enemies);
        var wall = Box("wall", new Vector3(0f, 0f, -20f), new Vector3(10f, 10f, 1f), Layers.Obstacles);
        // The sphere's surface is at z = -9, so this start is 0.001 inside it.
        var entry = new Vector3(0f, 0f, -9f) + 0.001f * -Vector3.UnitZ;

        Assert.True(Physics.Raycast(entry, -Vector3.UnitZ, out var hit));

        Assert.Same(wall, hit.Collider);
        // The wall's face is at z = -19.5 and the start at -9.001, leaving 10.499.
        Assert.Equal(10.5f - 0.001f, hit.Distance, 3);
    }

    [Fact]
    public void RotatedAndScaledBoxIsHitOnItsWorldFaces()
    {
        using var host = new HeadlessHost();
        var box = Box("box", new Vector3(0f, 0f, -10f), Vector3.One);
        box.Transform.LocalScale = new Vector3(2f, 4f, 6f);
        // A quarter turn about y swaps the x and z extents: the 2 x 4 x 6 box now spans 6 along
        // world x and 2 along world z. Rays from 10 units away therefore travel 10 - 1 = 9 from
        // the front and 10 - 3 = 7 from the side.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var front));
        Assert.Equal(9f, front.Distance, 3);
        AssertNear(Vector3.UnitZ, front.Normal);
        Assert.True(Physics.Raycast(new Vector3(10f, 0f, -10f), -Vector3.UnitX, out var side));
        Assert.Equal(7f, side.Distance, 3);
        AssertNear(Vector3.UnitX, side.Normal);
    }

    [Fact]
    public void StaticColliderMovedByCodeIsFoundAtItsNewPoseWithoutAStep()
    {
        using var host = new HeadlessHost();
        var box = Box("box", new Vector3(0f, 0f, -10f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));

        // No frame runs between this move and the queries, so they must pick up the new pose
        // themselves.
        box.Transform.Position = new Vector3(5f, 0f, -10f);
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 0f), -Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        box.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(5f, 0f, 0f), -Vector3.UnitZ, out _));
        box.Enabled = true;
        // The size change must be seen at once too: half of 3 is 1.5, so the hit moves from 9.5 to
        // 8.5.
        box.Size = new Vector3(3f);
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 0f), -Vector3.UnitZ, out hit));
        Assert.Equal(8.5f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAllReturnsEveryHitNearestFirst()
    {
        using var host = new HeadlessHost();
        var far = Box("far", new Vector3(0f, 0f, -10f), Vector3.One);
        var near = Sphere("near", new Vector3(0f, 0f, -4f), 1f);
        // Spans x from 4.5 to 5.5, clear of the ray, so it must be missing from the results.
        Box("aside", new Vector3(5f, 0f, -6f), Vector3.One);

        var hits = Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 50f);
        // Two colliders lie on the ray but there is one slot, and it must receive the nearer one.
        var buffer = new RaycastHit[1];
        var count = Physics.RaycastNonAlloc(Vector3.Zero, -Vector3.UnitZ, buffer, 50f);

        Assert.Equal(new Collider[] { near, far }, hits.Select(h => h.Collider));
        Assert.Equal(new[] { 3f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(1, count);
        Assert.Same(near, buffer[0].Collider);
    }
    [Fact]
    public void MeshColliderKeepsVerticesWhereTheyAreAndRaycastAllHasNoFixedLimit()
    {
        using var host = new HeadlessHost();
        // Shifting the corners by 3 puts the mesh at x from 2 to 4 while its transform stays at x
        // = 0. A ray through the transform's position must miss, because the vertices are not
        // recentred.
        var mesh = Add<MeshCollider>("ramp", new Vector3(0f, 0f, -10f), setup: m => m.SetVertices(CubeVertices(1f).Select(v => v + new Vector3(3f, 0f, 0f))));
        for (var i = 0; i < 40; i++)
        {
            // The beads sit at y = 5, above the mesh, in a row from z = -2 to -41.
            Sphere($"bead {i}", new Vector3(0f, 5f, -2f - i), 0.25f);
        }

        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(new Vector3(3f, 0f, 0f), -Vector3.UnitZ, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(40, Physics.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitZ).Length);
        // Two points cannot span a solid, so SetVertices refuses them.
        Assert.Throws<ArgumentException>(() => mesh.SetVertices(new[] { Vector3.Zero, Vector3.One }));
    }
}
