using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Models;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Game.Tests.Gameplay.Game;

namespace Zephrin.Game.Tests.Gameplay.Solver;

[Collection("Runtime")]
public sealed class LevelSolverTests
{
    [Fact]
    public void EnemyStraightAheadIsWonAtTheStartAngleAndANarrowWindowAroundIt()
    {
        var level = new FixtureLevel();
        level.EnemyAhead(-4f);
        using var world = new GameWorld([() => level.Template]);
        var player = world.Game.Player!;
        var pose = (player.Transform.Position, player.Transform.Rotation);

        var result = new LevelSolver().Solve(world.Contract.CurrentLevel.Value!, world.Config);

        Assert.True(result.WinsAtStart);
        // A free turn is tried at 1440 angles, which puts them a quarter of a degree apart.
        Assert.Equal(1440, result.Angles);
        // Out of 1440 angles this allows 2 to 72 winning ones, so the window must be narrow but
        // not empty.
        Assert.InRange(result.WinShare, 0.001f, 0.05f);
        Assert.NotNull(result.BestAngle);
        // Solving must leave the gunman as it found him, since the level goes on being played
        // afterwards.
        Assert.Equal(pose, (player.Transform.Position, player.Transform.Rotation));
    }

    [Fact]
    public void EnemyOffToTheSideIsFoundWhereTheGunmanFacesItAcrossTheCentre()
    {
        var level = new FixtureLevel();
        level.Enemy(-6f, -4f);
        using var world = new GameWorld([() => level.Template]);

        var result = new LevelSolver().Solve(world.Contract.CurrentLevel.Value!, world.Config);

        Assert.False(result.WinsAtStart);
        Assert.True(result.IsWinnable);
        // The gunman always faces the centre: it must stand opposite the enemy, 56 degrees anticlockwise.
        Assert.InRange(result.BestAngle!.Value, -62f, -52f);
    }

    [Fact]
    public void BombReachesTheEnemiesInItsRadiusAndCountsAsAWin()
    {
        var level = new FixtureLevel();
        // The bomb is straight ahead of the muzzle and the enemies stand about 2.5 to either side,
        // out of the line of fire, so a win at the start angle has to come from the blast.
        level.Bomb(level.MuzzleX, -2f).Enemy(level.MuzzleX + 2.5f, -2f).Enemy(level.MuzzleX - 2.5f, -2.5f);
        using var world = new GameWorld([() => level.Template]);

        var result = new LevelSolver().Solve(world.Contract.CurrentLevel.Value!, world.Config);

        Assert.True(result.WinsAtStart);
    }

    [Fact]
    public void EnemyReachedOnlyAfterTheLastPathPointIsNeitherOutlinedNorShot()
    {
        // Budget 2: the first ray bounces off the wall, the second passes the enemy behind the gunman and the budget is
        // spent: the bullet never flies that segment, so nothing on it is drawn as reached.
        // Turned 20°, the shot bounces off the wall away from the gunman and passes the enemy standing on the way back.
        var level = new FixtureLevel().Wall(0f, 0f, 6f, 0.5f, blocksTurn: false);
        level.Enemy(2f, 6f);
        using (var wide = new GameWorld([() => level.Template], c => c.raycastBudget = 3))
        {
            wide.StartAttempt();
            wide.Game.Turn(20f);
            wide.Host.RunFrames(1);
            Assert.Equal(1, wide.Contract.CurrentTargetCount.Value);
        }

        using var world = new GameWorld([() => level.Template], c => c.raycastBudget = 2);
        world.StartAttempt();
        world.Game.Turn(20f);
        world.Host.RunFrames(1);
        Assert.Equal(0, world.Contract.CurrentTargetCount.Value);
        Assert.Equal(2, world.Game.RaycastPoints.Count);

        var result = new LevelSolver().Solve(world.Contract.CurrentLevel.Value!, world.Config);
        Assert.False(result.WinsAtStart);

        world.Fire();
        Assert.True(world.Host.RunUntil(() => world.Game.LastResult.HasValue, 600));
        Assert.False(world.Game.LastResult);
    }

