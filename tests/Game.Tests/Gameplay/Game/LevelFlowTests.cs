/*
 * Plays levels through a whole GameWorld and checks the flow from loading through shot and result
 * to the next level. A test describes a level with FixtureLevel or the Room text, hands the world
 * a template factory and, where needed, config changes, and then calls StartAttempt before Drag or
 * Fire. Nothing advances by itself: time passes when the test runs frames on world.Host. Some
 * tests skip the flight and execute the Contract's commands directly to reach a later stage.
 * Results are read from the game state, the stored data, the open screens and the recorded sounds.
 */
using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Gameplay.Game;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here
/// because values such as Time.TimeScale are static and shared by the worlds that run in this
/// process.
/// </summary>
[Collection("Runtime")]
public sealed class LevelFlowTests
{
    /// <summary>
    /// A 12 × 20 floor with its depth from z = -10 to 10. The wall spans the full width at the far
    /// end, the gunman stands at z = 6 and faces the enemy's side of the room.
    /// </summary>
    private const string Room = """
        {"colorSchemeIndex": 0, "floor": [12, 20], "objects": [
          {"kind": "player", "position": [0, 0, 6], "rotation": 0},
          {"kind": "wall", "position": [0, 0, -9.75], "rotation": 0, "length": 12},
          {"kind": "enemy", "position": [-4, 0, -8], "rotation": 180}]}
        """;

    [Theory]
    [InlineData(390, 844)]
    [InlineData(1280, 720)]
    public void AWindowResizedDuringAnAttemptReframesTheLevelKeepingTheGunmansTurnAndRescalesTheAimLine(int width, int height)
    {
        var definition = LevelFileReader.Parse("Room.json", Room);
        using var world = new GameWorld([() => LevelTemplateFactory.Build(definition)]);
        var rest = world.Camera.Transform.Rotation;
        world.StartAttempt();
        // Dividing by the factor for the 540 × 960 starting window undoes the scaling and gives
        // the width the line was built with. It must be taken before the resize, while the
        // framer's depth still belongs to that window.
        var builtWidth = world.Game.Player!.LineRenderer!.StartWidth / AimLineWidth.Factor(world.Camera.GetComponent<ArenaFramer>()!.PivotDepth, new Vector2Int(540, 960));
        world.Drag(300f);
        var turned = world.Camera.Transform.Rotation;

        world.Host.Backend.WindowSize = new Vector2Int(width, height);
        world.Host.RunFrames(40); // past the camera's easing in to play's framing

        Assert.True(Quaternion.Dot(turned, world.Camera.Transform.Rotation) > 0.99999f, "the resize keeps the camera's turn");
        var framer = world.Camera.GetComponent<ArenaFramer>()!;
        Assert.Equal(builtWidth * AimLineWidth.Factor(framer.PivotDepth, new Vector2Int(width, height)), world.Game.Player!.LineRenderer!.StartWidth, 4);
        // The rotation that leads from the scene's rest rotation to the present one, kept to apply
        // to a freshly loaded camera below.
        var turn = world.Camera.Transform.Rotation * Quaternion.Inverse(rest);
        var resized = world.Camera.Transform.Position;
        // Loading the level again at the new size gives the reference placement, with the camera
        // back at its rest rotation.
        world.Contract.RestartLevel.Execute(false);
        world.Host.RunFrames(2);
        world.StartAttempt();
        world.Host.RunFrames(40);
        // Transform rotates about the world origin, so turning the fresh position by the earlier
        // turn matches the resized one just as long as the camera pivots there. A resize must
        // therefore give the same result as loading at that size and turning afterwards.
        var loaded = Vector3.Transform(world.Camera.Transform.Position, turn);
        Assert.True(Vector3.Distance(resized, loaded) < 1e-3f, $"reframed at {resized}, a level load at this size and turn places it at {loaded}");
        Assert.True(Quaternion.Dot(rest, world.Camera.Transform.Rotation) > 0.99999f, "the placement keeps the camera's rotation");
        // Child 0 of the level is taken as the floor; a template that orders its children
        // differently would make this measure something else.
        var floor = ScreenBounds.Of(world.Contract.CurrentLevel.Value!.Transform.GetChild(0).GameObject.GetComponentsInChildren<MeshRenderer>(), world.Camera)!.Value;
        Assert.True(floor.XMin >= 0f && floor.XMax <= width && floor.YMin >= 0f && floor.YMax <= height, $"the floor at {floor} in {width} × {height}");
    }

