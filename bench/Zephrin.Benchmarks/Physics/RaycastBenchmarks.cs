/*
 * Times one ray fired from the middle of a ring of colliders. Setup places the ring, builds the
 * layer mask and fires the benchmark's own ray once to prove that it hits; the measured method
 * then repeats that ray in the same scene. The alias PhysicsQueries is needed because a plain
 * Physics would bind to this namespace.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using PhysicsQueries = Zephrin.Engine.Physics.Physics;

namespace Zephrin.Benchmarks.Physics;

/// <summary>One ray cast in a level-sized scene of 40 colliders of every kind (goal: under 1 µs, 0 bytes).</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class RaycastBenchmarks
{
    private HeadlessHost? _host;
    private int _mask;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 40; i++)
        {
            var angle = i * MathF.Tau / 40f;
            // The remainder of i picks both layer and shape, ten of each; the mesh colliders stay
            // on Default, outside the mask.
            var go = new GameObject($"collider {i}")
            {
                Layer = (i % 4) switch { 0 => Layers.Obstacles, 1 => Layers.Enemies, 2 => Layers.Coins, _ => Layers.Default },
            };
            // Neighbours stand 9 degrees apart on radii from 6 to 10; collider 6, a coin sphere,
            // is at 54 degrees on radius 7.
            go.Transform.Position = new Vector3(MathF.Cos(angle) * (6f + i % 5), 0.5f, MathF.Sin(angle) * (6f + i % 5));
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 0.5f);
                    break;
                case 1:
                    go.AddComponent<CapsuleCollider>().Height = 1.8f;
                    break;
                case 2:
                    go.AddComponent<SphereCollider>().Radius = 0.3f;
                    break;
                default:
                    go.AddComponent<MeshCollider>().SetVertices(new[]
                    {
                        new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f), new Vector3(0f, 1f, 0f),
                    });
                    break;
            }
        }

        _mask = Layers.GetMask("Obstacles", "Enemies", "Coins");
        _host.RunFrames(2);
        // The ray's own result is dropped, so the hit is judged by its distance.
        if (RaycastThroughLevel() <= 0f)
        {
            throw new InvalidOperationException("The benchmark ray must hit a collider of the scene.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public float RaycastThroughLevel()
    {
        // The direction has length 1 (0.36 + 0.64) and points to about 53 degrees, close to
        // collider 6.
        PhysicsQueries.Raycast(new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0f, 0.8f), out var hit, 50f, _mask);
        return hit.Distance;
    }
}