    [Fact]
    public void BlockedTurnLeavesTheEnemyBehindTheObstacleUnreachable()
    {
        // Walls on both sides of the gunman: it can only turn a little, and the enemy stands to its right.
        var level = new FixtureLevel().Wall(-1.4f, 7.6f, 0.5f, 2f).Wall(1.4f, 7.6f, 0.5f, 2f);
        level.Enemy(-7f, 2f);
        using var free = new GameWorld([() => level.Template]);
        var unblocked = new LevelSolver().Solve(free.Contract.CurrentLevel.Value!, free.Config);
        // Ends the first world before the second is built. The using declaration disposes it again
        // when the test returns, so GameWorld.Dispose has to accept a second call.
        free.Dispose();

        // Player collision is the one setting that differs from the first world, so it alone
        // explains the different result.
        using var world = new GameWorld([() => level.Template], c => c.enablePlayerCollision = true);
        var blocked = new LevelSolver().Solve(world.Contract.CurrentLevel.Value!, world.Config);

        Assert.True(unblocked.IsWinnable);
        Assert.Equal(1440, unblocked.Angles);
        Assert.False(blocked.IsWinnable);
        // At a quarter of a degree each, 400 angles are 100 degrees; at least 2 shows that the
        // gunman can still turn a little.
        Assert.InRange(blocked.Angles, 2, 400);
    }

    // The wall stops the clockwise turn about 7.5° on, in the middle of the enemy's window: pushing to the stop wins.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AWindowReachingAStopPoseIsMarkedAndRatedWide(bool collision, bool holdsStop)
    {
        var level = new FixtureLevel().Wall(-1.6f, 7.6f, 0.5f, 2f);
        level.Enemy(0.9f, -6f);
        using var world = new GameWorld([() => level.Template], c => c.enablePlayerCollision = collision);

        var result = new LevelSolver().Solve(world.Contract.CurrentLevel.Value!, world.Config);

        var window = Assert.Single(result.Windows, w => w.From <= 7f && w.To >= 7f);
        Assert.Equal(holdsStop, window.HoldsStop);
        Assert.Equal(holdsStop, result.Samples[^1].IsStop && result.Samples[^1].Win is not null && result.Samples[^1].Angle == window.To);
        Assert.Equal(holdsStop ? AimWindow.StopRatingDegrees : window.Degrees, window.RatedDegrees);
        Assert.InRange(window.Degrees, 1f, holdsStop ? AimWindow.StopRatingDegrees : 10f);
    }

    [Fact]
    public void AMovingLevelIsJudgedOverItsCycleAtTheMomentItsWidestWindowStaysOpenForASecond()
    {
        // A bar spinning at 30°/s in front of the enemy: the cycle is 12 s, and the bar hides the enemy half the time.
        var level = new FixtureLevel().Decoration(DecorationShape.Bar, 0f, 0f, 3f, rotateSpeed: 30f);
        level.EnemyAhead(-5f);
        using var world = new GameWorld([() => level.Template]);
        var live = world.Contract.CurrentLevel.Value!;
        var solver = new LevelSolver();

        var judged = solver.SolveOverCycle(live, world.Config);

        Assert.Equal(12f, LevelClock.Of(live.GameObject).CycleSeconds, 3);
        Assert.InRange(judged.Moment!.Value, 0f, 12f);
        var widest = judged.Widest!;
        var middle = (widest.From + widest.To) / 2f;
        var clock = LevelClock.Of(live.GameObject);
        for (var t = judged.Moment.Value; t <= judged.Moment.Value + LevelSolver.WindowHoldSeconds; t += 0.1f)
        {
            clock.PoseAt(t % 12f);
            Assert.NotNull(solver.Predict(live, world.Config, middle).Win);
        }

        live.GetComponentInChildren<Rotation>()!.rotateSpeed = 0f;
        Assert.Null(solver.SolveOverCycle(live, world.Config).Moment);
    }
}