    [Fact]
    public void StartingAnAttemptEasesTheCameraInFromTheLobbysFramingToThatOfPlay()
    {
        var definition = LevelFileReader.Parse("Room.json", Room);
        using var world = new GameWorld([() => LevelTemplateFactory.Build(definition)]);
        var framer = world.Camera.GetComponent<ArenaFramer>()!;
        framer.footprint = new LobbyBelowTheMiddle();
        // The level was framed while the world was built, so it has to be framed again by hand for
        // the replaced footprint to count.
        framer.Frame(world.Contract.CurrentLevel.Value!.GameObject);
        // The distance from the origin serves as the distance from the pivot. With half of the
        // window covered, the lobby needs the camera farther back than play does.
        var inLobby = world.Camera.Transform.Position.Length();
        Assert.Equal(FramedScreen.Lobby, framer.FramedFor);

        world.StartAttempt();
        // Five frames catch the camera part of the way. A jump straight to the final place would
        // make this distance equal to the one in play and fail the strict comparison below.
        world.Host.RunFrames(5);
        var easing = world.Camera.Transform.Position.Length();
        world.Host.RunFrames(40);
        var inPlay = world.Camera.Transform.Position.Length();

        Assert.Equal(FramedScreen.Play, framer.FramedFor);
        Assert.True(inPlay < easing && easing < inLobby, $"the camera stood {inLobby:0.00} from the pivot in the lobby, {easing:0.00} while easing in and {inPlay:0.00} in play");
    }

    [Fact]
    public void EveryLevelStartsWithTheCameraWhereTheSceneSetItEvenAfterTheGunmanTurned()
    {
        var level = new FixtureLevel();
        using var world = new GameWorld([() => level.Template]);
        var rest = world.Camera.Transform.Position;
        world.StartAttempt();
        world.Drag(400f);
        // Guards the test itself: without a real move before the restart, the final comparison
        // would pass even if nothing were reset.
        Assert.True(Vector3.Distance(rest, world.Camera.Transform.Position) > 1f, "the camera should turn with the gunman");

        world.Contract.RestartLevel.Execute(false);
        world.Host.RunFrames(2);

        Assert.True(Vector3.Distance(rest, world.Camera.Transform.Position) < 1e-3f, $"camera at {world.Camera.Transform.Position}, expected {rest}");
    }

    /// <summary>
    /// Maps 0 to to1 onto 0 to 1: 0.45 / 0.5625 = 0.8. An input of 1 would give about 1.78 and is
    /// held at 1; -3 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5625f, 0f)]
    [InlineData(0.45f, 0.5625f, 0.8f)]
    [InlineData(1f, 0.5625f, 1f)]
    [InlineData(-3f, 0.5625f, 0f)]
    public void RemapClampsToTheTargetRange(float value, float to1, float expected)
        => Assert.Equal(expected, MGame.Remap(value, 0f, to1, 0f, 1f), 4);

