/*
 * Plays short scenes in a headless game world and checks how enemies, bombs, the player, coins and
 * bullets act on one another. A FixtureLevel gathers the objects, GameWorld builds the level from
 * its template, and the test then steps the host by frames, by seconds or until a condition holds.
 * Tests that fire the player's gun call StartAttempt before Fire. Others plant a bullet with
 * ShootAt, or call EnableRagdoll or Explode directly, to see one effect without aiming. Results
 * are read from the contract's notices, the recorded sounds and the state of the actors.
 */
using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Game.Tests.Gameplay.Game;

namespace Zephrin.Game.Tests.Gameplay.Actors;

[Collection("Runtime")]
public sealed class ActorTests
{
    [Fact]
    public void PlayersBulletThroughTwoEnemiesKillsBothEachWithItsOwnNotice()
    {
        var level = new FixtureLevel();
        // Both enemies stand on the line of fire, at z = 3 and z = -1, so the bullet has to go on
        // through the first to reach the second.
        level.EnemyAhead(3f).EnemyAhead(-1f);
        using var world = new GameWorld([() => level.Template]);
        var deaths = 0;
        using var _ = world.Contract.EnemyDestroyed.Subscribe(_ => deaths++);
        world.StartAttempt();
        Assert.Equal(2, world.Contract.CurrentTargetCount.Value);

        world.Fire();
        var enemies = world.Contract.CurrentLevel.Value!.GetComponentsInChildren<Enemy>();
        // RunUntil gives false when its limit is reached first, so a bullet that misses fails the
        // assert and does not hang the test.
        Assert.True(world.Host.RunUntil(() => enemies.All(e => e.IsRagdoll), 200));
        Assert.Equal(2, deaths);
        Assert.Equal(0, world.Game.EnemyCount);
    }

