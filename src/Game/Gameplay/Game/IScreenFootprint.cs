using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>A window rectangle (pixels, origin bottom-left) a screen keeps for a control, with the control's name for messages.</summary>
public readonly record struct CoveredArea(string Name, Rect Rect);

/// <summary>What the camera frames the arena for: the lobby, with its buttons over the level, or play, with the top band alone.</summary>
public enum FramedScreen
{
    Lobby,
    Play,
}

/// <summary>The window rectangles the screens keep for their controls: the camera frames the arena clear of them.</summary>
public interface IScreenFootprint
{
    /// <summary>The rectangles <paramref name="screen"/> keeps at a window of <paramref name="window"/> pixels.</summary>
    IReadOnlyList<CoveredArea> At(Vector2Int window, FramedScreen screen);
}