    // The path runs 40 units (2 s at speed 20) and its only enemy stands 5 units out: with nothing left to collect the
    // shot ends the configured delay after the kill; a coin further on keeps it flying to collect it.
    [Theory]
    [InlineData(false, 0.5f, 1.0f)]
    [InlineData(true, 1.9f, 4f)]
    public void AfterTheLastKillTheShotEndsEarlyUnlessACoinIsLeft(bool coinAhead, float earliest, float latest)
    {
        var level = new FixtureLevel();
        level.EnemyAhead(3f);
        if (coinAhead)
        {
            level.Coin(level.MuzzleX, -25f);
        }

        // At speed 20 the enemy 5 units out falls after 0.25 s, and the 0.5 s delay ends the shot
        // at about 0.75 s, inside 0.5 to 1.0. With the coin left, the shot flies its full 2 s.
        // Slow motion gets no duration because it would stretch the real time measured here.
        using var world = new GameWorld([() => level.Template], c => (c.resultDelayAfterLastKill, c.slowMotionDuration) = (0.5f, 0f));
        world.StartAttempt();
        world.Fire();
        var start = world.Host.Backend.RealTimeSeconds;

        Assert.True(world.Host.RunUntil(() => !world.Game.Bullet!.ActiveSelf, 600));

        Assert.InRange(world.Host.Backend.RealTimeSeconds - start, earliest, latest);
        Assert.Equal(0, world.Game.EnemyCount);
        Assert.Equal(coinAhead ? 1 : 0, world.Contract.CollectedCoinsAmount.Value);
    }

    // A wall ahead sends the shot back: it ends where it reaches the gunman, who falls at once; no enemy answers, and
    // the bullet never flies on past him. With the only enemy on the path, killed first, the attempt is won instead.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AShotComingBackIntoTheGunmanEndsAtHimAndFailsAtOnceUnlessEveryEnemyIsDown(bool enemyOnThePath, bool won)
    {
        // The wall stands across the line of fire and reflects the shot towards positive z, where
        // the gunman is.
        var level = new FixtureLevel().Wall(0f, 0f, 6f, 0.5f, blocksTurn: false);
        if (enemyOnThePath)
        {
            level.EnemyAhead(4f);
        }
        else
        {
            // This enemy stands to the side and behind the wall, so the level still has someone to
            // defeat while the shot misses him.
            level.Enemy(5f, -5f);
        }

        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();
        var player = world.Game.Player!;
        // Confirms before firing that the predicted path does end at the gunman; the rest of the
        // test depends on it.
        Assert.True(world.Game.Shot.HitsGunman);
        var end = world.Game.RaycastPoints[^1];
        var enemies = world.Contract.CurrentLevel.Value!.GetComponentsInChildren<Enemy>();

        world.Fire();
        var bullet = world.Game.Bullet!;
        var farthest = 0f;
        // The condition itself steps the world: RunFrames runs one frame per pass, and
        // short-circuiting skips it once the bullet is gone. The loop also stops when a result
        // arrives.
        while (bullet.ActiveSelf && world.Host.RunFrames(1) > 0 && world.Game.LastResult is null)
        {
            farthest = MathF.Max(farthest, bullet.Transform.Position.Z);
        }

        Assert.True(world.Host.RunUntil(() => world.Game.LastResult.HasValue, 600));
        Assert.Equal(won, world.Game.LastResult);
        Assert.Equal(!won, player.IsRagdoll);
        // An enemy's Bullet is set once he shoots back, so null on all of them shows that nobody
        // answered.
        Assert.All(enemies, e => Assert.Null(e.Bullet));
        // The bullet returns towards positive z, so its largest z must not pass the path's end by
        // more than a hundredth of a unit.
        Assert.InRange(farthest, 0f, end.Z + 0.01f);
    }

    [Fact]
    public void BulletFliesAPathOfLengthTwentyAtSpeedTwentyInAboutOneSecond()
    {
        var level = new FixtureLevel();
        // The enemy stands beyond the 20 units the path is limited to, so no kill shortens or
        // slows the flight.
        level.EnemyAhead(-20f);
        using var world = new GameWorld([() => level.Template], c => c.raycastMaxDistance = 20);
        world.StartAttempt();
        Assert.Equal(20f, RicochetPath.Length(world.Game.RaycastPoints), 3);

        world.Fire();
        var bullet = world.Game.Bullet!;
        var frames = 0;
        var steps = new List<float>();
        var last = bullet.Transform.Position;
        // The frame limit keeps a bullet that stays active from hanging the test; 200 frames would
        // then fail the duration check.
        while (bullet.ActiveSelf && frames < 200)
        {
            world.Host.RunFrames(1);
            frames++;
            steps.Add(Vector3.Distance(last, bullet.Transform.Position));
            last = bullet.Transform.Position;
        }

        // 20 units at speed 20 take 1 s, or 60 frames of 1/60 s; the range allows three frames
        // either way.
        Assert.InRange(frames * world.Host.FrameTime, 0.95f, 1.05f);
        // A full frame covers 20 / 60 = 0.333 units. The first step and the last two are left out
        // because launch and arrival need not fill a whole frame.
        Assert.All(steps.Skip(1).SkipLast(2), s => Assert.Equal(20f / 60f, s, 2));
    }

