using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Solver;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.Game;

/// <summary>
/// The rules of hostages, glass, shielded enemies and sandbags, each played through in the headless game from the start
/// pose (straight ahead) and compared with the predicted path and with the solver's verdict at that pose.
/// </summary>
[Collection("Runtime")]
public sealed class ShotKindsTests
{
    /// <summary>One small level and what its shot straight ahead must do.</summary>
    /// <param name="PathPoints">Points of the predicted path: 2 is one straight segment.</param>
    /// <param name="EndsAtStop">The path ends on what stops it, and the bullet's flight ends exactly there.</param>
    /// <param name="Coins">Coins paid in the attempt: a shield, like a wall, pays one for the first bounce off it.</param>
    internal sealed record Case(string Name, Action<FixtureLevel> Build, bool Wins, AttemptFailure Failure, SoundType? Sound, int PathPoints,
        bool EndsAtStop = false, int GlassBroken = 0, bool HostageOutlined = false, int Coins = 0)
    {
        public override string ToString() => Name;
    }

    private static readonly Case[] s_cases =
    [
        // Hostages: whatever touches one fails at once; one off the line is safe.
        new("hostage on the line before the enemy stops the shot and fails", l => l.Hostage(l.MuzzleX, 2f).EnemyAhead(-3f),
            false, AttemptFailure.HostageHit, SoundType.HostageHit, 2, EndsAtStop: true, HostageOutlined: true),
        new("hostage beside the line is safe", l => l.Hostage(l.MuzzleX + 1.2f, 2f).EnemyAhead(-3f),
            true, AttemptFailure.Missed, null, 2),
        new("the enemy falls, then the hostage behind him: a failure", l => l.EnemyAhead(3f).Hostage(l.MuzzleX, -2f),
            false, AttemptFailure.HostageHit, SoundType.HostageHit, 2, EndsAtStop: true, HostageOutlined: true),
        new("a blast that catches a hostage fails", l => l.Bomb(l.MuzzleX, 0f).Enemy(l.MuzzleX + 2f, 0f).Hostage(l.MuzzleX - 2.5f, 0.5f),
            false, AttemptFailure.HostageHit, SoundType.HostageHit, 2, HostageOutlined: true),

        // Glass: broken by the first hit, never bending the shot.
        new("glass before the enemy breaks and the shot flies straight on", l => l.Glass(0f, 2f).EnemyAhead(-3f),
            true, AttemptFailure.Missed, SoundType.GlassShatter, 2, GlassBroken: 1),
        new("glass at an angle does not bounce the shot where a wall would", l => l.Glass(l.MuzzleX, 2f, 3f, 45f).Enemy(l.MuzzleX - 4f, 2f),
            false, AttemptFailure.Missed, SoundType.GlassShatter, 2, GlassBroken: 1),
        new("a blast breaks glass beside it", l => l.Bomb(l.MuzzleX, 0f).Enemy(l.MuzzleX + 2f, 0f).Glass(l.MuzzleX - 2f, 0f, 2f, 90f),
            true, AttemptFailure.Missed, SoundType.GlassShatter, 2, GlassBroken: 1),

        // Shielded enemies: the shield bounces the shot like a wall; the side, the back and a blast kill.
        new("a shield facing the shot bounces it and the enemy stands", l => l.ShieldedEnemy(l.MuzzleX, -2f, 150f),
            false, AttemptFailure.Missed, SoundType.ShieldClang, 3, Coins: 1),
        new("a shot from the side kills a shielded enemy", l => l.ShieldedEnemy(l.MuzzleX, -2f, 90f),
            true, AttemptFailure.Missed, null, 2),
        new("a shot from behind kills a shielded enemy and glances off the back of the shield", l => l.ShieldedEnemy(l.MuzzleX, -2f, 30f),
            true, AttemptFailure.Missed, SoundType.ShieldClang, 3, Coins: 1),
        new("a blast kills a shielded enemy whose shield faces it", l => l.Bomb(l.MuzzleX, 0f).ShieldedEnemy(l.MuzzleX + 2f, 0f, 270f),
            true, AttemptFailure.Missed, null, 2),

        // Sandbags: the shot stops dead, no bounce and no coin.
        new("sandbags before the enemy stop the shot dead", l => l.SoftWall(l.MuzzleX, 2f).EnemyAhead(-3f),
            false, AttemptFailure.Missed, SoundType.SoftWallThud, 2, EndsAtStop: true),
        new("the enemy before the sandbags falls and the shot sinks in behind him", l => l.EnemyAhead(3f).SoftWall(l.MuzzleX, -1f),
            true, AttemptFailure.Missed, SoundType.SoftWallThud, 2, EndsAtStop: true),
    ];

