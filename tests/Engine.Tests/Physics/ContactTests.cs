/*
 * Checks which enter and exit callbacks colliding or overlapping objects receive, how often, and
 * what the collision data says from each side. Recorder keeps every callback in a list per kind,
 * and Mover pushes a kinematic bullet along +X by writing its position. BulletThrough puts these
 * together for the tests in which something crosses a target; the landing test uses a falling
 * dynamic body instead.
 */
using System.Numerics;
using Zephrin.Engine.Physics;
using static Zephrin.Engine.Tests.Physics.PhysicsScene;

namespace Zephrin.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class ContactTests
{
    private sealed class Recorder : Behaviour, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<Collision> Enters = new();
        public readonly List<Collision> Exits = new();
        public readonly List<Collider> TriggerEnters = new();
        public readonly List<Collider> TriggerExits = new();

        public void OnCollisionEnter(Collision collision) => Enters.Add(collision);

        public void OnCollisionExit(Collision collision) => Exits.Add(collision);

        public void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);

        public void OnTriggerExit(Collider other) => TriggerExits.Add(other);
    }

    /// <summary>Moves its object by position along +X each frame, like a bullet on its path.</summary>
    private sealed class Mover : Behaviour
    {
        public float Speed = 20f;

        protected internal override void Update() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
    }

    /// <summary>
    /// Starts the bullet at x = -5, aimed at a target around the origin, and puts a recorder on
    /// both sides so that each one's view can be compared. The collider is returned so a test can
    /// check that the target was told about this very bullet.
    /// </summary>
    private static (Recorder Bullet, Recorder Target, Collider BulletCollider) BulletThrough(Collider target, float speed)
    {
        var bullet = Sphere("bullet", new Vector3(-5f, 0f, 0f), 0.1f, Layers.Bullet);
        Body(bullet, kinematic: true);
        bullet.GameObject.AddComponent<Mover>().Speed = speed;
        return (bullet.GameObject.AddComponent<Recorder>(), target.GameObject.AddComponent<Recorder>(), bullet);
    }

    [Fact]
    public void PositionDrivenKinematicBodyPassingThroughACapsuleGivesBothOneEnterAndOneExit()
    {
        using var host = new HeadlessHost();
        var capsule = Add<CapsuleCollider>("enemy", Vector3.Zero, Layers.Enemies);
        var (bullet, enemy, bulletCollider) = BulletThrough(capsule, 10f);

        // At 10 units per second the bullet goes from -5 to 5, fully through the capsule, so both
        // the enter and the exit fall within this second.
        host.RunSeconds(1f);

        var seenByBullet = Assert.Single(bullet.Enters);
        var seenByEnemy = Assert.Single(enemy.Enters);
        Assert.Same(capsule, seenByBullet.Collider);
        Assert.Same(bulletCollider, seenByEnemy.Collider);
        // Each side is given the other one's data: the enemy sees the bullet's rigidbody, while
        // the bullet sees null because the capsule has none.
        Assert.NotNull(seenByEnemy.Rigidbody);
        Assert.Null(seenByBullet.Rigidbody);
        Assert.Equal(1, seenByBullet.ContactCount);
        // The normal points from the other object towards the receiver. The bullet arrives from
        // -X, so its X part is negative, while its relative velocity is positive along its path.
        Assert.True(seenByBullet.GetContact(0).Normal.X < -0.5f, $"normal {seenByBullet.GetContact(0).Normal}");
        Assert.True(seenByBullet.RelativeVelocity.X > 5f);
        Assert.Single(bullet.Exits);
        Assert.Single(enemy.Exits);
        Assert.Empty(enemy.TriggerEnters);
    }

    [Fact]
    public void FastKinematicBodyStillTouchesAThinWallOnItsWay()
    {
        using var host = new HeadlessHost();
        var wall = Box("wall", Vector3.Zero, new Vector3(0.05f, 4f, 4f), Layers.Obstacles);
        // Wall and bullet together span 0.05 + 0.2 = 0.25 units, which takes about 4 ms at this
        // speed. With longer steps the bullet can be in front of the wall in one and behind it in
        // the next, so the path between them has to count.
        var (bullet, target, _) = BulletThrough(wall, 60f);

        host.RunSeconds(0.5f);

        Assert.Single(bullet.Enters);
        Assert.Single(target.Enters);
    }

    [Fact]
    public void TriggersReportOverlapsToBothSidesAndNeverPush()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(1f, 1f, 1f), Layers.Coins);
        zone.IsTrigger = true;
        var (bullet, coin, _) = BulletThrough(zone, 10f);
        Box("floor", new Vector3(0f, -3f, 0f), new Vector3(10f, 1f, 10f));
        var sensor = Box("sensor", new Vector3(0f, -1.5f, 0f), new Vector3(2f, 0.5f, 2f));
        sensor.IsTrigger = true;
        var crate = Body(Box("crate", new Vector3(0f, 0f, 3f), Vector3.One));
        // Moved before the first frame to just above the sensor. Its top, at -0.5, stays below the
        // bullet's path, so the two do not meet.
        crate.Transform.Position = new Vector3(0f, -1f, 0f);
        var crateRecorder = crate.GameObject.AddComponent<Recorder>();

        host.RunSeconds(1.5f);

        Assert.Single(bullet.TriggerEnters);
        Assert.Single(coin.TriggerEnters);
        Assert.Single(coin.TriggerExits);
        Assert.Empty(bullet.Enters);
        Assert.Contains(sensor, crateRecorder.TriggerEnters);
        // The one collision is with the floor; passing through the sensor must be reported as a
        // trigger only.
        Assert.Single(crateRecorder.Enters);
        // The floor's top is at -2.5, so the crate rests at -2. Had the sensor held it up, it
        // would have stopped at about -0.75.
        Assert.Equal(-2f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void DynamicBodyLandingOnTheFloorIsReportedOnceWithAnUpwardNormal()
    {
        using var host = new HeadlessHost();
        var floor = Box("floor", Vector3.Zero, new Vector3(20f, 1f, 20f));
        var floorRecorder = floor.GameObject.AddComponent<Recorder>();
        var crate = Body(Box("crate", new Vector3(0f, 3f, 0f), Vector3.One));
        var crateRecorder = crate.GameObject.AddComponent<Recorder>();

        host.RunSeconds(3f);

        var landing = Assert.Single(crateRecorder.Enters);
        Assert.Single(floorRecorder.Enters);
        // Resting contact must hold from step to step; if it flickered, exits and further enters
        // would be recorded.
        Assert.Empty(crateRecorder.Exits);
        Assert.True(landing.GetContact(0).Normal.Y > 0.9f, $"normal {landing.GetContact(0).Normal}");
        // The drop from 3 to the resting height of 1 gives a speed of about 6.3, and the sign
        // shows that the velocity is the crate's relative to the floor.
        Assert.True(landing.RelativeVelocity.Y < -3f);
    }
}
