namespace Zephrin.Engine.Raylib;

/// <summary>Where a desktop window's drawing area stands and how large it is, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);

/// <summary>The part of one monitor that windows may use (without the desktop's panels), in screen pixels.</summary>
public readonly record struct WorkArea(int X, int Y, int Width, int Height)
{
    /// <summary>The first column right of the area.</summary>
    public int Right => X + Width;

    /// <summary>The first row below the area.</summary>
    public int Bottom => Y + Height;
}
