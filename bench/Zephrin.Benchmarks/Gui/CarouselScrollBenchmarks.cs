using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halden.Gui;
using Halden.Zephrin.Content.Gallery;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Benchmarks.Gui;

/// <summary>
/// The gallery's 1,000-item list scrolled for 600 frames: a drag down the list and back by pointer events, then
/// wheel steps, with swaps of recycled views all the way. Goal: 0 bytes allocated per frame once warm
/// (divide the allocation per operation by <see cref="Frames"/>).
/// </summary>
[MemoryDiagnoser]
public class CarouselScrollBenchmarks
{
    public const int Frames = 600;

    private HeadlessHost? _host;
    private Carousel<GalleryItem>? _list;
    private Vector2 _centre;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { AssetsDirectory = FindAssets() });
        _host.Runtime.Start();
        var canvas = (RectTransform)GameObject.Create<RectTransform>("canvas").Transform;
        canvas.GameObject.AddComponent<Canvas>();
        var panel = (RectTransform)GameObject.Create<RectTransform>("panel").Transform;
        panel.SetParent(canvas, false);
        panel.SizeDelta = new Vector2(500f, 800f);
        _list = GalleryPanels.LongList(panel);
        _centre = panel.WorldRect.Center;
        _host.RunFrames(10);
        ScrollFrames();
    }

    /// <summary>The repository's assets folder, above the benchmark's build folder.</summary>
    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "fonts")))
            {
                return assets;
            }
        }

        throw new DirectoryNotFoundException($"No assets/fonts folder above {AppContext.BaseDirectory}.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>600 frames: 200 dragging up the list, 100 coasting, 200 dragging back, 100 of wheel steps.</summary>
    [Benchmark]
    public int ScrollFrames()
    {
        var host = _host!;
        var input = host.Input;
        Drag(host, new Vector2(0f, 14f), 200);
        host.RunFrames(100);
        Drag(host, new Vector2(0f, -14f), 200);
        for (var i = 0; i < 100; i++)
        {
            input.Wheel(i < 50 ? -1f : 1f);
            host.Step();
        }

        return _list!.GetFirstIndex() ?? -1;
    }

    /// <summary>Exactly <paramref name="frames"/> frames of strokes of 20 frames: press, 18 moves by <paramref name="step"/>, release.</summary>
    private void Drag(HeadlessHost host, Vector2 step, int frames)
    {
        var at = _centre;
        for (var i = 0; i < frames; i++)
        {
            switch (i % 20)
            {
                case 0:
                    at = _centre - step * 9f;
                    host.Input.PointerDown(at);
                    break;
                case 19:
                    host.Input.PointerUp(at);
                    break;
                default:
                    at += step;
                    host.Input.PointerMove(at);
                    break;
            }

            host.Step();
        }
    }
}
