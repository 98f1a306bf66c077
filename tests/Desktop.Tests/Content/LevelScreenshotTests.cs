/*
 * Draws the level files of the nearest assets/levels folder to PNG pictures and writes one line
 * about each to paths.txt beside them. The test opens a single ScenePassHarness, reads the files
 * in ordinal name order and passes each level to Draw. Draw builds the scene, places light and
 * camera, traces the path as a line, exports the frame and returns the summary line. The levels
 * share the harness and the engine's live objects, so Draw destroys the root objects it finds
 * before the next level is built.
 */
using System.Globalization;
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;
using Zephrin.Desktop.Tests.Rendering;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Content;

/// <summary>Draws the shipped levels from the gunman's camera with the traced path, and saves the pictures.</summary>
[Collection("Runtime")]
public sealed class LevelScreenshotTests
{
    /// <summary>
    /// Distance from the arena's origin, split by the pitch: at 55 degrees the camera stands about
    /// 11.01 units out and 15.72 up.
    /// </summary>
    private const float CameraDistance = 19.19088f;
    private const float CameraPitch = 55f;

    /// <summary>
    /// One window for all levels: each shipped level is built, drawn from behind the gunman with the path at his start
    /// pose, saved and cleared. Whether a level can be won, and not at its start, is the level check's to say.
    /// </summary>
    [Fact]
    public void EveryShippedLevelBuildsAndDrawsWithItsPath()
    {
        using var harness = new ScenePassHarness(450, 800);
        var summaries = new List<string>();
        foreach (var file in Directory.GetFiles(LevelFolder(), LevelFileReader.FilePattern).Order(StringComparer.Ordinal))
        {
            var level = LevelFileReader.Read(file);
            summaries.Add(Draw(harness, level));
        }

        // Written before the count is asserted, so the summaries can still be read when too few
        // levels were drawn.
        File.WriteAllLines(Path.Combine(ScenePassTests.ScreenshotFolder, "paths.txt"), summaries);
        Assert.True(summaries.Count >= 100, $"only {summaries.Count} levels drawn");
    }

    private static string Draw(ScenePassHarness harness, LevelDefinition level)
    {
        var scene = LevelScene.Build(level);
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(RenderSettings.DefaultLightDirection);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.62f, 0.78f, 0.9f);
        camera.FieldOfView = 60f;
        harness.Host.RunFrames(2);
        // Direction from the origin to the gunman along the floor, which puts the camera on his
        // side, looking over him at the centre. He must not stand at the origin: normalising a
        // zero vector gives NaN.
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
            Assert.True(Rl.ExportImage(image, Path.Combine(ScenePassTests.ScreenshotFolder, $"{level.Name.ToLowerInvariant()}.png")));
        }
        finally
        {
            // The image holds native memory that the garbage collector does not free, so it is
            // released even when the export assertion fails.
            Rl.UnloadImage(image);
        }

        var (hit, enemies) = scene.EnemiesReached(reached);
        // The first and last points are the path's ends and the rest are bounces: 5 points make 3
        // bounces.
        var summary = string.Create(CultureInfo.InvariantCulture, $"{level.Name} at the start: {hit}/{enemies} enemies reached, {points.Count - 2} bounces, passed {string.Join(", ", reached.Select(r => r.Name))}");
        // ToList completes the search before the first root is destroyed, so the removals cannot
        // disturb the enumeration.
        foreach (var root in EngineObject.FindObjectsByType<Transform>().Where(t => t.Parent is null).ToList())
        {
            EngineObject.DestroyImmediate(root.GameObject);
        }

        harness.Host.RunFrames(1);
        return summary;
    }

    private static string LevelFolder()
    {
        // Climbs from the test binaries' folder towards the drive's root and takes the first
        // ancestor that holds assets/levels, so the build output may lie at any depth below it.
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
