namespace Zephrin.Engine.UI;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public sealed record RectOffset(float Left = 0f, float Right = 0f, float Top = 0f, float Bottom = 0f)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

/// <summary>Where content sits inside a rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class TextAnchorExtensions
{
    /// <summary>Horizontal fraction: 0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFraction(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Fraction measured downward from the top: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float VerticalFractionFromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
