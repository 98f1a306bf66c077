/*
 * Checks aiming: the path the shot will take, the outlines, target count and colour that follow
 * from it, and how drags, keys and presses turn the gunman or fire. Each test builds a GameWorld
 * from a FixtureLevel that sets up one situation, calls StartAttempt, and then reads the path and
 * state the game holds. The gunman moves on a circle about the origin, so a turn changes his place
 * as well as his aim. He starts on the positive z side and shoots toward negative z, which is why
 * walls at z = 0 stand in front of him.
 */
using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.Game;

[Collection("Runtime")]
public sealed class AimingTests
{
    /// <summary>
    /// Serves both as the largest gap between points that should coincide and as the least movement
    /// that counts as a turn.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Fact]
    public void PathIntoOpenSpaceIsTheMuzzleAndOnePointMaxDistanceAhead()
    {
        var level = new FixtureLevel();
        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();

        var player = world.Game.Player!;
        var muzzle = player.BulletSpawnTransform.Position;
        var points = world.Game.RaycastPoints;
        Assert.Equal(2, points.Count);
        AssertNear(muzzle, points[0]);
        // With nothing to hit, the path ends 40 along the aim.
        AssertNear(muzzle + player.Transform.Forward * 40f, points[1]);
        Assert.Equal(2, player.LineRenderer!.PositionCount);
        Assert.True(player.LineRenderer.Enabled);
    }

    [Fact]
    public void HeadOnWallBouncesJustInFrontAndTheShotEndsWhereItComesBackIntoTheGunman()
    {
        var level = new FixtureLevel().Wall(0f, 0f, 6f, 0.5f);
        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();

        var player = world.Game.Player!;
        var muzzle = player.BulletSpawnTransform.Position;
        var points = world.Game.RaycastPoints;
        Assert.Equal(3, points.Count);
        // The wall is 0.5 deep and centred on z = 0, so its near face is at 0.25. The bounce lies
        // SurfaceOffset in front of that face, not on it.
        AssertNear(new Vector3(muzzle.X, muzzle.Y, 0.25f + RicochetPath.SurfaceOffset), points[1]);
        var back = Vector3.Normalize(points[2] - points[1]);
        AssertNear(Vector3.UnitZ, back);
        var axis = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
        // Measured in the floor plane from the gunman's vertical axis: the path ends where it
        // enters a circle of GunmanHitRadius round him, not at his centre.
        Assert.Equal(RicochetPath.GunmanHitRadius, Vector2.Distance(axis, new Vector2(points[2].X, points[2].Z)), 3);
        Assert.True(world.Game.Shot.HitsGunman);
    }

