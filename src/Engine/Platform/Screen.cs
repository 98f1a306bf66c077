namespace Zephrin.Engine;

/// <summary>The window's size, density and safe area.</summary>
public static class Screen
{
    /// <summary>The window's width in pixels.</summary>
    public static int Width => Runtime.Require().Backend.WindowSize.X;

    /// <summary>The window's height in pixels.</summary>
    public static int Height => Runtime.Require().Backend.WindowSize.Y;

    /// <summary>Dots per inch; never 0.</summary>
    public static float Dpi
    {
        get
        {
            var d = Runtime.Require().Backend.Density;
            return d > 0f ? d : 96f;
        }
    }

    /// <summary>The area free of notches and rounded corners: the whole window on a desktop.</summary>
    public static Rect SafeArea => new(0f, 0f, Width, Height);
}
