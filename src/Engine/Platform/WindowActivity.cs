namespace Zephrin.Engine;

/// <summary>Whether the player is looking at the game: its window focused, shown but unfocused, or minimised.</summary>
public enum WindowActivity
{
    Active,
    Unfocused,
    Minimised,
}
