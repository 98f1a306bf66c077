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
        { 1, 28f }, { 4, -45f }, { 8, 26f }, { 11, -52f }, { 13, 39f }, { 16, -45f }, { 19, 8f }, { 21, -10f }, { 24, 4f }, { 27, 42f }, { 29, 24f }, { 30, 12f },
    };

    [Theory]
    [MemberData(nameof(Designs))]
    public void LevelIsWonAtItsDesignAngleAndDraws(int number, float turn)
    {
        var level = LevelFileReader.Read(Path.Combine(LevelFolder(), $"Level{number:00}.json"));
        using var harness = new ScenePassHarness(450, 800);
        var scene = LevelScene.Build(level);
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(RenderSettings.DefaultLightDirection);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.62f, 0.78f, 0.9f);
        camera.FieldOfView = 60f;
        harness.Host.RunFrames(2);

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

        var enemies = EngineObject.FindObjectsByType<Zephrin.Engine.Animation.Animator>()
            .Select(a => a.GameObject).Where(g => g.Layer == Zephrin.Engine.Physics.Layers.Enemies).ToList();
        var hitDirectly = enemies.Count(reached.Contains);
        var summary = string.Create(CultureInfo.InvariantCulture, $"level {number} turn {turn}: {hitDirectly}/{enemies.Count} enemies on the path, {points.Count - 2} bounces, passed {string.Join(", ", reached.Select(r => r.Name))}");
        File.AppendAllText(Path.Combine(ScenePassTests.ScreenshotFolder, "paths.txt"), summary + Environment.NewLine);
        Assert.True(level.ObjectsOf<BarrelDefinition>().Any() || hitDirectly == enemies.Count, summary);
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
