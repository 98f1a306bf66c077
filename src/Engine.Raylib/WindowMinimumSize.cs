namespace Zephrin.Engine.Raylib;

/// <summary>
/// The smallest drawing area the window manager may give the window: 360 × 640 while it stands upright (or square),
/// 640 × 360 while it lies wider than high, so the game's screens always have room for their buttons and text.
/// </summary>
public static class WindowMinimumSize
{
    /// <summary>The shorter side of the minimum, in pixels.</summary>
    public const int ShortSide = 360;

    /// <summary>The longer side of the minimum, in pixels.</summary>
    public const int LongSide = 640;

    /// <summary>The minimum for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (int Width, int Height) For(int width, int height) =>
        width > height ? (LongSide, ShortSide) : (ShortSide, LongSide);
}
