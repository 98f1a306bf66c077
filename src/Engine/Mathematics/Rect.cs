using System.Numerics;

namespace Zephrin.Engine;

/// <summary>An axis-aligned rectangle by its minimum corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The smallest x.</summary>
    public float XMin => X;
    /// <summary>The smallest y.</summary>
    public float YMin => Y;
    /// <summary>The largest x.</summary>
    public float XMax => X + Width;
    /// <summary>The largest y.</summary>
    public float YMax => Y + Height;
    /// <summary>The corner with the smallest x and y.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>The corner with the largest x and y.</summary>
    public Vector2 Max => new(XMax, YMax);
    /// <summary>The width and height.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    /// <summary>The corner with the smallest x and y, where the rectangle is placed.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>The rectangle spanning the two corners.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>Whether the two rectangles share an area (touching edges do not count).</summary>
    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;
}

/// <summary>An integer 2D vector (window sizes, grid cells).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    /// <summary>The vector (0, 0).</summary>
    public static readonly Vector2Int Zero = new(0, 0);
}
