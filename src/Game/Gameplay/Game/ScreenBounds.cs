using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Managers;

/// <summary>The window rectangle (pixels, origin bottom-left) a camera sees an object's drawn meshes in.</summary>
public static class ScreenBounds
{
    /// <summary>The rectangle round every active mesh of <paramref name="renderers"/>, or null when none draws.</summary>
    public static Rect? Of(IReadOnlyList<MeshRenderer> renderers, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        ArgumentNullException.ThrowIfNull(camera);
        Vector2? min = null, max = null;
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
                var screen = camera.WorldToScreenPoint(WorldCorner(mesh, toWorld, corner));
                var point = new Vector2(screen.X, screen.Y);
                min = min is { } m ? Vector2.Min(m, point) : point;
                max = max is { } n ? Vector2.Max(n, point) : point;
            }
        }

        return min is { } a && max is { } b ? Rect.FromMinMax(a, b) : null;
    }

    /// <summary>Corner <paramref name="corner"/> (0 to 7) of <paramref name="mesh"/>'s bounds, taken to the world by <paramref name="toWorld"/>.</summary>
    public static Vector3 WorldCorner(Mesh mesh, Matrix4x4 toWorld, int corner)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var (low, high) = mesh.Bounds;
        var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
        return Vector3.Transform(local, toWorld);
    }
}
