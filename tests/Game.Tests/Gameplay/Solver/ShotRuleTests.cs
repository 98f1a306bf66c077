using System.Numerics;
using Halden.Zephrin.Content.Models;
using Halden.Zephrin.Solver;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Game.Tests.Gameplay.Game;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>A kind's <see cref="IShotRule"/> decides alike for the drawn path, the solver and the flying bullet.</summary>
[Collection("Runtime")]
public sealed class ShotRuleTests
{
    /// <summary>A post on the shot line whose rule answers <see cref="Response"/>, fails the attempt when told to, and counts the bullet's hits.</summary>
    private sealed class Post : Behaviour, IShotRule
    {
        public ShotResponse Response;
        public bool Fails;
        public int Hits;

        public ShotResponse Meet(in ShotContact contact, ShotPath path) => Response;

        public void Predict(in ShotContact contact, ShotOutcome outcome)
        {
            if (Fails)
            {
                outcome.Fail("the post was hit");
            }
        }

        public void TakeShot(in ShotContact contact) => Hits++;
    }

    // The post stands between the gunman and the enemy: passed, the enemy falls; stopped or bounced, it stands. A post
    // that fails the attempt loses it even with the enemy down. The game's bullet takes the post's hit exactly once.
    [Theory]
    [InlineData(ShotResponse.Pass, false, true, 2)]
    [InlineData(ShotResponse.Stop, false, false, 2)]
    [InlineData(ShotResponse.Bounce, false, false, 3)]
    [InlineData(ShotResponse.Pass, true, true, 2)]
    public void APostsRuleDecidesThePathTheVerdictAndTheBulletAlike(ShotResponse response, bool fails, bool enemyFalls, int points)
    {
        var level = new FixtureLevel();
        level.EnemyAhead(-4f);
        var post = new GameObject("Post");
        post.Transform.SetParent(level.Root, worldPositionStays: false);
        post.Transform.LocalPosition = new Vector3(level.MuzzleX, 0f, 2f);
        post.Layer = response == ShotResponse.Bounce ? Layers.Obstacles : Layers.Enemies;
        var collider = post.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        collider.Center = new Vector3(0f, ActorHeights.Shot, 0f);
        var rule = post.AddComponent<Post>();
        (rule.Response, rule.Fails) = (response, fails);
        using var world = new GameWorld([() => level.Template], c => c.enablePlayerCollision = false);
        world.StartAttempt();
        var live = world.Contract.CurrentLevel.Value!;

        var verdict = new LevelSolver().Predict(live, world.Config, 0f);
        Assert.Equal(points, world.Game.RaycastPoints.Count);
        Assert.Equal(enemyFalls && !fails, verdict.Win is not null);
        world.Fire();
        Assert.True(world.Host.RunUntil(() => world.Game.LastResult.HasValue, 600));

        Assert.Equal(enemyFalls, world.Game.EnemyCount == 0);
        Assert.Equal(1, live.GetComponentInChildren<Post>()!.Hits);
    }
}
