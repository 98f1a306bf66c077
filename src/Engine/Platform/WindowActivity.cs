namespace Zephrin.Engine;

/// <summary>Whether the player is looking at the game: its window focused, shown but unfocused, or minimised.</summary>
public enum WindowActivity
{
    /// <summary>The window is shown and has the focus.</summary>
    Active,

    /// <summary>The window is shown, but another window has the focus.</summary>
    Unfocused,

    /// <summary>The window is minimised (iconified).</summary>
    Minimised,
}
