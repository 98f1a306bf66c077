/*
 * Exercises rigid bodies in a stepped simulation: gravity, explosions, force modes, kinematic
 * movement, joints, child colliders, cloning and time scale. Each test opens its own HeadlessHost,
 * builds a small scene with the PhysicsScene helpers, advances it by frames or seconds and then
 * reads transforms, velocities or ray hits. Positions are compared loosely where the solver
 * settles objects, and exactly where nothing should have moved.
 */
using System.Numerics;
using Zephrin.Engine.Physics;
using static Zephrin.Engine.Tests.Physics.PhysicsScene;

namespace Zephrin.Engine.Tests.Physics;

using Physics = Zephrin.Engine.Physics.Physics;

[Collection("Runtime")]
public sealed class BodyTests
{
    [Fact]
    public void DynamicBodyFallsUnderGravityAndLandsOnAStaticFloor()
    {
        using var host = new HeadlessHost();
        Box("floor", Vector3.Zero, new Vector3(20f, 1f, 20f));
        var crate = Body(Box("crate", new Vector3(0f, 5f, 0f), Vector3.One));

        host.RunFrames(20);
        Assert.True(crate.Transform.Position.Y < 4.5f, $"still at {crate.Transform.Position}");
        Assert.True(crate.Velocity.Y < -1f);

        host.RunSeconds(3f);
        // The floor is one unit thick around the origin, so its top is at 0.5, and the crate's
        // half height of 0.5 puts its resting centre at 1.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
        Assert.True(crate.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void IgnoredLayerPairFallsThroughTheFloor()
    {
        using var host = new HeadlessHost();
        Box("floor", Vector3.Zero, new Vector3(20f, 1f, 20f), Layers.Obstacles);
        var crate = Body(Box("crate", new Vector3(0f, 3f, 0f), Vector3.One, Layers.Ragdoll));
        Physics.IgnoreLayerCollision(Layers.Ragdoll, Layers.Obstacles);

        host.RunSeconds(2f);

        // The pair is queried in the opposite order to the one it was set in, so the setting has
        // to be symmetric.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Obstacles, Layers.Ragdoll));
        // A crate stopped by the floor would rest at 1; two seconds of free fall from 3 take it
        // far below -3.
        Assert.True(crate.Transform.Position.Y < -3f);
    }

    [Fact]
    public void ExplosionPushesBodiesWithinTheRadiusByFalloffAndLeavesOthers()
    {
        using var host = new HeadlessHost();
        var close = Body(Sphere("close", new Vector3(1.5f, 0f, 0f), 0.5f), gravity: false);
        var middle = Body(Sphere("middle", new Vector3(-3f, 0f, 0f), 0.5f), gravity: false);
        var beyond = Body(Sphere("beyond", new Vector3(0f, 0f, 6f), 0.5f), gravity: false);
        // One unit from the centre and well within the radius, so only being kinematic can keep
        // its velocity at zero.
        var kinematic = Body(Sphere("kinematic", new Vector3(0f, 0f, -1f), 0.5f), kinematic: true);
        host.RunFrames(1);

        foreach (var body in new[] { close, middle, beyond, kinematic })
        {
            body.AddExplosionForce(400f, Vector3.Zero, 4f);
        }

        Assert.True(close.Velocity.X > 0f && middle.Velocity.X < 0f);
        // The default mode treats 400 as a force lasting one fixed step, which for these bodies
        // gives a full-strength speed of 400 times that step.
        var fullStep = 400f * Time.FixedDeltaTime;
        // Falloff is measured to the nearest surface, not to the centre: the sphere at 1.5 with
        // radius 0.5 is 1 away, leaving 1 - 1/4 = 0.75 of full strength. The middle one is 2.5
        // away and gets 0.375, and the far one, at 5.5, lies outside the radius of 4.
        Assert.Equal(fullStep * (1f - 1f / 4f), close.Velocity.Length(), 2);
        Assert.Equal(fullStep * (1f - 2.5f / 4f), middle.Velocity.Length(), 2);
        Assert.Equal(Vector3.Zero, beyond.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);

        host.RunFrames(10);
        Assert.True(close.Transform.Position.X > 2f);
        Assert.Equal(new Vector3(0f, 0f, 6f), beyond.Transform.Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => close.AddExplosionForce(1f, Vector3.Zero, -1f));
    }

    [Fact]
    public void UpwardsModifierLiftsAndForceModesScaleByMass()
    {
        using var host = new HeadlessHost();
        var body = Body(Sphere("ball", new Vector3(2f, 0f, 0f), 0.5f), gravity: false);
        body.Mass = 2f;
        host.RunFrames(1);

        // The ball is level with the explosion's centre, so without the upwards modifier of 3 the
        // push would have no Y part.
        body.AddExplosionForce(100f, Vector3.Zero, 10f, 3f, ForceMode.Impulse);
        Assert.True(body.Velocity.Y > 0f && body.Velocity.X > 0f);

        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Impulse);
        // An impulse is divided by mass, 4 / 2 = 2. VelocityChange ignores mass and adds the full
        // 4, which makes 6 below.
        Assert.Equal(2f, body.Velocity.Z, 3);
        body.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        Assert.Equal(6f, body.Velocity.Z, 3);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndTurnsDynamicAtRunTime()
    {
        using var host = new HeadlessHost();
        var part = Body(Box("part", new Vector3(0f, 2f, 0f), Vector3.One), kinematic: true);
        host.RunFrames(2);

        part.Transform.Position = new Vector3(1f, 2f, 0f);
        host.RunFrames(2);
        AssertNear(new Vector3(1f, 2f, 0f), part.Position);
        // The ray goes down at x = 1, beyond the box's old extent of -0.5 to 0.5, so it hits only
        // if the collider moved with the transform.
        Assert.True(Physics.Raycast(new Vector3(1f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(part, hit.Rigidbody);

        part.IsKinematic = false;
        host.RunFrames(30);
        Assert.True(part.Transform.Position.Y < 1.5f);
    }

    [Fact]
    public void JoinedBodiesStayTogetherAndDoNotCollide()
    {
        using var host = new HeadlessHost();
        var anchor = Body(Box("torso", new Vector3(0f, 5f, 0f), Vector3.One), kinematic: true);
        // The limb reaches up to 4.7 and the torso down to 4.5, so the two overlap by 0.2 and
        // would be pushed apart if joined bodies collided.
        var limb = Body(Box("limb", new Vector3(0f, 4.2f, 0f), Vector3.One));
        var joint = limb.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = anchor;
        // The anchor is in the limb's own space: 4.2 + 0.8 = 5, the centre of the torso.
        joint.Anchor = new Vector3(0f, 0.8f, 0f);
        joint.SwingLimit = 45f;

        host.RunSeconds(2f);

        Assert.True(joint.IsBuilt);
        Assert.True(limb.Transform.Position.Y > 3.5f, $"limb fell to {limb.Transform.Position}");
        AssertNear(new Vector3(0f, 4.2f, 0f), limb.Transform.Position, 0.1f);
    }
    [Fact]
    public void PositionDrivenKinematicBodyPushesADynamicOne()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var pusher = Body(Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One), kinematic: true);
        var crate = Body(Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One));
        host.RunFrames(5);

        for (var i = 0; i < 60; i++)
        {
            // Sixty steps of 4/60 carry the pusher from -2 to 2. Its front face ends at 2.5, so a
            // crate pushed ahead of it must have left x = 0 well behind.
            pusher.Transform.Position += new Vector3(4f / 60f, 0f, 0f);
            host.RunFrames(1);
        }

        Assert.True(crate.Transform.Position.X > 1.5f, $"crate at {crate.Transform.Position}");
        AssertNear(new Vector3(2f, 0.5f, 0f), pusher.Position, 0.05f);
    }

    [Fact]
    public void ChildCollidersMoveWithTheirRigidbodyAndTurnStaticWhenItIsDisabled()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("ragdoll part");
        root.Transform.Position = new Vector3(0f, 10f, 0f);
        var child = new GameObject("piece");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.AddComponent<SphereCollider>();
        // The body is added to the root after the child has its collider, so it must pick up
        // colliders already present below it.
        var body = root.AddComponent<Rigidbody>();

        host.RunFrames(30);
        var fallen = root.Transform.Position.Y;
        Assert.True(fallen < 9.5f);
        Assert.True(Physics.Raycast(new Vector3(2f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
        // The sphere's top is 0.5 above the falling root, which shows that the child's shape
        // followed the body in the simulation as well.
        Assert.Equal(fallen + 0.5f, hit.Point.Y, 1);

        body.Enabled = false;
        host.RunFrames(30);
        Assert.Equal(fallen, root.Transform.Position.Y, 3);
        Assert.True(Physics.Raycast(new Vector3(2f, 20f, 0f), -Vector3.UnitY, out hit));
        // With the body disabled the collider can still be hit, but it now belongs to no rigidbody
        // and stays where it was.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void ClonedTemplateKeepsColliderAndBodySettings()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("barrel");
        template.Layer = Layers.Enemies;
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.75f;
        capsule.Height = 3f;
        var templateBody = template.AddComponent<Rigidbody>();
        templateBody.IsKinematic = true;
        templateBody.Mass = 3f;

        var clone = EngineObject.Instantiate(template, new Vector3(0f, 0f, -10f), Quaternion.Identity);
        host.RunFrames(1);

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 50f, Layers.GetMask("Enemies")));
        Assert.Same(clone, hit.GameObject);
        // The capsule stands upright at z = -10, so the ray meets its side after 10 - 0.75 = 9.25.
        // This depends on the cloned radius, and the layer mask lets the ray hit only if the layer
        // was cloned too.
        Assert.Equal(9.25f, hit.Distance, 3);
        var body = clone.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal(3f, body.Mass);
        Assert.Equal(clone.Transform.Position, body.Position);
    }
    [Fact]
    public void SimulationFollowsTimeScaleAndAFixedStepChangedAtRunTime()
    {
        using var host = new HeadlessHost();
        var ball = Body(Sphere("ball", new Vector3(0f, 100f, 0f), 0.5f));
        Time.TimeScale = 0f;
        host.RunFrames(30);
        // At time scale zero no step may run, so the height is compared exactly.
        Assert.Equal(100f, ball.Transform.Position.Y);

        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 0.01f;
        host.RunSeconds(1f);

        Assert.Equal(-9.81f, ball.Velocity.Y, 0);
        // One second of free fall gives a speed of 9.81 and a drop of about 4.9. Rounding to whole
        // units absorbs the small error of stepping in hundredths of a second.
        Assert.Equal(100f - 0.5f * 9.81f, ball.Transform.Position.Y, 0);
    }
}
