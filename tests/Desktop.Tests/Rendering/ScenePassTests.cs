/*
 * Draws scenes through ScenePassHarness and judges the image by counting pixels, with no reference
 * picture to compare against. A test builds the harness and the scene, runs the host, draws, and
 * then measures squares around projected world points with ScreenRect and the counting helpers.
 * Colours are compared with a tolerance, so shading and blending may vary a little. Images from
 * raylib are native memory, so whoever receives one has to unload it.
 */
using System.Numerics;
using Raylib_cs;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Color = Zephrin.Engine.Color;
using Material = Zephrin.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Rendering;

[Collection("Runtime")]
public sealed class ScenePassTests
{
    private const int Width = 450;
    private const int Height = 800;

    /// <summary>
    /// These two have to agree with the colours TestScene draws with; otherwise the counts below
    /// find nothing.
    /// </summary>
    private static readonly Color OutlineColor = new(1f, 0.1f, 0.85f);
    private static readonly Color LineColor = new(0.35f, 1f, 1f);

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    [Fact]
    public void SceneDrawsMeshesOutlineLineAndParticles()
    {
        using var harness = new ScenePassHarness(Width, Height);
        var scene = TestScene.Build();
        harness.Host.RunFrames(8);

        var image = harness.DrawFrame();
        try
        {
            Directory.CreateDirectory(ScreenshotFolder);
            // Exported ahead of the pixel checks, so the picture is there to look at when one of
            // them fails.
            Assert.True(Rl.ExportImage(image, Path.Combine(ScreenshotFolder, "scene.png")));
            var background = scene.Camera.BackgroundColor;

            // A third of the 450 by 800 frame is 120000 pixels.
            Assert.True(CountNear(image, new Rect(0, 0, Width, Height), background, 0.06f) < Width * Height / 3,
                "the floor should cover most of the frame, not the background");
            Assert.True(DistinctColours(image) > 50, "the frame looks blank");

            // Centred 0.9 above the enemy's position, so that the 120 pixel square frames its body
            // and not its feet.
            var enemy = ScreenRect(scene.Camera, scene.Enemy.Transform.Position + new Vector3(0, 0.9f, 0), 60);
            Assert.True(CountNear(image, enemy, OutlineColor, 0.12f) > 40, "the outline colour is missing around the enemy");

            var lineMiddle = ScreenRect(scene.Camera, scene.LineMiddle, 6);
            Assert.True(CountNear(image, lineMiddle, LineColor, 0.15f) > 10, "the path line is not visible at its middle");

            var blast = ScreenRect(scene.Camera, scene.Blast.Transform.Position, 70);
            // Measured by brightness instead of by one colour, as overlapping particles blend into
            // many shades.
            Assert.True(CountBright(image, blast, 0.85f) > 60, "the blast particles are not visible");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Fact]
    public void CameraWithTargetTextureSavesItsImage()
    {
        using var harness = new ScenePassHarness(Width, Height);
        var scene = TestScene.Build();
        var photo = new GameObject("Photo camera").AddComponent<Camera>();
        photo.Transform.Position = new Vector3(0, 3, 6);
        photo.Transform.LookAt(scene.Enemy.Transform.Position);
        photo.BackgroundColor = new Color(0.2f, 0.9f, 0.3f);
        photo.TargetTexture = new RenderTexture(128, 96, "Photo");
        var path = Path.Combine(ScreenshotFolder, "photos", "photo.png");
        // A photo from an earlier run would hide a failed save. The folder is not created again
        // here, so SaveToPng has to do that itself.
        if (Directory.Exists(Path.GetDirectoryName(path)))
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }

        // Nothing has been drawn into the texture yet, so saving must report false.
        Assert.False(photo.TargetTexture.SaveToPng(path));
        harness.Host.RunFrames(1);
        // Drawn for its side effect of filling the camera's texture; the returned window image is
        // not needed and is released at once.
        Rl.UnloadImage(harness.DrawFrame());

        Assert.True(photo.TargetTexture.SaveToPng(path));
        var saved = Rl.LoadImage(path);
        try
        {
            // The size must be that of the texture, not the 450 by 800 of the window.
            Assert.Equal((128, 96), (saved.Width, saved.Height));
            Assert.True(CountNear(saved, new Rect(0, 0, 128, 96), photo.BackgroundColor, 0.05f) > 100, "the photo lacks its background");
            Assert.True(DistinctColours(saved) > 10, "the photo shows no scene");
        }
        finally
        {
            Rl.UnloadImage(saved);
        }
    }

