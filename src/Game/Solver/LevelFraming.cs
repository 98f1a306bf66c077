using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;
using static System.FormattableString;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Checks that the game's camera, placed for each window shape as a level load places it, sees every object of a level
/// whole and clear of the game screen's top band (the level title, the coin counter and the corner buttons).
/// </summary>
public sealed class LevelFraming : IDisposable
{
    /// <summary>The window shapes checked: tall and standard phones, a tall tablet and a wide desktop window.</summary>
    public static readonly IReadOnlyList<Vector2Int> WindowSizes = [new(390, 844), new(540, 960), new(720, 1280), new(1280, 720)];

    private readonly HeadlessHost _host;
    private readonly Camera _camera;
    private readonly GameObject _hud;
    private readonly GameScreen _screen;
    private readonly List<(Vector2Int Size, Vector3 CameraPosition, Quaternion CameraRotation, float BandBottom)> _views = new();

    /// <summary>Measures the camera and the top band at every window size in <paramref name="host"/>; the host's window size is restored.</summary>
    public LevelFraming(HeadlessHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _camera = MGameInstaller.CreateCamera();
        _hud = GameObject.Create<RectTransform>("FramingCanvas");
        _hud.AddComponent<Canvas>();
        GameCanvasScaling.Apply(_hud.AddComponent<CanvasScaler>());
        var template = GameScreen.BuildTemplate();
        _screen = EngineObject.Instantiate(template, _hud.Transform, worldPositionStays: false).GetComponent<GameScreen>()!;
        EngineObject.DestroyImmediate(template);
        var start = _camera.Transform.Position;
        var original = host.Backend.WindowSize;
        try
        {
            foreach (var size in WindowSizes)
            {
                host.Backend.WindowSize = size;
                host.RunFrames(2);
                _camera.Transform.Position = MGame.PlacedCameraPosition(start, _camera.Aspect);
                _views.Add((size, _camera.Transform.Position, _camera.Transform.Rotation, TopBandBottom()));
            }
        }
        finally
        {
            host.Backend.WindowSize = original;
        }
    }

    /// <summary>The first framing problem of the live <paramref name="level"/> built from <paramref name="definition"/>, or null.</summary>
    public string? Check(GameObject level, LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(definition);
        var objects = LevelObjects.Of(level, definition);
        var original = _host.Backend.WindowSize;
        try
        {
            foreach (var (size, position, rotation, bandBottom) in _views)
            {
                _host.Backend.WindowSize = size;
                _camera.Transform.SetPositionAndRotation(position, rotation);
                for (var i = 0; i < objects.Count; i++)
                {
                    if (ScreenBounds.Of(objects[i].GetComponentsInChildren<MeshRenderer>(), _camera) is not { } bounds)
                    {
                        continue;
                    }

                    var where = bounds.XMin < 0f || bounds.XMax > size.X || bounds.YMin < 0f || bounds.YMax > size.Y ? "leaves the frame"
                        : bounds.YMax > bandBottom ? "meets the top band of the game screen"
                        : null;
                    if (where is not null)
                    {
                        return Invariant($"objects[{i}] ({System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(definition.Objects[i].Kind.ToString())} at {Describe(definition.Objects[i].Position)}) {where} at {size.X}×{size.Y}");
                    }
                }
            }
        }
        finally
        {
            _host.Backend.WindowSize = original;
        }

        return null;
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_hud);
        EngineObject.DestroyImmediate(_camera.Transform.Parent!.GameObject);
    }

    /// <summary>The lower edge of the level title, the coin counter and the corner buttons, in window pixels from the bottom.</summary>
    private float TopBandBottom()
    {
        var pills = new[] { _screen.LevelText?.Transform.Parent, _screen.MoneyIcon?.Parent, _screen.PauseButton?.Transform, _screen.RestartButton?.Transform }
            .OfType<RectTransform>()
            .ToList();
        if (pills.Count != 4)
        {
            throw new InvalidOperationException("The game screen has no level title, coin counter or corner buttons to measure.");
        }

        return pills.Min(p => p.WorldRect.YMin);
    }

    private static string Describe(Vector3 p) => Invariant($"{p.X:0.##}, {p.Z:0.##}");
}