    // A wall straight ahead sends the shot back into the gunman; a slanted one sends it away; no wall, no bounce.
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 30f, false)]
    [InlineData(false, 0f, false)]
    public void APathThatComesBackIntoTheGunmanIsDrawnInTheDangerColour(bool wall, float aimDegrees, bool dangerous)
    {
        var level = new FixtureLevel();
        if (wall)
        {
            level.Wall(0f, 0f, 40f, 0.5f);
        }

        using var world = new GameWorld([() => level.Template], c => c.enablePlayerCollision = false);
        world.StartAttempt();
        // At 30° the shot meets the wall 30° off its normal and leaves 60° off the line it came in
        // on, clear of the gunman. At 0° it comes straight back.
        world.Game.Turn(aimDegrees);
        world.Host.RunFrames(1);

        var line = world.Game.Player!.LineRenderer!;
        Assert.Equal(dangerous, world.Game.PathHitsPlayer);
        Assert.Equal(dangerous ? MGame.c_DangerPathColor : ActorBuilder.PathColor, line.StartColor);
        Assert.Equal(line.StartColor, line.EndColor);
    }

    [Fact]
    public void RayThroughAnEnemyThenAWallOutlinesAndCountsItAndTheBulletKillsIt()
    {
        var level = new FixtureLevel().Wall(0f, 0f, 6f, 0.5f);
        level.EnemyAhead(3f);
        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();

        var enemy = world.Contract.CurrentLevel.Value!.GetComponentInChildren<Enemy>()!;
        // The points are the muzzle, the bounce and the end. The enemy in front of the wall adds
        // none, because the path runs through it.
        Assert.Equal(3, world.Game.RaycastPoints.Count);
        Assert.True(enemy.Outline.Enabled);
        Assert.Equal(1, world.Contract.CurrentTargetCount.Value);

        world.Fire();
        Assert.False(enemy.Outline.Enabled);
        Assert.True(world.Host.RunUntil(() => enemy.IsRagdoll, 120));
        Assert.Equal(0, world.Game.EnemyCount);
    }

    [Fact]
    public void BombOnThePathOutlinesTheEnemiesInItsBlastRadiusOnly()
    {
        var level = new FixtureLevel();
        // From the bomb at (MuzzleX, 2) the enemies are about 3.4, 2.7 and 8.5 away, so a radius
        // of 4 takes in the first two and leaves out the third.
        level.Bomb(level.MuzzleX, 2f, radius: 4f).Enemy(level.MuzzleX + 3f, 0.5f).Enemy(level.MuzzleX - 2.5f, 3f).Enemy(level.MuzzleX + 6f, -4f);
        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();

        var live = world.Contract.CurrentLevel.Value!;
        var bomb = live.GetComponentInChildren<Bomb>()!;
        var enemies = live.GetComponentsInChildren<Enemy>();
        Assert.True(bomb.Outline.Enabled);
        Assert.Equal([true, true, false], enemies.Select(e => e.Outline.Enabled));
        Assert.Equal(2, world.Contract.CurrentTargetCount.Value);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PhoneVibratesOnceWhenThePathReachesEveryLivingEnemy(bool bothReached, int vibrations)
    {
        var level = new FixtureLevel();
        level.EnemyAhead(2f);
        if (bothReached)
        {
            level.EnemyAhead(-2f);
        }
        else
        {
            level.Enemy(level.MuzzleX + 5f, -2f);
        }

        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();
        // The path reaches the same enemies in all three frames, so a count of 1 shows that the
        // phone vibrates when that state begins and not once a frame.
        world.Host.RunFrames(3);

        Assert.Equal(vibrations, world.Vibrations.Count(id => id == 2));
    }

    [Fact]
    public void RightwardDragTurnsThePlayerClockwiseAboutTheOrigin()
    {
        var level = new FixtureLevel();
        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();
        var player = world.Game.Player!;
        var right = player.Transform.Right;

        world.Drag(100f);

        // The angle below carries no sign, so this is the check on direction: the new aim must
        // lean toward what was the gunman's right.
        Assert.True(Vector3.Dot(player.Transform.Forward, right) > 0.1f);
        Assert.Equal(FixtureLevel.PlayerDistance, new Vector2(player.Transform.Position.X, player.Transform.Position.Z).Length(), 3);
        // A drag of 100 pixels turns by 10°, a tenth of a degree per pixel.
        Assert.Equal(10f, AngleAboutY(Vector3.UnitZ * 8f, player.Transform.Position), 2);
        Assert.Equal(40, player.CircleRenderer!.PositionCount);
        Assert.False(player.CircleRenderer.Enabled);
    }

    // However the turn is pushed into a blocker (one long drag step, steps of 20 or 3 pixels, a held key, Shift's fine
    // steps), the gunman stops at the very same pose: touching it, never into it.
    [Theory]
    [InlineData(300f, 0)]
    [InlineData(20f, 0)]
    [InlineData(3f, 0)]
    [InlineData(0f, 1)]
    [InlineData(0f, 2)]
    public void EveryWayOfTurningIntoABlockerStopsAtTheSamePoseTouchingIt(float dragStep, int keys)
    {
        // Turning right moves the player toward −X: a wall there stops it some 9° on.
        var level = new FixtureLevel().Wall(-1.6f, 7.6f, 0.5f, 2f);
        using var world = new GameWorld([() => level.Template], c => c.enablePlayerCollision = true);
        world.StartAttempt();
        var turn = world.Game.GunmanTurn!;
        if (keys == 0)
        {
            // The drags add up to at least 400 pixels, or 40° in open space, far beyond the 9° or
            // so at which the wall stops him.
            for (var dragged = 0f; dragged < 400f; dragged += dragStep)
            {
                world.Drag(dragStep);
            }
        }
        else
        {
            world.Host.Input.KeyDown(Key.Right);
            if (keys == 2)
            {
                world.Host.Input.KeyDown(Key.Shift);
            }

            // Fine steps with Shift turn more slowly, so they get 4 seconds to reach the wall
            // where the plain key gets 1.
            world.Host.RunSeconds(keys == 2 ? 4f : 1f);
        }

        var stop = ContactAngle(world, turn);
        // Compared without a tolerance: the expected angle is a whole number of grid steps, and
        // the game has to stop on that very step.
        Assert.Equal(stop, turn.Angle);
        // The state names the way that is still open: right is blocked, left is free.
        Assert.Equal(RotationState.Left, world.Game.RotationState);
    }

    /// <summary>The stop pose found independently: the last angle on the stop grid, scanned finely from the start, before the gunman touches the wall.</summary>
    private static float ContactAngle(GameWorld world, GunmanTurn turn)
    {
        var player = world.Game.Player!;
        // A collider tagged Obstacle must stand in the gunman's way to the right: First throws if
        // there is none, and the scan below ends only at a contact.
        var wall = world.Contract.CurrentLevel.Value!.GetComponentsInChildren<Zephrin.Engine.Physics.Collider>().First(c => c.GameObject.Tag == "Obstacle");
        var probe = new GunmanTurn(player.Transform, null, []);
        var at = turn.Angle;
        var k = 0L;
        float Angle(long step) => step * GunmanTurn.c_StopGridDegrees;
        bool Touches(long step)
        {
            // The probe counts from the pose it was created in, which is the game's angle `at`, so
            // a grid angle has to be given relative to that. It moves the game's own player, whose
            // collider is then tested against the wall.
            probe.Pose(Angle(step) - at);
            var t = player.Collider!.Transform;
            return Zephrin.Engine.Physics.Physics.ComputePenetration(player.Collider, t.Position, t.Rotation, wall, wall.Transform.Position, wall.Transform.Rotation, out _, out _);
        }

        // Coarse steps of 1/64°, then the grid.
        while (!Touches(k + 64))
        {
            k += 64;
        }

        while (!Touches(k + 1))
        {
            // Step k stays free of contact throughout. The coarse loop stopped because step k + 64
            // touches, so this loop advances at most 63 times before the next step is a contact.
            k++;
        }

        // Puts the player back where the game had left him, since the probe moved the real
        // transform.
        probe.Pose(0f);
        return Angle(k);
    }

    [Fact]
    public void ObstacleBlocksFurtherTurningTheSameWayUntilTheplayerTurnsBackFree()
    {
        // Turning right moves the player toward −X: a wall there stops it.
        var level = new FixtureLevel().Wall(-1.4f, 7.6f, 0.5f, 2f);
        using var world = new GameWorld([() => level.Template], c => c.enablePlayerCollision = true);
        world.StartAttempt();
        var player = world.Game.Player!;

        // The cap of 20 drags, 400 pixels in total, turns a wall that never blocks into a failed
        // assert and not an endless loop.
        for (var i = 0; i < 20 && world.Game.RotationState == RotationState.All; i++)
        {
            world.Drag(20f);
        }

        Assert.Equal(RotationState.Left, world.Game.RotationState);
        var blocked = player.Transform.Position;
        world.Drag(40f);
        AssertNear(blocked, player.Transform.Position);

        for (var i = 0; i < 20 && world.Game.RotationState != RotationState.All; i++)
        {
            world.Drag(-20f);
        }

        Assert.Equal(RotationState.All, world.Game.RotationState);
        // Turning right went toward −X, so a larger X means that he came back the way he had gone.
        Assert.True(player.Transform.Position.X > blocked.X);
    }

    // At the headless host's 326 dpi the drag threshold (10 pixels at 160 dpi) is 20.4 pixels; 9 frames are 0.15 s.
    [Theory]
    [InlineData(0f, 5, true, false)]
    [InlineData(15f, 5, true, false)]
    [InlineData(20f, 9, true, false)]
    [InlineData(21f, 9, false, true)]
    [InlineData(30f, 9, false, true)]
    [InlineData(30f, 30, false, true)]
    [InlineData(120f, 5, false, true)]
    public void APressInsideTheDragThresholdFiresAndOnePastItTurnsAndNeverFires(float distance, int frames, bool fires, bool turns)
    {
        var level = new FixtureLevel();
        using var world = new GameWorld([() => level.Template], realInput: true);
        world.StartAttempt();
        var player = world.Game.Player!;
        var before = player.Transform.Position;
        var start = new Vector2(270f, 300f);

        world.Host.Input.PointerDown(start);
        for (var i = 1; i <= frames; i++)
        {
            world.Host.RunFrames(1);
            // The pointer moves in equal shares and reaches the full distance on the last frame.
            // With 30 pixels over 9 frames it is at 20 after the sixth, still inside the
            // threshold, and at 23.3 after the seventh, past it.
            world.Host.Input.PointerMove(start + new Vector2(distance * i / frames, 0f));
        }

        world.Host.RunFrames(1);
        world.Host.Input.PointerUp(start + new Vector2(distance, 0f));
        world.Host.RunFrames(2);

        Assert.Equal(fires, world.Game.Bullet != null);
        Assert.Equal(!fires, world.Game.IsAiming);
        Assert.Equal(turns, Vector3.Distance(before, player.Transform.Position) > Tolerance);
        Assert.False(player.CircleRenderer!.Enabled);
    }

    /// <summary>
    /// Takes atan2 of the cross and dot products in the xz plane, so heights and lengths do not
    /// matter. Abs drops the sense of the turn, so a caller has to check the direction by other
    /// means.
    /// </summary>
    private static float AngleAboutY(Vector3 from, Vector3 to)
        => MathF.Abs(MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z)) * Mathf.Rad2Deg;

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
