using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Editor;

/// <summary>
/// Places the editor's camera so the whole floor, walls and all, fills the arena's part of the window (between the
/// palette and the inspector, under the verdict and over the status line) and stands in its middle. The camera keeps
/// its direction; only its distance and its sideways and upward shift change.
/// </summary>
public static class ArenaFraming
{
    /// <summary>How high above the floor the framing reaches: the walls' and the figures' tops.</summary>
    public const float Height = 2f;

    private const float MinDistance = 4f;
    private const float MaxDistance = 400f;

    /// <summary>Moves <paramref name="camera"/> so a floor of <paramref name="floorSize"/> fits <paramref name="arena"/> (window pixels); a degenerate arena leaves it.</summary>
    public static void Place(Camera camera, Vector2 floorSize, Rect arena)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (arena.Width < 16f || arena.Height < 16f)
        {
            return;
        }

        var t = camera.Transform;
        var back = -t.Forward;
        var (right, up) = (t.Right, t.Up);
        var corners = Corners(floorSize);
        var shift = Vector3.Zero;
        var (near, far) = (MinDistance, MaxDistance);
        for (var step = 0; step < 3; step++)
        {
            (near, far) = (MinDistance, MaxDistance);
            for (var i = 0; i < 30; i++)
            {
                var middle = (near + far) / 2f;
                t.Position = back * middle + shift;
                (near, far) = Fits(camera, corners, arena) ? (near, middle) : (middle, far);
            }

            t.Position = back * far + shift;
            var (min, max) = Bounds(camera, corners);
            var off = arena.Center - (min + max) / 2f;
            // One world unit of shift moves the picture by about this many pixels at this distance.
            t.Position = back * far + shift + right;
            var perUnit = (Bounds(camera, corners).Min - min).Length();
            if (perUnit < 1e-3f)
            {
                break;
            }

            shift -= (right * off.X + up * off.Y) / perUnit;
        }

        t.Position = back * far + shift;
    }

    private static bool Fits(Camera camera, Vector3[] corners, Rect arena)
    {
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f || p.X < arena.X || p.X > arena.X + arena.Width || p.Y < arena.Y || p.Y > arena.Y + arena.Height)
            {
                return false;
            }
        }

        return true;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Camera camera, Vector3[] corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return (min, max);
    }

    private static Vector3[] Corners(Vector2 floor)
    {
        var half = floor / 2f;
        return [.. from x in new[] { -half.X, half.X } from z in new[] { -half.Y, half.Y } from y in new[] { 0f, Height } select new Vector3(x, y, z)];
    }
}
