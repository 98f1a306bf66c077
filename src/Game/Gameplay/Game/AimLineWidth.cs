using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>
/// How much the aim line is widened from its built width so that it looks as wide on screen as it did with the camera
/// at <see cref="MGame.Camera_Default_Magnitude"/> in a window of <see cref="MGame.Camera_Default_Aspect"/>, grown
/// with the window's shorter side.
/// </summary>
public static class AimLineWidth
{
    /// <summary>The factor for a camera whose pivot stands <paramref name="pivotDepth"/> in front of it, in a window of <paramref name="window"/> pixels.</summary>
    public static float Factor(float pivotDepth, Vector2Int window) =>
        window.Y <= 0 ? 1f : pivotDepth / MGame.Camera_Default_Magnitude * Math.Min(window.X, window.Y) / window.Y / MGame.Camera_Default_Aspect;
}
