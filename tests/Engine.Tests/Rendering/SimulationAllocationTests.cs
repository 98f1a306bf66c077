/*
 * Guards the per-frame paths of particles, trails and lines against managed allocations, by
 * comparing this thread's allocation counter before and after 200 hand-driven steps.
 */
using System.Numerics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class SimulationAllocationTests
{
    [Fact]
    public void RunningParticlesTrailsAndLinesAllocatesNothing()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 5 });
        var effect = new GameObject("Confetti").AddComponent<ParticleSystem>();
        effect.Settings = ParticlePresets.Confetti();
        // The 200 steps cover about 3.3 seconds, so the long duration keeps the effect emitting
        // throughout.
        effect.Settings.Duration = 100f;
        var trail = new GameObject("Bullet").AddComponent<TrailRenderer>();
        var line = new GameObject("Path").AddComponent<LineRenderer>();
        var points = new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        // Start-up work and its allocations happen in these frames, before the baseline is read.
        host.RunFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            trail.Transform.Position += new Vector3(0.2f, 0f, 0f);
            trail.Advance(1f / 60f);
            effect.Advance(1f / 60f);
            line.SetPositions(points);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // These two checks show that the loop did real work, as idle components would also
        // allocate nothing.
        Assert.True(effect.ParticleCount > 100);
        Assert.True(trail.PointCount > 10);
    }
}
