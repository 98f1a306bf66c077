using Zephrin.Engine.UI;

namespace Zephrin.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed class RaylibWindowOptions
{
    /// <summary>The title when none is given.</summary>
    public const string DefaultTitle = "Zephrin";

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = DefaultTitle;

    /// <summary>The window's width in pixels when it first opens.</summary>
    public int Width { get; init; } = 540;

    /// <summary>The window's height in pixels when it first opens.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Frames per second the window is paced at until the game asks for another rate.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Runs frames as fast as they are drawn: no frame cap and no vertical sync, whatever the game asks for.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The longest frame delta handed to the loop, so a stall does not make the game jump.</summary>
    public float MaxFrameDelta { get; init; } = 0.1f;

    /// <summary>The window's icon at one or more square sizes; none keeps the desktop's default.</summary>
    public IReadOnlyList<PixelBuffer> Icons { get; init; } = [];
}
