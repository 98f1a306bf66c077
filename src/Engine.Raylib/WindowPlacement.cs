namespace Zephrin.Engine.Raylib;

/// <summary>Where a desktop window stands and how large it is, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
