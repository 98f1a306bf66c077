using Zephrin.Engine.UI;

namespace Zephrin.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed class RaylibWindowOptions
{
    public const string DefaultTitle = "Zephrin";

    public string Title { get; init; } = DefaultTitle;

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Runs frames as fast as they are drawn: no frame cap and no vertical sync, whatever the game asks for.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The longest frame delta handed to the loop, so a stall does not make the game jump.</summary>
    public float MaxFrameDelta { get; init; } = 0.1f;

    /// <summary>The window's icon at one or more square sizes; none keeps the desktop's default.</summary>
    public IReadOnlyList<PixelBuffer> Icons { get; init; } = [];
}