    public static TheoryData<string> Cases => new(s_cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheShotDoesWhatThePathAndTheSolverSay(string name)
    {
        var @case = s_cases.Single(c => c.Name == name);
        var level = new FixtureLevel();
        @case.Build(level);
        using var world = new GameWorld([() => level.Template], c => (c.resultDelayAfterLastKill, c.slowMotionDuration) = (0.5f, 0f));
        var live = world.Contract.CurrentLevel.Value!;
        var solverWins = new LevelSolver().Solve(live, world.Config).WinsAtStart;
        world.StartAttempt();
        var path = world.Game.RaycastPoints.ToList();
        var hostage = live.GetComponentInChildren<Hostage>();
        if (hostage != null)
        {
            Assert.Equal(@case.HostageOutlined, hostage.Outline.Enabled);
            Assert.Equal(ActorBuilder.HostageOutlineColor, hostage.Outline.OutlineColor);
        }

        world.Fire();
        var bullet = world.Game.Bullet!;
        var start = world.Host.Backend.RealTimeSeconds;
        Assert.True(world.Host.RunUntil(() => world.Game.LastResult.HasValue, 1200));
        var last = bullet.Transform.Position;

        Assert.Equal(@case.PathPoints, path.Count);
        Assert.Equal(@case.Wins, solverWins);
        Assert.Equal(@case.Wins, world.Game.LastResult);
        Assert.Equal(@case.Failure, world.Contract.Failure.Value);
        if (@case.Failure == AttemptFailure.HostageHit)
        {
            // At once: no enemy shoots back first, as after a miss.
            Assert.InRange(world.Host.Backend.RealTimeSeconds - start, 0f, world.Config.LevelFailTimer - 1f);
            Assert.True(hostage!.IsHit);
        }

        if (@case.EndsAtStop)
        {
            Assert.True(Vector3.Distance(last, path[^1]) < 0.05f, $"The flight ended at {last}, the path at {path[^1]}.");
        }

        if (@case.Sound is { } sound)
        {
            Assert.Contains(sound, world.Sounds);
        }

        Assert.Equal(@case.GlassBroken, live.GetComponentsInChildren<GlassPane>(includeInactive: true).Count(g => g.IsShattered));
        Assert.Equal(@case.Coins, world.Contract.CollectedCoinsAmount.Value);
    }

    [Fact]
    public void SandbagsThatBlockTheTurnStopTheGunmanLikeAWall()
    {
        var level = new FixtureLevel().SoftWall(-1.6f, 7.6f, 1f, 90f, blocksTurn: true).SoftWall(1.6f, 7.6f, 1f, 90f, blocksTurn: true);
        level.EnemyAhead(-4f);
        using var world = new GameWorld([() => level.Template], c => c.enablePlayerCollision = true);
        world.StartAttempt();
        var before = world.Game.Player!.Transform.Position;

        for (var i = 0; i < 40; i++)
        {
            world.Drag(i < 20 ? 20f : -60f);
        }

        var after = world.Game.Player!.Transform.Position;
        var turned = MathF.Atan2(after.X, after.Z) - MathF.Atan2(before.X, before.Z);
        Assert.InRange(MathF.Abs(turned) * 180f / MathF.PI, 0.5f, 20f);
        Assert.NotEqual(RotationState.All, world.Game.RotationState);
    }
}