    [Fact]
    public void BulletKeepsOneSpeedOnEverySegmentOfABouncingPath()
    {
        var level = new FixtureLevel().Wall(0f, 0f, 6f, 0.5f);
        using var world = new GameWorld([() => level.Template], c => c.raycastMaxDistance = 10);
        world.StartAttempt();
        var length = RicochetPath.Length(world.Game.RaycastPoints);

        world.Fire();
        var bullet = world.Game.Bullet!;
        var frames = 0;
        while (bullet.ActiveSelf && frames < 300)
        {
            world.Host.RunFrames(1);
            frames++;
        }

        // The time has to equal the length of all segments together divided by the speed. A pause
        // or a skipped stretch at the bounce would move it out of the 0.04 s tolerance, which is a
        // little over two frames.
        var expected = length / world.Config.bulletSpeed;
        Assert.InRange(frames * world.Host.FrameTime, expected - 0.04f, expected + 0.04f);
    }

    [Fact]
    public void BulletTrailsNewestPointIsTheBulletsPositionInEveryFrameOfTheFlight()
    {
        var level = new FixtureLevel().Wall(0f, 0f, 6f, 0.5f);
        using var world = new GameWorld([() => level.Template], c => c.raycastMaxDistance = 10);
        world.StartAttempt();

        world.Fire();
        var bullet = world.Game.Bullet!;
        var trail = bullet.GetComponent<TrailRenderer>()!;
        var frames = 0;
        // One frame runs before the first comparison, so that the trail has been updated for the
        // flight.
        world.Host.RunFrames(1);
        while (bullet.ActiveSelf && frames < 300)
        {
            // Compared exactly, without a tolerance: a trail updated before the bullet moves would
            // lag one frame behind and fail here.
            Assert.Equal(bullet.Transform.Position, trail.GetPoint(0));
            world.Host.RunFrames(1);
            frames++;
        }

        Assert.False(bullet.ActiveSelf, "the bullet should have landed");
        // Makes sure the loop compared a real flight; with few or no frames the equality above
        // would have proved little.
        Assert.True(frames > 10, $"the flight took {frames} frames");
    }

