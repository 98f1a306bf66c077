using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Conversions between window points and rectangles of overlay canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>Converts a window point (pixels, y up) into the rectangle's local space; false when the rectangle is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }

        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Whether a window point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);
}
