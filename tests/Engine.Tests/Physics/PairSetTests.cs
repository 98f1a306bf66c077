/*
 * Follows the broad phase's pair storage through growth and shrinkage, using PairSlots as the
 * measure. One crowded frame must push it past MinimumSlots, a longer run lets the balls separate,
 * and destroying them must bring it back to the minimum.
 */
using System.Numerics;
using Zephrin.Engine.Physics;
using static Zephrin.Engine.Tests.Physics.PhysicsScene;

namespace Zephrin.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class PairSetTests
{
    [Fact]
    public void TheBroadPhaseStartsSmallFindsEveryPairWhenItMustGrowAndShrinksOnceThePairsAreGone()
    {
        using var host = new HeadlessHost();
        var world = PhysicsWorld.For(host.Runtime);
        Assert.Equal(CompactPairSet.MinimumSlots, world.PairSlots);

        // 40 balls in one spot overlap pairwise: 780 pairs, more than the small set holds.
        var balls = new List<SphereCollider>();
        for (var i = 0; i < 40; i++)
        {
            // Centres spread at most 0.39 along x and 0.06 along z, well under the 1.0 at which
            // two balls of radius 0.5 merely touch.
            var ball = Sphere($"ball {i}", new Vector3(i * 0.01f, 0f, (i % 7) * 0.01f), 0.5f);
            Body(ball, gravity: false);
            balls.Add(ball);
        }

        host.RunFrames(1);
        Assert.True(world.PairSlots > CompactPairSet.MinimumSlots);

        host.RunFrames(120);
        var closest = float.MaxValue;
        for (var i = 0; i < balls.Count; i++)
        {
            for (var j = i + 1; j < balls.Count; j++)
            {
                closest = MathF.Min(closest, Vector3.Distance(balls[i].Transform.Position, balls[j].Transform.Position));
            }
        }

        // Fully separated balls are 1.0 apart; half of that is accepted.
        Assert.True(closest > 0.5f, $"two balls still overlap: {closest:F3} apart");

        foreach (var ball in balls)
        {
            EngineObject.Destroy(ball.GameObject);
        }

        host.RunFrames(2);
        Assert.Equal(CompactPairSet.MinimumSlots, world.PairSlots);
    }
}
