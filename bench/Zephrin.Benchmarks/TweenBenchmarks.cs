/*
 * Times one engine step while a fixed mix of endless tweens runs. Setup creates them all, with
 * their callbacks, and steps past the first frames, so the measured method only advances what
 * already exists.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephrin.Engine;
using Zephrin.Engine.Tweening;

namespace Zephrin.Benchmarks;

/// <summary>One frame with 200 running tweens (moves, scales, value tweens and looping sequences); the goal is 0 bytes allocated.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 200;

    private HeadlessHost? _host;
    /// <summary>
    /// Written by the value tweens and the sequence callbacks, and returned so that their work has
    /// a visible result.
    /// </summary>
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { RandomSeed = 1 });
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new GameObject($"t{i}").Transform;
            // Fifty of each kind; a sequence counts as one although it holds two inner tweens.
            Tween tween = (i % 4) switch
            {
                0 => t.DOMove(new Vector3(i, 1f, 0f), 1f + i * 0.01f).SetEase(Ease.InOutSine),
                1 => t.DOScale(2f, 0.5f).SetEase(Ease.OutBack).SetUpdate(true),
                2 => Tween.Value(0f, 1f, 0.7f, v => _sink = v).SetEase(Ease.OutBounce),
                _ => Tween.Sequence()
                    .Append(t.DOLocalMove(new Vector3(0f, 2f, 0f), 0.3f))
                    .Append(t.DORotate(new Vector3(0f, 180f, 0f), 0.3f))
                    .AppendCallback(() => _sink++),
            };
            // Endless loops keep the load constant: a tween that finished would make later frames
            // cheaper.
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public float FrameWith200Tweens()
    {
        _host!.Step();
        return _sink;
    }
}
