/*
 * Renders content models as three scenes (an arena, a group of figures and a set of props) and
 * exports each as a PNG to the shared screenshot folder. One harness, camera and light serve all
 * three; between scenes the camera is moved and Clear removes the models placed so far. Each scene
 * places its models, lets the host run, then saves. The test checks only that nothing throws and
 * that each export succeeds, so judging how the models look is left to whoever opens the pictures.
 */
using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Desktop.Tests.Rendering;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Content;

/// <summary>Draws the content models in an arena and saves the pictures for a look.</summary>
[Collection("Runtime")]
public sealed class ModelShowcaseTests
{
    [Fact]
    public void ArenaWithEveryModelDraws()
    {
        using var harness = new ScenePassHarness(540, 960);
        var camera = ShowcaseCamera(new Vector3(0f, 15.7f, 11f), Vector3.Zero);
        // The light has no mesh under its root, so Clear leaves it, like the camera, in place for
        // the later scenes.
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(RenderSettings.DefaultLightDirection);
        Place(FloorModel.Build(), Vector3.Zero);
        Place(WallModel.Build(24f), new Vector3(-7f, 0f, 0f), 90f);
        Place(WallModel.Build(24f), new Vector3(7f, 0f, 0f), 90f);
        Place(WallModel.Build(14.5f), new Vector3(0f, 0f, -12f));
        Place(WallModel.Build(4f), new Vector3(-2f, 0f, -3f));
        Place(HumanoidModel.Build(HumanoidStyle.Gunman).Root, new Vector3(0f, 0f, 8f));
        Place(HumanoidModel.Build(HumanoidStyle.Grunt).Root, new Vector3(-3f, 0f, -7f), 180f);
        Place(HumanoidModel.Build(HumanoidStyle.Brute).Root, new Vector3(0f, 0f, -8f), 180f);
        Place(HumanoidModel.Build(HumanoidStyle.Thin).Root, new Vector3(3f, 0f, -7f), 180f);
        Place(BarrelModel.Build().Root, new Vector3(4f, 0f, -3f));
        Place(CoinModel.Build().Root, new Vector3(-4f, 0f, 2f));
        Place(SafeModel.Build().Root, new Vector3(4.5f, 0f, 2f));
        Place(DecorationModel.Build(DecorationShape.Cross, 3f), new Vector3(0f, 0f, 0f), 20f);
        Place(DecorationModel.Build(DecorationShape.Pillar, 0.9f), new Vector3(-5f, 0f, -9f));
        Place(DecorationModel.Build(DecorationShape.Crate, 1f), new Vector3(5.5f, 0f, -10f), 15f);
        Place(DecorationModel.Build(DecorationShape.Plant, 0.9f), new Vector3(-5.5f, 0f, 6f));
        harness.Host.RunFrames(3);
        Save(harness, "arena.png");

        // The position is set before LookAt, because the aim is worked out from where the camera
        // stands.
        camera.Transform.Position = new Vector3(2.5f, 2.6f, 3.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, -1f));
        // Has to come before the scene's first Place: Clear does not tell old models from new
        // ones.
        Clear();
        Place(FloorModel.Build(), Vector3.Zero);
        Place(HumanoidModel.Build(HumanoidStyle.Gunman).Root, new Vector3(-1.2f, 0f, 0f), 200f);
        var outlined = Place(HumanoidModel.Build(HumanoidStyle.Grunt).Root, new Vector3(0f, 0f, -1f), 160f).AddComponent<Outline>();
        outlined.OutlineColor = new Color(1f, 0.15f, 0.8f);
        Place(HumanoidModel.Build(HumanoidStyle.Brute).Root, new Vector3(1.4f, 0f, -2f), 200f);
        Place(HumanoidModel.Build(HumanoidStyle.Thin).Root, new Vector3(-0.5f, 0f, -3f), 180f);
        harness.Host.RunFrames(2);
        Save(harness, "figures.png");

        camera.Transform.Position = new Vector3(0f, 4.5f, 6.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        Clear();
        Place(FloorModel.Build(), Vector3.Zero);
        Place(BarrelModel.Build().Root, new Vector3(-2.4f, 0f, 0.5f));
        Place(CoinModel.Build().Root, new Vector3(-1f, 0f, 2f));
        var safe = Place(SafeModel.Build().Root, new Vector3(0.6f, 0f, 0f), -15f);
        // Set before the host runs, so that the second of running time below is spent on the
        // opening and the picture shows its outcome.
        safe.GetComponent<Zephrin.Engine.Animation.Animator>()!.SetBool(SafeModel.OpenParameter, true);
        Place(DecorationModel.Build(DecorationShape.Bar, 2.4f), new Vector3(2.8f, 0f, -1.5f), 30f);
        Place(DecorationModel.Build(DecorationShape.Plant, 0.9f), new Vector3(-3f, 0f, -2f));
        Place(DecorationModel.Build(DecorationShape.Crate, 1f), new Vector3(3.2f, 0f, 1.2f), 20f);
        Place(WallModel.Build(5f), new Vector3(-1f, 0f, -3f));
        harness.Host.RunSeconds(1f);
        Save(harness, "props.png");
    }

    private static Camera ShowcaseCamera(Vector3 position, Vector3 target)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.72f, 0.86f);
        camera.FieldOfView = 55f;
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        return camera;
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis. The placed instance is returned, not the
    /// template, so a caller can add a component to it or drive its animator.
    /// </summary>
    private static GameObject Place(GameObject template, Vector3 position, float yaw = 0f) =>
        EngineObject.Instantiate(template, position, Rotations.Euler(0f, yaw, 0f));

    private static void Clear()
    {
        // Meshes may sit on child objects, so the whole model is removed through its root.
        foreach (var renderer in EngineObject.FindObjectsByType<MeshRenderer>())
        {
            EngineObject.DestroyImmediate(renderer.Transform.Root.GameObject);
        }
    }

    private static void Save(ScenePassHarness harness, string name)
    {
        // The image holds native memory that the garbage collector does not free, hence the unload
        // in the finally block, which also runs when the export assertion fails.
        var image = harness.DrawFrame();
        try
        {
            Directory.CreateDirectory(ScenePassTests.ScreenshotFolder);
            Assert.True(Rl.ExportImage(image, Path.Combine(ScenePassTests.ScreenshotFolder, name)));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
