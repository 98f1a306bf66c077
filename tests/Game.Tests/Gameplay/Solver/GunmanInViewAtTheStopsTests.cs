using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Game.Tests.Editor;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>Pushed to either end of his turn, the gunman stays in view of the camera that turns with him: no post hides him.</summary>
[Collection("Runtime")]
public sealed class GunmanInViewAtTheStopsTests
{
    /// <summary>Heights on the gunman the camera must see one of: his head and his chest.</summary>
    private static readonly float[] Heights = [1.55f, 1.1f];

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void AtEitherStopOfTheTurnNoBlockerHidesTheGunman(string file)
    {
        var hidden = HiddenAtTheStops(ShippedLevels.Read(file));

        Assert.True(hidden.Count == 0, $"{file}: the gunman is hidden at the stop at {string.Join(", ", hidden)}");
    }

    [Fact]
    public void ATallWallBehindTheGunmanHidesHimAtTheStops()
    {
        var definition = LevelFileReader.Parse("Hidden.json", """
            {"colorSchemeIndex": 0, "floor": [14, 24], "objects": [
              {"kind": "player", "position": [0, 0, 6], "rotation": 0},
              {"kind": "decoration", "shape": "pillar", "position": [-1.6, 0, 5.8], "size": 0.6, "blocksTurn": true},
              {"kind": "decoration", "shape": "pillar", "position": [1.6, 0, 5.8], "size": 0.6, "blocksTurn": true},
              {"kind": "wall", "position": [0, 0, 7.3], "length": 5, "height": 5},
              {"kind": "enemy", "position": [0.5, 0, -4], "rotation": 180}]}
            """);

        Assert.Equal(2, HiddenAtTheStops(definition).Count);
    }

    /// <summary>The stop angles of <paramref name="definition"/>'s turn at which neither the gunman's head nor his chest can be seen.</summary>
    private static List<string> HiddenAtTheStops(LevelDefinition definition)
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var template = LevelTemplateFactory.Build(definition);
        var instance = EngineObject.Instantiate(template);
        using var footprint = new ScreenFootprint();
        var camera = MGameInstaller.CreateCamera();
        host.RunFrames(1);
        var level = instance.GetComponent<Level>()!;
        var result = new LevelSolver().Solve(level, ShippedLevels.Config);
        var player = level.GetComponentInChildren<Player>()!.Transform;
        var framer = camera.GameObject.AddComponent<ArenaFramer>();
        framer.footprint = footprint;
        framer.Frame(instance, FramedScreen.Play);
        var (restPosition, startRotation) = (camera.Transform.Position, player.Rotation);

        var hidden = new List<string>();
        foreach (var stop in result.Samples.Where(s => s.IsStop))
        {
            new GunmanTurn(player, null, []).Pose(stop.Angle);
            var eye = Vector3.Transform(restPosition, player.Rotation * Quaternion.Inverse(startRotation));
            var seen = Heights.Any(height => Sees(eye, player.Position + (Vector3.UnitY * height)));
            if (!seen)
            {
                hidden.Add(FormattableString.Invariant($"{stop.Angle:0.00}°"));
            }

            new GunmanTurn(player, null, []).Pose(0f);
        }

        EngineObject.DestroyImmediate(instance);
        EngineObject.DestroyImmediate(template);
        return hidden;
    }

    /// <summary>Whether nothing solid (a wall, a post, a crate: what the shot bounces off) lies on the line from <paramref name="eye"/> to <paramref name="point"/>.</summary>
    private static bool Sees(Vector3 eye, Vector3 point)
    {
        var toPoint = point - eye;
        return !Physics.Raycast(eye, Vector3.Normalize(toPoint), toPoint.Length() - 0.3f, 1 << Layers.Obstacles, QueryTriggers.Ignore);
    }
}
