using System.Globalization;
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;
using Zephrin.Desktop.Tests.Rendering;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Content;

/// <summary>Draws shipped levels from the gunman's camera with the traced path at a winning angle, and saves the pictures.</summary>
[Collection("Runtime")]
public sealed class LevelScreenshotTests
{
    private const float CameraDistance = 19.19088f;
    private const float CameraPitch = 55f;

    /// <summary>Level number and a turn that wins it (found when the level was designed).</summary>
    public static TheoryData<int, float> Designs() => new()
    {
        { 1, 28f }, { 2, -24f }, { 3, 33f }, { 4, -45f }, { 5, 40f }, { 6, -42f }, { 7, 14f }, { 8, 26f }, { 9, -46f }, { 10, 46f },
        { 11, -52f }, { 12, 21f }, { 13, 39f }, { 14, 42f }, { 15, 22f }, { 16, -45f }, { 17, 8f }, { 18, 22.5f }, { 19, 8f }, { 20, 24f },
        { 21, -10f }, { 22, 10f }, { 23, -30f }, { 24, 4f }, { 25, -30f }, { 26, 42f }, { 27, 42f }, { 28, -52f }, { 29, 24f }, { 30, 12f },
    };

    /// <summary>One window for all levels: each level is built, checked at the start and at its design turn, drawn and cleared.</summary>
    [Fact]
    public void EveryLevelIsWonAtItsDesignTurnNotAtTheStartAndDraws()
    {
        using var harness = new ScenePassHarness(450, 800);
        var problems = new List<string>();
        var summaries = new List<string>();
        foreach (var design in Designs())
        {
            var (number, turn) = ((int)design[0], (float)design[1]);
            var level = LevelFileReader.Read(Path.Combine(LevelFolder(), $"Level{number:00}.json"));
            var (atStart, won, summary) = CheckAndDraw(harness, level, number, turn);
            summaries.Add(summary);
            if (atStart)
            {
                problems.Add($"level {number} is won at the start angle");
            }

            if (!won)
            {
                problems.Add(summary);
            }
        }

        File.WriteAllLines(Path.Combine(ScenePassTests.ScreenshotFolder, "paths.txt"), summaries);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    private static (bool WonAtStart, bool Won, string Summary) CheckAndDraw(ScenePassHarness harness, LevelDefinition level, int number, float turn)
    {
        var scene = LevelScene.Build(level);
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(RenderSettings.DefaultLightDirection);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.62f, 0.78f, 0.9f);
        camera.FieldOfView = 60f;
        harness.Host.RunFrames(2);
        var (atStart, enemyCount) = scene.EnemiesReached(scene.TracePath().Reached);

        scene.Turn(turn);
        var behind = Vector3.Normalize(scene.Player.Transform.Position with { Y = 0f });
        var pitch = CameraPitch * MathF.PI / 180f;
        camera.Transform.Position = behind * (CameraDistance * MathF.Cos(pitch)) + Vector3.UnitY * (CameraDistance * MathF.Sin(pitch));
        camera.Transform.LookAt(Vector3.Zero);
        harness.Host.RunFrames(2);
        var (points, reached) = scene.TracePath();
        var line = new GameObject("Path").AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.StartWidth = line.EndWidth = 0.12f;
        line.StartColor = line.EndColor = new Color(0.35f, 1f, 1f);
        line.Glow = 0.6f;
        harness.Host.RunFrames(1);

        var image = harness.DrawFrame();
        try
        {
            Directory.CreateDirectory(ScenePassTests.ScreenshotFolder);
            Assert.True(Rl.ExportImage(image, Path.Combine(ScenePassTests.ScreenshotFolder, $"level{number:00}.png")));
        }
        finally
        {
            Rl.UnloadImage(image);
        }

        var (hit, enemies) = scene.EnemiesReached(reached);
        var summary = string.Create(CultureInfo.InvariantCulture, $"level {number} turn {turn}: {hit}/{enemies} enemies reached, {points.Count - 2} bounces, passed {string.Join(", ", reached.Select(r => r.Name))}");
        foreach (var root in EngineObject.FindObjectsByType<Transform>().Where(t => t.Parent is null).ToList())
        {
            EngineObject.DestroyImmediate(root.GameObject);
        }

        harness.Host.RunFrames(1);
        return (atStart == enemyCount, hit == enemies, summary);
    }

    private static string LevelFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "levels");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/levels not found");
    }
}
