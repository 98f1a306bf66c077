namespace Zephrin.Engine.UI;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public sealed record RectOffset(float Left = 0f, float Right = 0f, float Top = 0f, float Bottom = 0f)
{
    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}

/// <summary>Where content sits inside a rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top left.</summary>
    UpperLeft,
    /// <summary>Top centre.</summary>
    UpperCenter,
    /// <summary>Top right.</summary>
    UpperRight,
    /// <summary>Middle left.</summary>
    MiddleLeft,
    /// <summary>Centre.</summary>
    MiddleCenter,
    /// <summary>Middle right.</summary>
    MiddleRight,
    /// <summary>Bottom left.</summary>
    LowerLeft,
    /// <summary>Bottom centre.</summary>
    LowerCenter,
    /// <summary>Bottom right.</summary>
    LowerRight,
}

internal static class TextAnchorExtensions
{
    /// <summary>Horizontal fraction: 0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFraction(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Fraction measured downward from the top: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float VerticalFractionFromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
