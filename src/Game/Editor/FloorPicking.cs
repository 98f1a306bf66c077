using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Editor;

/// <summary>Where the pointer meets the floor, which wall end lies under it, and whose footprint holds it.</summary>
public static class FloorPicking
{
    /// <summary>How near a point must be to a wall's end to grab the end: its handle's ring.</summary>
    public const float EndRadius = EditorLevelView.HandleRadius + 0.1f;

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

    /// <summary>The object whose footprint on the floor (walls excepted) holds <paramref name="point"/>, the nearest first; null for none.</summary>
    public static int? FootprintAt(LevelDefinition level, Vector3 point)
    {
        int? best = null;
        var nearest = float.MaxValue;
        for (var i = 0; i < level.Objects.Count; i++)
        {
            var item = level.Objects[i];
            var distance = Vector2.Distance(new Vector2(item.Position.X, item.Position.Z), new Vector2(point.X, point.Z));
            if (item is not WallDefinition && distance <= OverlapWarnings.Footprint(item) + 0.15f && distance < nearest)
            {
                (best, nearest) = (i, distance);
            }
        }

        return best;
    }

    /// <summary>The end of <paramref name="wall"/> under <paramref name="point"/> (+1 or −1), or 0 for neither.</summary>
    public static int WallEndAt(WallDefinition wall, Vector3 point)
    {
        var floor = new Vector2(point.X, point.Z);
        return Vector2.Distance(LevelEditor.WallEnd(wall, 1), floor) <= EndRadius ? 1
            : Vector2.Distance(LevelEditor.WallEnd(wall, -1), floor) <= EndRadius ? -1
            : 0;
    }
}
