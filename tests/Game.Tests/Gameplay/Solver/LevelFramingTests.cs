using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Solver;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>
/// The framing check on small fixture levels: floors of other sizes and outlines are framed whole at every window
/// size, and an arena too long for the camera's farthest stand puts its far end under the game screen's top band and
/// its near end under the lobby's buttons, named with the window size.
/// </summary>
[Collection("Runtime")]
public sealed class LevelFramingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LevelFraming _framing;

    public LevelFramingTests()
    {
        EffectTemplates.EnsureDefaultsRegistered();
        _framing = new LevelFraming(_host);
    }

    public static TheoryData<string, string> OtherFloors => new()
    {
        // A small room, the gunman off to one side of the near half.
        { "10 × 16", """
            {"colorSchemeIndex": 0, "floor": [10, 16], "objects": [
              {"kind": "player", "position": [2, 0, 5], "rotation": 0},
              {"kind": "wall", "position": [-4.75, 0, 0], "rotation": 90, "length": 15.5},
              {"kind": "wall", "position": [4.75, 0, 0], "rotation": 90, "length": 15.5},
              {"kind": "wall", "position": [0, 0, -7.75], "rotation": 0, "length": 10},
              {"kind": "enemy", "position": [-3, 0, -6], "rotation": 180, "style": "brute"},
              {"kind": "coin", "position": [4, 0, 7]}]}
            """ },
        // An L: a wall across the near left corner, enemies in the far corners.
        { "12 × 20", """
            {"colorSchemeIndex": 1, "floor": [12, 20], "objects": [
              {"kind": "player", "position": [0, 0, 6], "rotation": 0},
              {"kind": "wall", "position": [-3, 0, 2], "rotation": 0, "length": 6},
              {"kind": "wall", "position": [-5.75, 0, -4], "rotation": 90, "length": 12},
              {"kind": "enemy", "position": [-5, 0, -9.5], "rotation": 180, "style": "thin"},
              {"kind": "enemy", "position": [5.5, 0, -9.5], "rotation": 180},
              {"kind": "barrel", "position": [5, 0, 9]}]}
            """ },
        // A wide, shallow hall.
        { "14 × 18", """
            {"colorSchemeIndex": 2, "floor": [14, 18], "objects": [
              {"kind": "player", "position": [-3, 0, 4], "rotation": 0},
              {"kind": "wall", "position": [0, 0, -8.75], "rotation": 0, "length": 14},
              {"kind": "decoration", "shape": "pillar", "position": [6.5, 0, 8.5], "size": 0.6},
              {"kind": "enemy", "position": [-6.5, 0, -8], "rotation": 180},
              {"kind": "enemy", "position": [6.5, 0, -8], "rotation": 180, "style": "brute"}]}
            """ },
    };

    [Theory]
    [MemberData(nameof(OtherFloors))]
    public void A_floor_of_another_size_is_framed_whole_at_every_window_size(string floor, string json)
    {
        Assert.True(Check(json) is null, $"{floor}: {Check(json)}");
    }

    [Theory]
    [InlineData(-27f, "objects[1] (coin at 0, -27) is under the game screen's ")]
    [InlineData(20f, "objects[1] (coin at 0, 20) is under the lobby's ")]
    public void An_object_the_camera_cannot_bring_clear_of_the_controls_is_named_with_the_control_and_the_size(float coinZ, string problem)
    {
        var json = $$"""
            {"colorSchemeIndex": 0, "floor": [10, {{2f * MathF.Abs(coinZ) + 2f}}], "objects": [
              {"kind": "player", "position": [0, 0, 8], "rotation": 0},
              {"kind": "coin", "position": [0, 0, {{coinZ}}]},
              {"kind": "enemy", "position": [0, 0, -4], "rotation": 180}]}
            """;

        var found = Check(json);

        Assert.NotNull(found);
        Assert.StartsWith(problem, found);
        Assert.Matches(@" at [0-9]+×[0-9]+$", found);
    }

    private string? Check(string json)
    {
        var definition = LevelFileReader.Parse("Fixture.json", json);
        var template = LevelTemplateFactory.Build(definition);
        var instance = EngineObject.Instantiate(template);
        try
        {
            _host.RunFrames(1);
            return _framing.Check(instance, definition);
        }
        finally
        {
            EngineObject.DestroyImmediate(instance);
            EngineObject.DestroyImmediate(template);
        }
    }

    public void Dispose()
    {
        _framing.Dispose();
        _host.Dispose();
    }
}
