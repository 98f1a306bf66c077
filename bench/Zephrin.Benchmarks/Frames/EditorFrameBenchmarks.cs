using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Editor;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Benchmarks.Frames;

/// <summary>
/// Whole frames of the level editor at 1280 × 720 on the busiest shipped level (the most objects) while an enemy is
/// dragged over the floor: input, the move on the grid, the built level following, the verdict asked of the worker
/// (goal: well under 16 ms; the solver itself runs on the worker's thread).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
[ShortRunJob]
public class EditorFrameBenchmarks
{
    private const string BusiestLevel = "Level58.json";

    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly string _folder = Directory.CreateTempSubdirectory("zephrin-editor-bench-").FullName;
    private ShippedGame? _game;
    private Vector2 _pointer;
    private float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        var file = Path.Combine(_folder, BusiestLevel);
        File.Copy(Path.Combine(Assets, LevelFileReader.FolderName, BusiestLevel), file);
        _game = new ShippedGame(Assets);
        _game.RunUntilLobby();
        _game.Host.Backend.WindowSize = new Vector2Int(1280, 720);
        _game.Host.RunFrames(2);
        var session = LevelEditorSession.Open(file);
        _game.Host.RunUntil(() => session.IsOpen, 600);
        var enemy = session.Editor.Current.ObjectsOf<EnemyDefinition>().First().Position;
        var screen = Camera.Main!.WorldToScreenPoint(enemy);
        _pointer = new Vector2(screen.X, screen.Y);
        _game.Host.Input.PointerDown(_pointer);
        _game.Host.RunFrames(2);
        for (var i = 0; i < 10; i++)
        {
            _pointer.X += 3f;
            _game.Host.Input.PointerMove(_pointer);
            _game.Host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One frame of dragging: the held pointer moves 12 pixels back and forth, more than a grid step, so every frame moves the enemy.</summary>
    [Benchmark]
    public Vector2 DragFrame()
    {
        _direction = -_direction;
        _pointer.X += 12f * _direction;
        _game!.Host.Input.PointerMove(_pointer);
        _game.Host.Step();
        return _pointer;
    }
}
