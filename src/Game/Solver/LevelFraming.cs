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
/// Checks that the game's camera, placed for each window shape as the game places it in the lobby and in play, sees
/// every object of a level whole and clear of the game screen's top band (the level title, the coin counter and the
/// corner buttons) and, in the lobby, of its buttons and captions, as the screens' templates lay them out at that size.
/// </summary>
public sealed class LevelFraming : IDisposable
{
    /// <summary>The window shapes checked: small, tall and standard phones, a tall tablet, and wide desktop windows.</summary>
    public static readonly IReadOnlyList<Vector2Int> WindowSizes = [new(360, 640), new(390, 844), new(540, 960), new(720, 1280), new(1280, 720), new(1920, 1080)];

    /// <summary>The screens checked, each with the camera framing the level as it does for that screen.</summary>
    private static readonly FramedScreen[] Screens = [FramedScreen.Lobby, FramedScreen.Play];

    private readonly HeadlessHost _host;
    private readonly Camera _camera;
    private readonly ArenaFramer _framer;
    private readonly ScreenFootprint _footprint = new();
    private readonly Vector3 _restPosition;
    private readonly Quaternion _restRotation;

    /// <summary>Checks in the runtime of <paramref name="host"/>, whose window it sizes for each shape and restores.</summary>
    public LevelFraming(HeadlessHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _camera = MGameInstaller.CreateCamera();
        _framer = _camera.GameObject.AddComponent<ArenaFramer>();
        _framer.footprint = _footprint;
        (_restPosition, _restRotation) = (_camera.Transform.Position, _camera.Transform.Rotation);
    }

    /// <summary>The first framing problem of the live <paramref name="level"/> built from <paramref name="definition"/>, or null.</summary>
    /// <remarks>The camera frames the level's outline, taken over its motion, as a level load takes it: the same at every moment checked.</remarks>
    public string? Check(GameObject level, LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(definition);
        var objects = LevelObjects.Of(level, definition);
        var original = _host.Backend.WindowSize;
        try
        {
            foreach (var screen in Screens)
            {
                _camera.Transform.SetPositionAndRotation(_restPosition, _restRotation);
                foreach (var size in WindowSizes)
                {
                    _host.Backend.WindowSize = size;
                    if (size == WindowSizes[0])
                    {
                        _framer.Frame(level, screen);
                    }
                    else
                    {
                        _framer.Refit();
                    }

                    if (FirstProblem(objects, definition, size, screen) is { } problem)
                    {
                        return problem;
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
        _footprint.Dispose();
        EngineObject.DestroyImmediate(_camera.Transform.Parent!.GameObject);
    }

    private string? FirstProblem(IReadOnlyList<GameObject> objects, LevelDefinition definition, Vector2Int size, FramedScreen screen)
    {
        var covered = _footprint.At(size, screen);
        for (var i = 0; i < objects.Count; i++)
        {
            if (ScreenBounds.Of(objects[i].GetComponentsInChildren<MeshRenderer>(), _camera) is not { } bounds)
            {
                continue;
            }

            var where = bounds.XMin < 0f || bounds.XMax > size.X || bounds.YMin < 0f || bounds.YMax > size.Y ? "leaves the frame" : null;
            for (var c = 0; where is null && c < covered.Count; c++)
            {
                where = bounds.Overlaps(covered[c].Rect) ? $"is under {covered[c].Name}" : null;
            }

            if (where is not null)
            {
                return Invariant($"objects[{i}] ({System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(definition.Objects[i].Kind.ToString())} at {Describe(definition.Objects[i].Position)}) {where} at {size.X}×{size.Y}");
            }
        }

        return null;
    }

    private static string Describe(Vector3 p) => Invariant($"{p.X:0.##}, {p.Z:0.##}");
}
