/*
 * Checks where ArenaCamera.Place puts the camera and how AimLineWidth.Factor scales the aim line,
 * without loading a level. Most tests build floor corners with Floor, place a real camera from
 * them, then project the same corners back through Seen and compare the resulting pixel box with
 * the window and the covered areas. Tests that measure pixels create a HeadlessHost of the same
 * size as the window passed to Place, so both sides refer to one window. Screen y grows upwards,
 * so a rectangle at 0.92 of the height lies at the top.
 */
using System.Numerics;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Gameplay.Game;

/// <summary>
/// The camera placement on its own: floors as boxes of corners (the floor at 0, the walls' tops at 1.5), a top band
/// and a bottom button like the screens', measured through a real camera at each window size.
/// </summary>
[Collection("Runtime")]
public sealed class ArenaCameraTests
{
    /// <summary>
    /// Four upright windows and two wide ones, so that both the width and the height get to be the
    /// shorter side that the margin is taken from.
    /// </summary>
    public static TheoryData<int, int> Sizes() => new() { { 360, 640 }, { 390, 844 }, { 540, 960 }, { 720, 1280 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_floor_s_corners_fall_inside_the_free_part_of_the_window(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var camera = MGameInstaller.CreateCamera();
        var rotation = camera.Transform.Rotation;
        var covered = Controls(width, height);

        // Place returns a position for a given rotation and leaves the camera alone; the test
        // applies the position itself and later checks that the rotation is unchanged.
        camera.Transform.Position = ArenaCamera.Place(rotation, Vector3.Zero, camera.FieldOfView, new Vector2Int(width, height), Floor(14f, 24f), covered).Position;

        // The margin is a share of the shorter side, and half a pixel is given away for rounding
        // in the projection.
        var margin = ArenaCamera.MarginShare * Math.Min(width, height) - 0.5f;
        var seen = Seen(camera, Floor(14f, 24f));
        Assert.True(seen.XMin >= margin && seen.XMax <= width - margin && seen.YMin >= margin && seen.YMax <= height - margin, $"the floor at {seen} in {width} × {height}");
        Assert.All(covered, c => Assert.False(seen.Overlaps(c.Rect), $"the floor at {seen} meets {c.Name} at {c.Rect}"));
        Assert.Equal(rotation, camera.Transform.Rotation);
        // As close as the free part allows: the floor spans it along one axis, less the margins.
        var free = new Vector2(width - 2f * margin, covered[0].Rect.YMin - covered[1].Rect.YMax - 2f * margin);
        // Relies on the order in Controls: index 0 is the top band, index 1 the bottom button. In
        // 360 × 640 the band starts at 588.8 and the button ends at 76.8, leaving 512 pixels of
        // height before margins. One axis reaching its limit is enough, because moving closer
        // would then push the floor out along it.
        Assert.True(seen.Width >= free.X - 2f || seen.Height >= free.Y - 2f, $"the floor at {seen} is smaller than it could be in {free}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_smaller_floor_brings_the_camera_closer(int width, int height)
    {
        var window = new Vector2Int(width, height);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -54f * MathF.PI / 180f);
        var depths = new[] { (14f, 24f), (14f, 18f), (12f, 20f), (10f, 16f) }
            .Select(f => ArenaCamera.Place(rotation, Vector3.Zero, MGameInstaller.CameraFieldOfView, window, Floor(f.Item1, f.Item2), Controls(width, height)).Depth)
            .ToList();

        // Compares a floor with a smaller one that fits inside it. 14 × 18 and 12 × 20 are not
        // compared with each other, since neither contains the other and the tighter axis depends
        // on the window.
        Assert.True(depths[1] < depths[0] && depths[2] < depths[0] && depths[3] < depths[1] && depths[3] < depths[2], string.Join(", ", depths));
    }

    [Fact]
    public void A_wide_window_fits_the_arena_to_its_height()
    {
        using var host = new HeadlessHost(width: 1920, height: 1080);
        var camera = MGameInstaller.CreateCamera();

        camera.Transform.Position = ArenaCamera.Place(camera.Transform.Rotation, Vector3.Zero, camera.FieldOfView, new Vector2Int(1920, 1080), Floor(14f, 24f), []).Position;

        var seen = Seen(camera, Floor(14f, 24f));
        // With no covered areas, the height less a margin at both ends is the limit; 2 pixels are
        // allowed for rounding.
        Assert.InRange(seen.Height, 1080f * (1f - 2f * ArenaCamera.MarginShare) - 2f, 1080f);
        Assert.InRange(seen.Center.X, 959f, 961f);
    }

    [Fact]
    public void An_arena_too_large_to_be_legible_stops_the_camera_at_its_farthest_and_overflows_at_both_ends()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = MGameInstaller.CreateCamera();
        var window = new Vector2Int(540, 960);
        // At depth d the view is 2·d·tan(fov/2) units high and 540/960 of that wide. Setting the
        // width to MaxUnitsAcrossShorterSide and solving for d gives this depth. The field of view
        // is in degrees, so dividing by 360 yields half the angle in radians.
        var farthest = ArenaCamera.MaxUnitsAcrossShorterSide * 960f / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 540f);

        var huge = ArenaCamera.Place(camera.Transform.Rotation, Vector3.Zero, camera.FieldOfView, window, Floor(60f, 60f), []);
        var larger = ArenaCamera.Place(camera.Transform.Rotation, Vector3.Zero, camera.FieldOfView, window, Floor(60f, 90f), []);

        Assert.Equal(farthest, huge.Depth, 3);
        // Thirty more units of floor depth leave the camera at the same distance, which shows that
        // the limit decides and not the floor.
        Assert.Equal(farthest, larger.Depth, 3);
        camera.Transform.Position = larger.Position;
        var seen = Seen(camera, Floor(60f, 90f));
        Assert.True(seen.YMin < 0f && seen.YMax > 960f, $"the floor at {seen}");
    }

    [Fact]
    public void Controls_on_one_side_leave_the_gunman_s_pivot_on_the_window_s_upright_centre_line()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = MGameInstaller.CreateCamera();

        camera.Transform.Position = ArenaCamera.Place(camera.Transform.Rotation, Vector3.Zero, camera.FieldOfView, new Vector2Int(1280, 720), Floor(14f, 24f),
            [new CoveredArea("a column of buttons", new Rect(960f, 0f, 320f, 720f))]).Position;

        // The column takes x from 960 to 1280, so the free part is centred on 480. The pivot must
        // still project to 640, the middle of the whole window; the floor clears the column by
        // distance, not by a sideways shift.
        Assert.Equal(640f, camera.WorldToScreenPoint(Vector3.Zero).X, 1);
        var seen = Seen(camera, Floor(14f, 24f));
        Assert.True(seen.XMax <= 960f - ArenaCamera.MarginShare * 720f + 0.5f, $"the floor at {seen} meets the column");
    }

