using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Modules.UI;

/// <summary>Anchors that fit a rectangle to a safe area given in screen pixels.</summary>
public static class SafeAreaAnchors
{
    /// <summary>The normalized anchors (0 to 1) that fit a rectangle to the safe area of a screen of that size in pixels.</summary>
    public static (Vector2 Min, Vector2 Max) For(Rect safeArea, Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(screen), screen, "The screen size must be positive.");
        }

        // On a 1000 x 2000 screen, a safe area from y 100 to 1900 gives vertical anchors 0.05 and
        // 0.95.
        return (safeArea.Min / screen, safeArea.Max / screen);
    }

    /// <summary>Sets the rectangle's anchors to fit the safe area of a screen of that size in pixels.</summary>
    public static void Apply(RectTransform rect, Rect safeArea, Vector2 screen)
    {
        var (min, max) = For(safeArea, screen);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }
}
