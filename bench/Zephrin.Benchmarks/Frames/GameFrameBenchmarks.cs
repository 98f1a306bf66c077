using BenchmarkDotNet.Attributes;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Benchmarks.Frames;

/// <summary>
/// Whole frames of the shipped game (input, gestures, updates, path trace, tweens, physics, UI layout) in the first
/// level: an aiming frame with the pointer dragging, and a bullet-flight frame (goal: 0 bytes allocated for both).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class GameFrameBenchmarks
{
    /// <summary>Slow enough that the bullet is still on its first segment after every frame the benchmark runs.</summary>
    private const float CrawlingBulletSpeed = 1e-5f;

    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private ShippedGame? _aiming;
    private ShippedGame? _flying;
    private float _direction = 1f;

    [GlobalSetup(Target = nameof(AimingFrame))]
    public void SetupAiming()
    {
        _aiming = new ShippedGame(Assets);
        _aiming.StartAiming();
    }

    [GlobalSetup(Target = nameof(BulletFlightFrame))]
    public void SetupFlight()
    {
        _flying = new ShippedGame(Assets, content => content.Assets.CoreConfig.bulletSpeed = CrawlingBulletSpeed);
        _flying.StartAiming();
        _flying.Fire();
        _flying.Host.RunFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _aiming?.Dispose();
        _flying?.Dispose();
    }

    /// <summary>One frame of aiming: the held pointer moves two pixels (back and forth), the path is traced again.</summary>
    [Benchmark]
    public int AimingFrame()
    {
        _direction = -_direction;
        _aiming!.Drag(2f * _direction);
        _aiming.Host.Step();
        return _aiming.Manager.RaycastPoints.Count;
    }

    /// <summary>One frame of the bullet flying along its path.</summary>
    [Benchmark]
    public bool BulletFlightFrame()
    {
        _flying!.Host.Step();
        return _flying.Manager.Bullet != null ? true : throw new InvalidOperationException("The bullet stopped flying.");
    }
}