    [Fact]
    public void Controls_covering_the_whole_window_are_refused()
    {
        // The veil runs from -10 to 590 and from -10 to 990, past all four edges of the window, so
        // no free part remains to place the floor in.
        var error = Assert.Throws<InvalidOperationException>(() => ArenaCamera.Place(Quaternion.Identity, Vector3.Zero, 50f, new Vector2Int(540, 960), Floor(14f, 24f),
            [new CoveredArea("a veil", new Rect(-10f, -10f, 600f, 1000f))]));

        Assert.Contains("540×960", error.Message);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(1920, 1080, 2f)]
    [InlineData(390, 844, 390f / 540f)]
    public void The_aim_line_keeps_its_on_screen_width_at_the_reference_window_and_grows_with_the_shorter_side(int width, int height, float relative)
    {
        const float built = 0.11f;
        const float depth = 25f;
        // Pixels covered by a width seen at a depth: the window's height divided by the view's
        // height in units at that depth.
        static float Pixels(float worldWidth, float depth, int height) => worldWidth * height / (2f * depth * MathF.Tan(MGameInstaller.CameraFieldOfView * MathF.PI / 360f));
        var reference = Pixels(built, MGame.Camera_Default_Magnitude, 960);

        // The depth differs on purpose from the reference magnitude. The factor has to cancel both
        // depth and window height, leaving just the ratio of shorter sides: 1080 / 540 = 2 for
        // either orientation, 390 / 540 for the narrow phone.
        var shown = Pixels(built * AimLineWidth.Factor(depth, new Vector2Int(width, height)), depth, height);

        Assert.Equal(reference * relative, shown, 3);
    }

    /// <summary>A top band of 8 % of the height and a bottom button of a third of the width.</summary>
    private static List<CoveredArea> Controls(int width, int height) =>
    [
        new("the band", new Rect(0f, height * 0.92f, width, height * 0.08f)),
        new("the button", new Rect(width / 3f, height * 0.04f, width / 3f, height * 0.08f)),
    ];

    /// <summary>
    /// Eight corners centred on the origin: 14 × 24 gives x = ±7 and z = ±12, once at height 0 and
    /// once at 1.5.
    /// </summary>
    private static List<Vector3> Floor(float width, float depth)
    {
        var corners = new List<Vector3>();
        foreach (var y in new[] { 0f, 1.5f })
        {
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                corners.Add(new Vector3(x * width / 2f, y, z * depth / 2f));
            }
        }

        return corners;
    }

    private static Rect Seen(Camera camera, IEnumerable<Vector3> points)
    {
        var screen = points.Select(p => camera.WorldToScreenPoint(p)).Select(p => new Vector2(p.X, p.Y)).ToList();
        // Component-wise minimum and maximum give the upright box round the projected points.
        // Aggregate has no seed here, so an empty sequence would throw.
        return Rect.FromMinMax(screen.Aggregate(Vector2.Min), screen.Aggregate(Vector2.Max));
    }
}
