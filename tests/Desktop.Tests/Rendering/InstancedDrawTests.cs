/*
 * Draws small scenes through ScenePassHarness to check that renderers sharing a mesh and a
 * material go out in one draw call, that this does not change how they look, and that repeated
 * frames allocate no managed memory. A test creates the harness first, then a camera and its
 * solids, and runs the host for a frame before it draws. MeshDrawCalls is read after a draw to get
 * the count. Checks on the picture project a world point to the screen and flip its y, since image
 * rows count from the top.
 */
using System.Numerics;
using Raylib_cs;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Color = Zephrin.Engine.Color;
using Material = Zephrin.Engine.Rendering.Material;
using Mesh = Zephrin.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Rendering;

/// <summary>Renderers that share a mesh and a material are drawn with one instanced call, looking as each would alone.</summary>
[Collection("Runtime")]
public sealed class InstancedDrawTests
{
    private const int Width = 450;
    private const int Height = 800;

    /// <summary>
    /// A single wall, one full row of twelve, and sixteen rows.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(192)]
    public void WallsOfOneKindCostOneDrawCallWhateverTheirNumber(int walls)
    {
        using var harness = new ScenePassHarness(Width, Height);
        var camera = TopDownCamera();
        var wallMaterial = new Material("Wall", new Color(0.48f, 0.56f, 0.78f));
        // Mesh and material are created once outside the loop, because sharing these two objects
        // is what lets the walls be grouped.
        var wallMesh = PrimitiveMeshes.Box(new Vector3(1.5f, 1.5f, 0.3f));
        Solid(PrimitiveMeshes.Plane(14f, 24f), new Material("Floor", new Color(0.93f, 0.86f, 0.74f)), Vector3.Zero);
        var positions = new List<Vector3>();
        for (var i = 0; i < walls; i++)
        {
            // The remainder picks the column and the integer division the row: wall 13 is in
            // column 1 of row 1, at x -3.7 and z -9.1.
            positions.Add(new Vector3(-4.5f + i % 12 * 0.8f, 0.75f, -10f + i / 12 * 0.9f));
            Solid(wallMesh, wallMaterial, positions[^1]);
        }

        // Behind the camera: never drawn.
        Solid(wallMesh, wallMaterial, new Vector3(0f, 0.75f, 40f));
        Solid(PrimitiveMeshes.Sphere(1f), new Material("Ball"), new Vector3(0f, 0.75f, 40f));
        harness.Host.RunFrames(1);

        var image = harness.DrawFrame();
        try
        {
            // One call for the floor and one for all walls. The ball has its own mesh and
            // material, so it would add a third if it were not culled.
            Assert.Equal(2, harness.MeshDrawCalls);
            foreach (var position in positions)
            {
                // The centre is at 0.75 and the box is 1.5 high, so adding 0.75 gives the top
                // face, which the camera looks down on.
                var pixel = Pixel(image, camera, position + new Vector3(0f, 0.75f, 0f));
                // The wall colour has more blue than red and the floor more red than blue, so this
                // comparison tells them apart under any even shading.
                Assert.True(pixel.B > pixel.R + 0.1f, $"the wall at {position} is not drawn there (pixel {pixel})");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Fact]
    public void AnInstancedCopyLooksLikeTheSameObjectDrawnAlone()
    {
        using var harness = new ScenePassHarness(Width, Height);
        var camera = TopDownCamera();
        var material = new Material("Crate", new Color(0.85f, 0.45f, 0.2f));
        var mesh = PrimitiveMeshes.Cylinder(0.6f, 1.2f, 10);
        var alone = Solid(mesh, material, new Vector3(-2.5f, 0.6f, -2f));
        // A tilt with a different scale on each axis makes an error in the instance's transform or
        // shading show in the pixels.
        alone.Transform.Rotation = Rotations.Euler(35f, 40f, 20f);
        alone.Transform.LocalScale = new Vector3(2.2f, 0.8f, 1.3f);
        harness.Host.RunFrames(1);
        // Fixed before the second object exists, so both captures cover the same 180 by 180
        // pixels.
        var area = Area(camera, alone.Transform.Position, 90);
        var before = Pixels.Of(harness, area);
        Assert.Equal(1, harness.MeshDrawCalls);

        // Joins the first object's group, so the call count stays at 1. It must stand clear of the
        // measured square, where its pixels would count as differences.
        Solid(mesh, material, new Vector3(3f, 0.6f, 3f));
        harness.Host.RunFrames(1);
        var after = Pixels.Of(harness, area);

        Assert.Equal(1, harness.MeshDrawCalls);
        // Guards the comparison below: two captures of bare background would match perfectly and
        // prove nothing.
        var shaded = before.Count(p => !Near(p, Pixels.Background));
        var differing = before.Zip(after).Count(pair => !Near(pair.First, pair.Second));
        Assert.True(shaded > 2000, $"the object covers only {shaded} pixels");
        // Allows half a percent of the object's pixels to differ, so 20 for an object that covers
        // 4000.
        Assert.True(differing <= shaded / 200, $"{differing} of {shaded} pixels differ between the lone and the instanced draw");
    }

    [Fact]
    public void DrawingInstancedGroupsAllocatesNothingPerFrame()
    {
        using var harness = new ScenePassHarness(Width, Height);
        TopDownCamera();
        var material = new Material("Wall");
        var mesh = PrimitiveMeshes.Box(new Vector3(1.5f, 1.5f, 0.3f));
        for (var i = 0; i < 300; i++)
        {
            Solid(mesh, material, new Vector3(-4.5f + i % 12 * 0.8f, 0.75f, -10f + i / 12 * 0.6f));
        }

        harness.Host.RunFrames(1);
        // Warm-up draws, so that one-time allocations are over before the counter is read.
        for (var i = 0; i < 3; i++)
        {
            harness.DrawFrameOnly();
        }

        // The counter covers the calling thread alone, so work done on other threads would not
        // show up here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            harness.DrawFrameOnly();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, harness.MeshDrawCalls);
    }

    private static Camera TopDownCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Pixels.BackgroundColor;
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 17f, 9f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -2f));
        // LookAt takes a point; given a direction, it turns the light along that direction as long
        // as the light sits at the origin.
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(RenderSettings.DefaultLightDirection);
        return camera;
    }

    private static GameObject Solid(Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(material.Name);
        go.Transform.Position = position;
        MeshRenderer.AddTo(go, mesh, material);
        return go;
    }

    /// <summary>
    /// Gives the top left corner and side of a square in image rows. With a screen y of 500 and a
    /// half of 90, the top row is 800 - 500 - 90 = 210. Nothing is clipped, so the square must lie
    /// inside the frame.
    /// </summary>
    private static (int X, int Y, int Size) Area(Camera camera, Vector3 world, int half)
    {
        var screen = camera.WorldToScreenPoint(world);
        return ((int)screen.X - half, Height - (int)screen.Y - half, 2 * half);
    }

    private static Color Pixel(Image image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var p = Rl.GetImageColor(image, (int)screen.X, Height - (int)screen.Y);
        return Color.FromBytes(p.R, p.G, p.B, p.A);
    }

    /// <summary>
    /// Two steps of 255 per channel are let through as rounding noise; alpha is not compared.
    /// </summary>
    private static bool Near(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;

    /// <summary>The pixels of a square of the next frame, row by row.</summary>
    private static class Pixels
    {
        public static readonly Color BackgroundColor = new(0.1f, 0.1f, 0.1f);

        /// <summary>
        /// The byte form of BackgroundColor: 0.1 * 255 = 25.5, rounded to 26. Change the two
        /// together, or background pixels will count as part of the object.
        /// </summary>
        public static readonly Raylib_cs.Color Background = new(26, 26, 26, 255);

        /// <summary>
        /// Draws a fresh frame on each call, so MeshDrawCalls afterwards belongs to this capture.
        /// The fixed row order lets two captures be paired by index.
        /// </summary>
        public static List<Raylib_cs.Color> Of(ScenePassHarness harness, (int X, int Y, int Size) area)
        {
            var image = harness.DrawFrame();
            try
            {
                var pixels = new List<Raylib_cs.Color>();
                for (var y = area.Y; y < area.Y + area.Size; y++)
                {
                    for (var x = area.X; x < area.X + area.Size; x++)
                    {
                        pixels.Add(Rl.GetImageColor(image, x, y));
                    }
                }

                return pixels;
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
    }
}