    [Fact]
    public void WinWithNoCoinsShowsTheWinScreenAtOnceAndPaysNothing()
    {
        var level = new FixtureLevel();
        level.EnemyAhead(3f);
        using var world = new GameWorld([() => level.Template]);
        world.Data.Money.Value = 120;
        world.StartAttempt();

        world.Fire();
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<WinScreen>() != null, 300));
        // The balance is unchanged at the moment the win screen appears: a win without coins adds
        // nothing at this point.
        Assert.Equal(120, world.Data.Money.Value);
        Assert.Null(world.Gui.TryGet<FailScreen>());
    }

    // Closed before the cover fades in, the result screen's dimmed view flashed back undimmed for a frame.
    [Fact]
    public void TheResultScreenStaysUnderTheCoverUntilItIsOpaque()
    {
        var level = new FixtureLevel();
        level.EnemyAhead(3f);
        // Two templates, so that there is a next level to move on to.
        using var world = new GameWorld([() => level.Template, () => level.Template]);
        world.FinishLoading();
        world.StartAttempt();
        world.Fire();
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<WinScreen>() != null, 300));

        world.Contract.LoadNextLevel.Execute(Unit.Default);
        var framesShown = 0;
        // Counts the frames the win screen survives after the command. One that closed immediately
        // would leave the count at 0 or 1.
        for (; framesShown < 300 && world.Gui.TryGet<WinScreen>() != null; framesShown++)
        {
            world.Host.RunFrames(1);
        }

        Assert.True(framesShown > 1, "the win screen closed before the cover faded in");
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<LobbyScreen>() != null, 300));
    }

    [Fact]
    public void WinWithThreeCoinsFliesThemAndEndsWithTheCoinRewardAdded()
    {
        var level = new FixtureLevel();
        using var world = new GameWorld([() => level.Template]);
        world.Data.Money.Value = 120;
        world.StartAttempt();
        // Coins are reported straight through the command, with no shot fired, so the count is
        // exact and does not depend on a path.
        for (var i = 0; i < 3; i++)
        {
            world.Contract.CoinCollected.Execute(new Vector3(i, 1f, 0f));
        }

        Assert.Equal(3, world.Contract.CollectedCoinsAmount.Value);
        Assert.Equal(3, world.Sounds.Count(s => s == SoundType.CoinCollected));
        world.Contract.OnLevelCompleted.Execute(true);

        Assert.Contains(SoundType.CurrencyCollectFX, world.Sounds);
        // With coins to pay out, the win screen waits for their flight, unlike the win without
        // coins.
        Assert.Null(world.Gui.TryGet<WinScreen>());
        world.Host.RunSeconds(0.2f);
        // The money is still the old amount while the coins fly; it is added by the time the win
        // screen opens.
        Assert.Equal(120, world.Data.Money.Value);
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<WinScreen>() != null, 200));
        // 120 + 3 × 50 = 270, so a coin is worth 50 here.
        Assert.Equal(270, world.Data.Money.Value);
        // The stored positions have to be emptied after the payout, or these coins would still be
        // there for a later one.
        Assert.Empty(world.Game.CollectedCoinsPos);
    }

    [Fact]
    public void ContinuingPaysTheLastRewardForALevelPastTheEndOfTheRewardList()
    {
        var levels = Enumerable.Range(0, 9).Select(_ => (Func<GameObject>)(() => new FixtureLevel().Template)).ToList();
        using var world = new GameWorld(levels, c => c.levelRewards = [10, 20, 30]);
        world.Data.CurrentLevelNumber.Value = 7;
        // Passing true makes the game choose the level from the stored number again, which is
        // needed because the number was changed after the world was built.
        world.Contract.RestartLevel.Execute(true);
        Assert.Equal(7, world.Contract.LvlNum.Value);

        world.Contract.LoadNextLevel.Execute(Unit.Default);

        // Level 7 lies past the three rewards, so the last one, 30, is paid onto a balance of 0.
        Assert.Equal(30, world.Data.Money.Value);
        Assert.Equal(8, world.Data.CurrentLevelNumber.Value);
        Assert.Equal(8, world.Contract.LvlNum.Value);
    }

    /// <summary>
    /// 2,147,483,600 + 100 would exceed int.MaxValue by 53 and wrap to a negative balance, so it
    /// stops at the maximum. The second case pays normally, 100 + 100 = 200, but holds the level;
    /// the third holds both.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, 5, int.MaxValue, 6)]
    [InlineData(100, ProgressRange.MaxLevelNumber, 200, ProgressRange.MaxLevelNumber)]
    [InlineData(int.MaxValue, ProgressRange.MaxLevelNumber - 1, int.MaxValue, ProgressRange.MaxLevelNumber)]
    public void ContinuingSaturatesMoneyAndLevelAtTheirMaximum(int money, int level, int expectedMoney, int expectedLevel)
    {
        var levels = Enumerable.Range(0, 3).Select(_ => (Func<GameObject>)(() => new FixtureLevel().Template)).ToList();
        // With a single reward in the list, 100 is paid at whatever level number a case uses.
        using var world = new GameWorld(levels, c => c.levelRewards = [100]);
        world.Data.Money.Value = money;
        world.Data.CurrentLevelNumber.Value = level;

        world.Contract.LoadNextLevel.Execute(Unit.Default);

        Assert.Equal((expectedMoney, expectedLevel), (world.Data.Money.Value, world.Data.CurrentLevelNumber.Value));
    }

    [Fact]
    public void PastTheLastLevelLevelsAreDrawnFromTheCyclingLevelOnAndARetryKeepsTheDraw()
    {
        var levels = Enumerable.Range(0, 12).Select(_ => (Func<GameObject>)(() => new FixtureLevel().Template)).ToList();
        using var world = new GameWorld(levels, c => c.cyclingLevel = 5);
        // Twelve levels have the indices 0 to 11, so 12 is the first number past the end and
        // starts the drawing.
        world.Data.CurrentLevelNumber.Value = 12;
        var drawn = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            world.Contract.RestartLevel.Execute(true);
            drawn.Add(world.Contract.LvlNum.Value);
        }

        // The draw runs from the cycling level to the last index, both included: seven candidates.
        // Forty draws make it practically certain that more than one of them turns up.
        Assert.All(drawn, index => Assert.InRange(index, 5, 11));
        Assert.True(drawn.Count > 1, "the draws never changed");
        var kept = world.Contract.LvlNum.Value;
        for (var i = 0; i < 10; i++)
        {
            // Passing false replays the same level, so a retry must not draw again.
            world.Contract.RestartLevel.Execute(false);
            Assert.Equal(kept, world.Contract.LvlNum.Value);
        }
    }

    /// <summary>
    /// 0 and 2 are used as they are, the latter being the last index of three levels; -1 is raised
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void StoredLevelNumberPicksTheLevelIndex(int stored, int index)
    {
        var levels = Enumerable.Range(0, 3).Select(_ => (Func<GameObject>)(() => new FixtureLevel().Template)).ToList();
        using var world = new GameWorld(levels);
        world.Data.CurrentLevelNumber.Value = stored;
        world.Contract.RestartLevel.Execute(true);
        Assert.Equal(index, world.Contract.LvlNum.Value);
    }

    [Fact]
    public void OnlyTheLastKillSlowsTimeDownAndBackUp()
    {
        var level = new FixtureLevel();
        // Two enemies are needed to tell the first kill from the last. Their deaths are reported
        // through the command, so where they stand does not matter.
        level.Enemy(3f, 0f).Enemy(-3f, 0f);
        using var world = new GameWorld([() => level.Template]);
        world.StartAttempt();

        world.Contract.EnemyDestroyed.Execute(Unit.Default);
        world.Host.RunFrames(5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, world.Game.EnemyCount);

        world.Contract.EnemyDestroyed.Execute(Unit.Default);
        var lowest = 1f;
        // Goes on until the scale has both dropped to 0.06 or lower and returned to 1. Waiting
        // just for 1 would stop before the slowdown had begun.
        for (var i = 0; i < 600 && (lowest > 0.06f || Time.TimeScale < 1f); i++)
        {
            world.Host.RunFrames(1);
            lowest = MathF.Min(lowest, Time.TimeScale);
            // The physics step has to follow the time scale in every frame, for example 0.01 at
            // half speed, so that the number of physics steps per real second stays the same.
            Assert.Equal(Time.TimeScale * 0.02f, Time.FixedDeltaTime, 5);
        }

        Assert.True(lowest < 0.06f, $"time scale went down to {lowest} only");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void FailedShotMakesTheEnemiesShootBackAndShowsTheFailScreenAfterTheTimer()
    {
        var level = new FixtureLevel();
        // Four units to the side of the muzzle, the enemy is off the line of fire, so the shot
        // misses him.
        level.Enemy(level.MuzzleX + 4f, 2f);
        using var world = new GameWorld([() => level.Template], c => c.LevelFailTimer = 1f);
        world.StartAttempt();
        var enemy = world.Contract.CurrentLevel.Value!.GetComponentInChildren<Enemy>()!;

        world.Fire();
        // The waits fix the order of a failure: the enemy shoots, the gunman falls, and the fail
        // screen follows later. It must still be absent at the moment of the fall.
        Assert.True(world.Host.RunUntil(() => enemy.Bullet != null, 300));
        Assert.True(world.Host.RunUntil(() => world.Game.Player!.IsRagdoll, 120));
        Assert.Null(world.Gui.TryGet<FailScreen>());
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<FailScreen>() != null, 120));
        Assert.False(enemy.IsRagdoll);
    }

    [Fact]
    public void BulletsTouchOnlyWhatTheyFlyThroughNotWhatLiesBetweenTheCentreAndAMuzzle()
    {
        // The gunman faces away from the centre; an enemy, a barrel and a wall stand on the line from the centre to his
        // muzzle, where neither his shot nor the enemy's answer flies.
        var level = new FixtureLevel(playerYaw: 180f);
        var muzzle = level.Player.BulletSpawnTransform.Position;
        // The x of the point at depth z on the straight line from the origin to the muzzle: half
        // the muzzle's z gives half its x. The muzzle's z must not be 0.
        float OnTheLine(float z) => muzzle.X * z / muzzle.Z;
        level.Enemy(OnTheLine(5f), 5f).Bomb(OnTheLine(1.5f), 1.5f, radius: 1f).Wall(OnTheLine(3f), 3f, 1f, 0.5f, blocksTurn: false);
        using var world = new GameWorld([() => level.Template], c => c.LevelFailTimer = 1f);
        world.StartAttempt();
        var live = world.Contract.CurrentLevel.Value!;
        var enemy = live.GetComponentInChildren<Enemy>()!;

        world.Fire();
        var shot = world.Game.Bullet!;
        Assert.True(world.Host.RunUntil(() => !shot.ActiveSelf, 300));

        Assert.False(enemy.IsRagdoll, "the enemy fell");
        // An enabled collider stands for a barrel that has not exploded.
        Assert.True(live.GetComponentInChildren<Bomb>()!.GetComponent<Zephrin.Engine.Physics.CapsuleCollider>()!.Enabled, "the barrel blew up");
        Assert.Equal(0, world.Contract.CollectedCoinsAmount.Value);
        // Proves that the enemy's answer really was fired and arrived; otherwise the missing
        // ricochet below could just mean that nothing flew.
        Assert.True(world.Host.RunUntil(() => world.Game.Player!.IsRagdoll, 300), "the enemy's answer did not reach the gunman");
        // A bullet striking the wall would have left this sound in the record, so its absence
        // covers both shots.
        Assert.DoesNotContain(SoundType.BulletRicochet, world.Sounds);
    }

    [Fact]
    public void WithASafeInTheSchemeTheCounterCountsUpWhileTheSafeFades()
    {
        var level = new FixtureLevel();
        using var world = new GameWorld([() => level.Template]);
        var highlight = new Material("Safe_inside_glow");
        // The highlight is the third material of the Safe_inside entry, and its alpha is what the
        // test follows. It starts at 1, so the later fall to 0 comes from the payout.
        world.ColorScheme.CurrentSchemeConfig.Value = new ColorSchemeConfig
        {
            SchemeObjects = [new ColorSchemeParams { ID = "Safe_inside", objectMaterials = [new Material("a"), new Material("b"), highlight] }],
        };
        Assert.Equal(1f, highlight.GetFloat(Material.AlphaProperty));
        world.Data.Money.Value = 120;
        world.StartAttempt();
        var counter = world.Gui.TryGet<GameScreen>()!.MoneyText!;
        for (var i = 0; i < 3; i++)
        {
            world.Contract.CoinCollected.Execute(Vector3.Zero);
        }

        world.Contract.OnLevelCompleted.Execute(true);
        var shown = new List<int>();
        var alphas = new List<float>();
        for (var i = 0; i < 200 && world.Gui.TryGet<WinScreen>() == null; i++)
        {
            world.Host.RunFrames(1);
            // Frames whose text is not a plain number are skipped, and the alpha is recorded along
            // with the number so that both lists stay in step.
            if (int.TryParse(counter.Text, out var value))
            {
                shown.Add(value);
                alphas.Add(highlight.GetFloat(Material.AlphaProperty));
            }
        }

        // The first number must be near the old balance, within one coin's worth of 120; a jump
        // straight to 270 would fail.
        Assert.InRange(shown[0], 120, 150);
        Assert.Equal(270, shown[^1]);
        // Equal to its own sorted copy means the counter does not go down at any point.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.InRange(alphas[0], 0.8f, 1f);
        Assert.Equal(0f, alphas[^1], 3);
        Assert.Equal(270, world.Data.Money.Value);
    }

    [Fact]
    public void EachLoadPaintsTheNewLevelAndTheBulletTakesTheSchemeTrail()
    {
        var levels = Enumerable.Range(0, 2).Select(_ => (Func<GameObject>)(() => new FixtureLevel().EnemyAhead(-4f).Template)).ToList();
        using var world = new GameWorld(levels);
        var painted = new List<Level>();
        // Subscribed after the world has loaded its first level, so the list holds just what the
        // restart paints.
        using var _ = world.ColorScheme.UpdateMaterials.Subscribe(painted.Add);
        var trail = new Gradient(Color.White, Color.Black);
        world.ColorScheme.CurrentSchemeConfig.Value = new ColorSchemeConfig { BulletTrail = trail };

        world.Contract.RestartLevel.Execute(false);
        // Exactly one entry, and it is the new level: painting twice, or painting the level being
        // replaced, would fail.
        Assert.Equal([world.Contract.CurrentLevel.Value!], painted);
        world.StartAttempt();
        world.Fire();

        // Checks for the same object, not for equal colours, so the bullet has to take the
        // scheme's gradient itself.
        Assert.Same(trail, world.Game.Bullet!.GetComponent<TrailRenderer>()!.ColorGradient);
    }

    [Fact]
    public void AfterMovingOnTheLobbyOpensAndTheRateUsCheckRuns()
    {
        var levels = Enumerable.Range(0, 2).Select(_ => (Func<GameObject>)(() => new FixtureLevel().Template)).ToList();
        using var world = new GameWorld(levels);
        // Loading has to be finished before the lobby is expected to open.
        world.FinishLoading();
        var checks = 0;
        using var _ = world.RateUs.RateUsCheck.Subscribe(_ => checks++);
        Assert.NotNull(world.Gui.TryGet<LobbyScreen>());

        world.Contract.RestartLevel.Execute(false);
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<LobbyScreen>() != null, 200));
        // A retry returns to the lobby without running the check; moving on to the next level is
        // what triggers it.
        Assert.Equal(0, checks);

        world.Contract.LoadNextLevel.Execute(Unit.Default);
        // First waits for the old lobby to close. Without this the next wait would be satisfied at
        // once by the lobby already open, and the count would be read too early.
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<LobbyScreen>() == null, 200));
        Assert.True(world.Host.RunUntil(() => world.Gui.TryGet<LobbyScreen>() != null, 200));
        Assert.Equal(1, checks);
        Assert.Equal(1, world.Contract.LvlNum.Value);
    }

    /// <summary>A lobby whose controls fill the window's lower half; play keeps none.</summary>
    private sealed class LobbyBelowTheMiddle : IScreenFootprint
    {
        /// <summary>
        /// In a 540 × 960 window the lobby covers y from 0 to 480, which leaves the upper half for
        /// the floor. The empty list for play lets the camera come closer.
        /// </summary>
        public IReadOnlyList<CoveredArea> At(Vector2Int window, FramedScreen screen) =>
            screen == FramedScreen.Lobby ? [new CoveredArea("the lower half", Rect.FromMinMax(Vector2.Zero, new Vector2(window.X, window.Y / 2f)))] : [];
    }
}
