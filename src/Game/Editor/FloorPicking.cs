using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Editor;

/// <summary>Where the pointer meets the floor and which object or wall end lies under it.</summary>
public static class FloorPicking
{
    /// <summary>How near a point must be to an object's base, in floor units, to pick it.</summary>
    public const float PickRadius = 0.7f;

    /// <summary>How near a point must be to a wall's end to grab the end.</summary>
    public const float EndRadius = 0.45f;

    /// <summary>The floor point (y = 0) under a window pixel, or null when the view ray misses the floor.</summary>
    public static Vector3? FloorPoint(Camera camera, Vector2 pixel)
    {
        var ray = camera.ScreenPointToRay(pixel);
        if (ray.Direction.Y > -1e-4f)
        {
            return null;
        }

        var distance = -ray.Origin.Y / ray.Direction.Y;
        return ray.GetPoint(distance) with { Y = 0f };
    }

    /// <summary>The object nearest to <paramref name="point"/> within reach (walls by their footprint), or null.</summary>
    public static int? ObjectAt(LevelDefinition level, Vector3 point)
    {
        int? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < level.Objects.Count; i++)
        {
            var item = level.Objects[i];
            var distance = item is WallDefinition wall ? WallDistance(wall, point) : Flat(item.Position - point).Length() - PickRadius;
            if (distance <= 0f && distance < bestDistance)
            {
                (best, bestDistance) = (i, distance);
            }
        }

        return best;
    }

    /// <summary>The end of <paramref name="wall"/> under <paramref name="point"/> (+1 or −1), or 0 for neither.</summary>
    public static int WallEndAt(WallDefinition wall, Vector3 point)
    {
        var floor = Flat(point);
        return Vector2.Distance(LevelEditor.WallEnd(wall, 1), floor) <= EndRadius ? 1
            : Vector2.Distance(LevelEditor.WallEnd(wall, -1), floor) <= EndRadius ? -1
            : 0;
    }

    /// <summary>How far a point lies outside a wall's footprint grown by a small margin; 0 or less inside.</summary>
    private static float WallDistance(WallDefinition wall, Vector3 point)
    {
        var a = LevelEditor.WallEnd(wall, -1);
        var b = LevelEditor.WallEnd(wall, 1);
        var p = Flat(point);
        var t = Math.Clamp(Vector2.Dot(p - a, b - a) / MathF.Max(Vector2.DistanceSquared(a, b), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (b - a) * t) - (wall.Thickness * wall.Scale.Z / 2f + 0.25f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
