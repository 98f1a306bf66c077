using System.Numerics;
using Halden.Zephrin.Actors;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Managers;

/// <summary>
/// The world points a camera must show of a live level: the corners of every drawn mesh's bounds (the floor, the walls
/// at their full height, every actor), at the start and, where something moves, half a cycle on as well, where a
/// sliding or turning wall is farthest out.
/// </summary>
public static class ArenaOutline
{
    /// <summary>Fills <paramref name="points"/> with the outline of <paramref name="level"/>; the level's moving parts are put back where they were.</summary>
    public static void Collect(GameObject level, List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
        var renderers = level.GetComponentsInChildren<MeshRenderer>();
        var clock = LevelClock.Of(level);
        if (!clock.Moves)
        {
            AddCorners(renderers, points);
            return;
        }

        var now = clock.Now;
        try
        {
            clock.PoseAt(0f);
            AddCorners(renderers, points);
            clock.PoseAt(clock.CycleSeconds / 2f);
            AddCorners(renderers, points);
        }
        finally
        {
            clock.PoseAt(now);
        }
    }

    private static void AddCorners(IReadOnlyList<MeshRenderer> renderers, List<Vector3> points)
    {
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var toWorld = renderer.Transform.LocalToWorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                points.Add(ScreenBounds.WorldCorner(mesh, toWorld, corner));
            }
        }
    }
}