    [Fact]
    public void DesaturateAndAlphaPropertiesReachTheShader()
    {
        using var harness = new ScenePassHarness(Width, Height);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.4f);
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var red = new Material("Red", new Color(0.9f, 0.1f, 0.1f));
        // The three boxes are given the same material, but the values are set through each
        // renderer's own Material. The third box, left alone, must stay red, which shows that a
        // setting does not leak to its neighbours.
        var grey = Box(red, new Vector3(-2f, 2f, 0f)).Material!;
        grey.SetFloat(Material.DesaturateProperty, 1f);
        Box(red, new Vector3(2f, 2f, 0f)).Material!.SetFloat(Material.AlphaProperty, 0f);
        Box(red, new Vector3(0f, -2f, 0f));
        harness.Host.RunFrames(1);

        var image = harness.DrawFrame();
        try
        {
            // The boxes are one unit deep, so z 0.5 is the face turned to the camera at z 10.
            var greyArea = ScreenRect(camera, new Vector3(-2f, 2f, 0.5f), 10);
            var hiddenArea = ScreenRect(camera, new Vector3(2f, 2f, 0.5f), 10);
            var redArea = ScreenRect(camera, new Vector3(0f, -2f, 0.5f), 10);
            // A half of 10 gives 20 by 20 pixels, so 400 means the whole square passes. Equal red
            // and green show the colour is gone, and the lower bound keeps black from passing as
            // grey.
            Assert.Equal(400, Count(image, greyArea, c => MathF.Abs(c.R - c.G) < 0.03f && c.R > 0.1f));
            // With alpha at 0 the box must leave the background showing through at full strength.
            Assert.Equal(400, CountNear(image, hiddenArea, camera.BackgroundColor, 0.02f));
            Assert.Equal(400, Count(image, redArea, c => c.R > 0.3f && c.G < 0.15f));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Fact]
    public void DrawingASceneAllocatesNothingPerFrame()
    {
        using var harness = new ScenePassHarness(Width, Height);
        TestScene.Build();
        // The warm-up also steps the host, so there is live content to draw. The measured loop
        // only draws, which keeps the cost of the simulation out of the figure.
        for (var i = 0; i < 3; i++)
        {
            harness.Host.Step();
            harness.DrawFrameOnly();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            harness.DrawFrameOnly();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static MeshRenderer Box(Material material, Vector3 position)
    {
        var go = new GameObject("Box");
        go.Transform.Position = position;
        return MeshRenderer.AddTo(go, PrimitiveMeshes.Box(Vector3.One), material);
    }

    /// <summary>A square of pixels around a world point, in image coordinates (top row 0).</summary>
    private static Rect ScreenRect(Camera camera, Vector3 world, float half)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Rect(screen.X - half, Height - screen.Y - half, 2 * half, 2 * half);
    }

    /// <summary>
    /// Each channel must be strictly within the tolerance on its own; alpha is ignored.
    /// </summary>
    private static int CountNear(Image image, Rect area, Color target, float tolerance) =>
        Count(image, area, c => MathF.Abs(c.R - target.R) < tolerance && MathF.Abs(c.G - target.G) < tolerance && MathF.Abs(c.B - target.B) < tolerance);

    /// <summary>
    /// Averages red and green and leaves blue out, so hot yellow counts as bright: (1, 0.8, 0)
    /// gives 0.9, above a minimum of 0.85.
    /// </summary>
    private static int CountBright(Image image, Rect area, float minimum) => Count(image, area, c => (c.R + c.G) / 2f > minimum);

    /// <summary>
    /// Clips the area to the image, so a square partly off screen yields a lower count and one
    /// fully outside yields 0. The edges are cut to whole pixels, with the right and bottom ones
    /// excluded.
    /// </summary>
    private static int Count(Image image, Rect area, Func<Color, bool> test)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(image.Height, (int)(area.Y + area.Height)); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(image.Width, (int)(area.X + area.Width)); x++)
            {
                var p = Rl.GetImageColor(image, x, y);
                if (test(Color.FromBytes(p.R, p.G, p.B, p.A)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Samples every third pixel both ways, 150 by 267 for a full frame, which is enough to tell a
    /// scene from a blank picture.
    /// </summary>
    private static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var p = Rl.GetImageColor(image, x, y);
                // Packs the three bytes into one number so that equal colours collide in the set:
                // (1, 2, 3) becomes 65536 + 512 + 3 = 66051.
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        }

        return seen.Count;
    }
}