    /// <summary>
    /// The victim takes a bullet, a blast and, in the second case, a direct EnableRagdoll before
    /// them, yet may raise one EnemyDestroyed only. If a second death were counted, the two would
    /// use up both enemies and the level could end as won while one still stands.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnemyDiesOnceWhateverKillsItSoTheLevelIsLostWhileAnotherStands(bool shotFirst)
    {
        var level = new FixtureLevel();
        // The second enemy stands 6 to the side of the muzzle, so the straight shot misses it. The
        // fail timer is set to 0.5 to bring the end screen well within the wait below.
        level.EnemyAhead(3f).Enemy(level.MuzzleX + 6f, -2f);
        using var world = new GameWorld([() => level.Template], c => c.LevelFailTimer = 0.5f);
        var deaths = 0;
        using var _ = world.Contract.EnemyDestroyed.Subscribe(_ => deaths++);
        world.StartAttempt();
        // The test relies on enemies coming back in the order they were added: index 0 is the one
        // in the line of fire.
        var victim = world.Contract.CurrentLevel.Value!.GetComponentsInChildren<Enemy>()[0];
        void Blast() => victim.ApplyBombExplosion(400f, victim.Transform.Position, 4f, 5f);
        if (!shotFirst)
        {
            victim.EnableRagdoll();
            Blast();
        }

        world.Fire();
        Assert.True(world.Host.RunUntil(() => victim.IsRagdoll, 200));
        Blast();

        Assert.Equal(1, deaths);
        Assert.Equal(1, world.Game.EnemyCount);
        // Waiting for either screen lets a wrong win show up as a missing FailScreen in the next
        // check, and not as a wait that ran out.
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<FailScreen>() != null || world.Gui.TryGet<WinScreen>() != null, 600));
        Assert.NotNull(world.Gui.TryGet<FailScreen>());
    }

    [Fact]
    public void EnemiesTurnToFaceThePlayerAndShootHorizontallyAtMuzzleHeight()
    {
        var level = new FixtureLevel();
        level.Enemy(-5f, -3f, yaw: 0f);
        using var world = new GameWorld([() => level.Template], c => c.raycastMaxDistance = 30);
        var enemy = world.Contract.CurrentLevel.Value!.GetComponentInChildren<Enemy>()!;
        world.Host.RunFrames(2);

        var head = world.Game.Player!.Head.Position;
        // Both heights are set to 0, so the turn about the vertical is all that is compared. A dot
        // product above 0.999 allows about 2.6° between the two directions.
        var toPlayer = Vector3.Normalize(new Vector3(head.X, 0f, head.Z) - new Vector3(enemy.Transform.Position.X, 0f, enemy.Transform.Position.Z));
        Assert.True(Vector3.Dot(enemy.Transform.Forward, toPlayer) > 0.999f, $"forward {enemy.Transform.Forward}, to the player {toPlayer}");

        enemy.ShootTarget();
        var shot = enemy.Bullet!;
        var muzzle = enemy.BulletSpawnTransform!.Position;
        Assert.Equal(muzzle, shot.Transform.Position);
        world.Host.RunFrames(5);
        // The height must still match the muzzle's to three decimals after 5 frames, so a shot
        // that tilted toward the player's head would fail.
        Assert.Equal(muzzle.Y, shot.Transform.Position.Y, 3);
        Assert.Contains(SoundType.GunShot, world.Sounds);
        Assert.Contains(1, world.Vibrations);
    }

    [Fact]
    public void RagdollPartsBecomeFreeBodiesThatFlyApart()
    {
        var level = new FixtureLevel();
        level.EnemyAhead(3f);
        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();
        var enemy = world.Contract.CurrentLevel.Value!.GetComponentInChildren<Enemy>()!;
        // Taken before the shot, while the skins still show the body. Each piece is later measured
        // against the position with the same index in meshParts.
        var before = enemy.meshParts.Select(p => p.skin!.Transform.Position).ToList();

        world.Fire();
        Assert.True(world.Host.RunUntil(() => enemy.IsRagdoll, 200));
        world.Host.RunSeconds(0.5f);

        var pieces = enemy.meshParts.Select(p => p.filter!).ToList();
        Assert.All(pieces, p => Assert.True(p.GameObject.ActiveInHierarchy && !p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(enemy.meshParts, p => Assert.False(p.skin!.Enabled));
        // A piece that hangs directly from the level no longer follows the enemy's own transform.
        Assert.Equal(world.Contract.CurrentLevel.Value!.Transform, pieces[0].Transform.Parent);
        // Max asks for one piece to have moved more than 0.3; others may have landed close to
        // where they began.
        var moved = pieces.Select((p, i) => Vector3.Distance(before[i], p.Transform.Position)).Max();
        Assert.True(moved > 0.3f, $"the pieces moved {moved} at most");
        Assert.False(enemy.gun!.IsKinematic);
    }

    [Fact]
    public void AnEnemyDyingLikeAnotherBeforeItBuildsNoCollisionShape()
    {
        var level = new FixtureLevel();
        level.Enemy(-3f, 3f).Enemy(3f, 3f);
        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();
        var enemies = world.Contract.CurrentLevel.Value!.GetComponentsInChildren<Enemy>();
        var physics = PhysicsWorld.For(world.Host.Runtime);
        enemies[0].EnableRagdoll();
        world.Host.RunFrames(3);
        // Read after the first enemy has died and 3 frames have passed, so the shapes its death
        // needed are already in the count. A rise after this point comes from the second death.
        var built = physics.HullsBuilt;

        enemies[1].EnableRagdoll();
        world.Host.RunSeconds(0.5f);

        Assert.True(enemies[1].IsRagdoll);
        // Enabled colliders on moving bodies show that the second enemy did get its shapes, so the
        // unchanged count below means they were reused, not left out.
        Assert.All(enemies[1].meshParts, p => Assert.True(p.collider!.Enabled && p.collider.AttachedRigidbody is { IsKinematic: false }));
        Assert.Equal(built, physics.HullsBuilt);
    }

    [Fact]
    public void BlastKillsTheEnemiesInRangeAtOnceAndRagdollsThemOnePhysicsStepApart()
    {
        var level = new FixtureLevel();
        // The bomb stands at (MuzzleX, 2). The first three enemies are about 2.2, 2.2 and 2.5 from
        // it and the fourth is 7 away, which is why Take(3) below picks those in range.
        level.Bomb(level.MuzzleX, 2f).Enemy(level.MuzzleX + 2f, 1f).Enemy(level.MuzzleX - 2f, 1f).Enemy(level.MuzzleX + 2f, 3.5f).Enemy(level.MuzzleX + 7f, 2f);
        using var world = new GameWorld([() => level.Template]);
        var live = world.Contract.CurrentLevel.Value!;
        var bomb = live.GetComponentInChildren<Bomb>()!;
        var enemies = live.GetComponentsInChildren<Enemy>();
        world.StartAttempt();
        var deaths = new List<int>();
        using var _ = world.Contract.EnemyDestroyed.Subscribe(_ => deaths.Add(Time.FrameCount));

        var physicsSteps = 0;
        void CountStep(float _) => physicsSteps++;
        // Physics steps are counted from the runtime's own event, because a host step need not
        // hold exactly one of them.
        world.Host.Runtime.Phases.PhysicsStep += CountStep;
        var inRange = enemies.Take(3).ToList();

        // Every enemy in range counts as killed at once, so the shot's result never waits on the throwing.
        bomb.Explode();
        Assert.Equal(1, inRange.Count(e => e.IsRagdoll));
        Assert.Equal(3, deaths.Count);
        while (physicsSteps < 4)
        {
            world.Host.Step();
            // Explode throws the first enemy itself and each physics step throws one more: 1 after
            // no step, 2 after one, 3 after two. Min holds the expected number at 3 for the
            // remaining steps, when nobody in range is left to throw.
            Assert.Equal(Math.Min(3, 1 + physicsSteps), inRange.Count(e => e.IsRagdoll));
        }

        world.Host.Runtime.Phases.PhysicsStep -= CountStep;
        Assert.Equal(3, deaths.Count);
        Assert.False(enemies[3].IsRagdoll);
        Assert.Equal(1, world.Game.EnemyCount);
        Assert.Contains(SoundType.BarrelExplosion, world.Sounds);
    }

    [Fact]
    public void BlastIgnoresTriggersAndCollidersOffTheEnemiesLayer()
    {
        var level = new FixtureLevel();
        level.Bomb(0f, 0f).Enemy(1.5f, 0f).Enemy(-1.5f, 0f);
        using var world = new GameWorld([() => level.Template]);
        var live = world.Contract.CurrentLevel.Value!;
        var enemies = live.GetComponentsInChildren<Enemy>();
        // Each enemy has one reason to be passed over: the first one's collider becomes a trigger,
        // the second leaves its layer. Both stand 1.5 from the bomb, nearer than the enemies
        // thrown in the test above, so distance cannot be what spares them.
        enemies[0].capsuleCollider!.IsTrigger = true;
        enemies[1].GameObject.Layer = Layers.Default;

        live.GetComponentInChildren<Bomb>()!.Explode();
        // Throws are spread over later physics steps, so a check right after Explode could miss
        // one that was still to come.
        world.Host.RunFrames(5);

        Assert.All(enemies, e => Assert.False(e.IsRagdoll));
    }

    [Fact]
    public void OutliningForAnotherBombLeavesThisBombsSurroundingsAlone()
    {
        var level = new FixtureLevel();
        // Each bomb has an enemy 1 away on its outer side, and that enemy is 9 from the other
        // bomb. An outline on the wrong side can therefore only mean that the first bomb answered
        // a command naming the second.
        level.Bomb(-4f, 0f).Bomb(4f, 0f).Enemy(-5f, 0f).Enemy(5f, 0f);
        using var world = new GameWorld([() => level.Template]);
        var live = world.Contract.CurrentLevel.Value!;
        var bombs = live.GetComponentsInChildren<Bomb>();
        var enemies = live.GetComponentsInChildren<Enemy>();

        world.Contract.TargetBomb.Execute(bombs[1]);

        Assert.False(enemies[0].Outline.Enabled);
        Assert.True(enemies[1].Outline.Enabled);
    }

    [Fact]
    public void EnemyBulletMakesThePlayerExplodeOnceOnly()
    {
        var level = new FixtureLevel();
        using var world = new GameWorld([() => level.Template]);
        var player = world.Game.Player!;

        var first = ShootAt(world, player.Transform.Position + new Vector3(0f, 1f, 0f), playerBullet: false);
        Assert.True(world.Host.RunUntil(() => player.IsRagdoll, 10));
        // The pieces' meshes after the first hit. Finding the same ones after the second hit shows
        // that the player was not taken apart again.
        var baked = player.meshParts.Select(p => p.filter!.Mesh).ToList();
        // The first bullet is switched off so that the second is the one that touches the player
        // from here on.
        first.SetActive(false);
        world.Host.RunFrames(2);
        ShootAt(world, player.Transform.Position + new Vector3(0f, 1f, 0f), playerBullet: false);
        world.Host.RunFrames(3);

        Assert.Equal(baked, player.meshParts.Select(p => p.filter!.Mesh));
        Assert.False(player.gun!.IsKinematic);
    }

    // The player's shot collects a coin on its path when the bullet gets there; an enemy's bullet flying through it does not.
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, false)]
    public void OnlyThePlayersShotCollectsACoin(bool playerShot, int collected, bool coinStays)
    {
        var level = new FixtureLevel();
        level.Coin(level.MuzzleX, 3f);
        using var world = new GameWorld([() => level.Template]);
        var coin = world.Contract.CurrentLevel.Value!.GetComponentInChildren<Coin>()!;
        var paid = new List<Vector3>();
        using var _ = world.Contract.CoinCollected.Subscribe(paid.Add);

        CollectOrShootThrough(world, coin, playerShot);

        Assert.Equal(collected, paid.Count);
        // The local is never reassigned, so this check works because a destroyed engine object
        // compares equal to null.
        Assert.Equal(coinStays, coin != null);
    }

    [Fact]
    public void A_collected_coin_pops_in_glints_where_it_was()
    {
        var level = new FixtureLevel();
        level.Coin(level.MuzzleX, 3f);
        using var world = new GameWorld([() => level.Template]);
        var coin = world.Contract.CurrentLevel.Value!.GetComponentInChildren<Coin>()!;
        // The effect and the position are read while the coin exists. The effect has to outlive
        // the coin, so the test holds its own reference to it.
        var pop = coin.pop!;
        var at = coin.Transform.Position;

        CollectOrShootThrough(world, coin, playerShot: true);

        Assert.True(coin == null, "the coin is still there");
        Assert.True(pop != null && pop.ParticleCount > 0, "no glints where the coin was collected");
        Assert.True(Vector3.Distance(at, pop!.Transform.Position) < 0.5f);
    }

    /// <summary>Fires the player's shot straight through <paramref name="coin"/> (it stands on the path), or moves an enemy's bullet into it.</summary>
    private static void CollectOrShootThrough(GameWorld world, Coin coin, bool playerShot)
    {
        if (playerShot)
        {
            world.StartAttempt();
            world.Fire();
            // The result is not checked here: if the coin is still there at the limit, the
            // caller's own asserts fail.
            world.Host.RunUntil(() => coin == null, 60);
            return;
        }

        // Center is in the collider's local space, so TransformPoint is needed to place the bullet
        // inside the sphere in the world.
        var centre = coin.GetComponent<SphereCollider>()!;
        ShootAt(world, centre.Transform.TransformPoint(centre.Center), playerBullet: false);
        world.Host.RunFrames(3);
    }

    [Fact]
    public void Loose_pieces_of_a_dead_enemy_come_to_rest_before_they_shrink_away()
    {
        var level = new FixtureLevel();
        level.EnemyAhead(3f);
        using var world = new GameWorld([() => level.Template], c => c.EnemyDespawnTime = 0.05f);
        world.StartAttempt();
        var enemy = world.Contract.CurrentLevel.Value!.GetComponentInChildren<Enemy>()!;
        world.Fire();
        Assert.True(world.Host.RunUntil(() => enemy.IsRagdoll, 200));

        var bodies = enemy.meshParts.Select(p => p.rigidbody!).ToList();
        // Each piece's speed when last seen moving, or -1 once it has been seen frozen. The loop
        // ends when all are -1, or one second after the limit as a guard against a piece that
        // never freezes.
        var lastSpeed = new float[bodies.Count];
        var frozenMoving = new List<float>();
        var seconds = 0f;
        var limit = world.Config.EnemyDespawnTime + SkinnedMeshBaker.c_MaxSettleSeconds;
        while (lastSpeed.Any(speed => speed >= 0f) && seconds < limit + 1f)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                if (bodies[i].IsKinematic && lastSpeed[i] >= 0f)
                {
                    // A frozen piece is judged by its speed from the frame before. Freezing above
                    // the rest speed counts as wrong only before the limit, because after the
                    // despawn time plus the longest settling time a piece may be stopped while it
                    // still moves.
                    if (lastSpeed[i] > SkinnedMeshBaker.c_RestSpeed && seconds < limit)
                    {
                        frozenMoving.Add(lastSpeed[i]);
                    }

                    lastSpeed[i] = -1f;
                }
                else if (lastSpeed[i] >= 0f)
                {
                    lastSpeed[i] = bodies[i].Velocity.Length();
                }
            }

            world.Host.RunFrames(1);
            seconds += world.Host.FrameTime;
        }

        Assert.Empty(frozenMoving);
    }

    /// <summary>
    /// Both cases touch a wall twice and so make two ricochet sounds. Coming back to the same wall
    /// pays nothing more, which gives 1 coin for one wall and 2 for two.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void PlayersBulletPaysOneCoinPerDistinctObstacle(bool twoWalls, int coins)
    {
        var level = new FixtureLevel().Wall(-3f, 0f, 1f, 1f, blocksTurn: false).Wall(3f, 0f, 1f, 1f, blocksTurn: false);
        using var world = new GameWorld([() => level.Template]);
        var paid = 0;
        using var _ = world.Contract.CoinCollected.Subscribe(_ => paid++);
        var sparks = world.Sounds;
        // The bullet stops where the path puts a bounce: a hair in front of the wall's face (z = 0.5).
        var bullet = ShootAt(world, new Vector3(-3f, 1f, 0.5f + RicochetPath.SurfaceOffset), playerBullet: true);

        world.Host.RunFrames(2);
        // Open space between the walls: the bullet has to leave the first one so that the next
        // touch is a new contact, even when it returns to the same wall.
        bullet.Transform.Position = new Vector3(0f, 1f, 0f);
        world.Host.RunFrames(2);
        bullet.Transform.Position = new Vector3(twoWalls ? 3f : -3f, 1f, 0.5f + RicochetPath.SurfaceOffset);
        world.Host.RunFrames(2);

        Assert.Equal(coins, paid);
        Assert.Equal(2, sparks.Count(s => s == SoundType.BulletRicochet));
    }

    [Fact]
    public void RotationTurnsItsObjectAboutItsOwnVerticalAtItsSpeed()
    {
        using var host = new HeadlessHost();
        var spinner = new GameObject("Spinner");
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        spinner.AddComponent<Rotation>().rotateSpeed = 90f;

        host.RunFrames(60);

        // 60 frames make one second, so 90° a second adds π/2 to the 0.5 radians the object
        // started with.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f + MathF.PI / 2f);
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.LocalRotation)) > 0.9999f, $"{spinner.Transform.LocalRotation}");
    }

    [Fact]
    public void ClickableRaisesItsCommandOnAClick()
    {
        using var host = new HeadlessHost();
        var clickable = new GameObject("Button").AddComponent<Clickable>();
        var clicks = 0;
        using var _ = clickable.OnClick.Subscribe(_ => clicks++);

        // No event data is passed, so the handler has to raise the command without reading it.
        clickable.OnPointerClick(null!);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Creates the bullet 3 away along z, sets whose it is, and lets it live one frame there before
    /// moving it to the position, so the flag is in place before the bullet can touch the target.
    /// The move alone triggers nothing: the caller has to run frames afterwards for the contact to
    /// take effect.
    /// </summary>
    private static GameObject ShootAt(GameWorld world, Vector3 position, bool playerBullet)
    {
        var bullet = EngineObject.Instantiate(world.Templates.Get(EffectTemplates.BulletName), position + new Vector3(0f, 0f, 3f), Quaternion.Identity);
        bullet.GetComponent<Bullet>()!.PlayerBullet = playerBullet;
        world.Host.RunFrames(1);
        bullet.Transform.Position = position;
        return bullet;
    }
}
