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
        { 1, 8.5f }, { 2, -9.25f }, { 3, 11.75f }, { 4, -15f }, { 5, 12f }, { 6, 14f }, { 7, -15f }, { 8, -13f }, { 9, 12.75f }, { 10, -11.5f },
        { 11, 14f }, { 12, -13f }, { 13, 17.75f }, { 14, 18f }, { 15, -18f }, { 16, 13f }, { 17, 11f }, { 18, -14f }, { 19, -15f }, { 20, 11.75f },
        { 21, -10f }, { 22, -13.25f }, { 23, 12.75f }, { 24, -12.25f }, { 25, 8f }, { 26, -3.5f }, { 27, 5f }, { 28, -5.25f }, { 29, -6f }, { 30, -11f },
        { 31, 8f }, { 32, -9.25f }, { 33, -10.75f }, { 34, 16.25f }, { 35, 9.75f }, { 36, -17f }, { 37, -1.25f }, { 38, 6.25f }, { 39, 10.75f }, { 40, -10.75f },
        { 41, 17.25f }, { 42, -15f }, { 43, -11f }, { 44, 10.75f }, { 45, 18.25f }, { 46, -11.5f }, { 47, 8f }, { 48, -11.25f }, { 49, 3.75f }, { 50, 12.75f },
        { 51, 12.25f }, { 52, -18.75f }, { 53, -15f }, { 54, 18.5f }, { 55, 13f }, { 56, -17.75f }, { 57, -13.25f }, { 58, 8f }, { 59, -18.75f }, { 60, 18f },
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
