using Zephrin.Engine;

namespace Halden.Zephrin.Actors;

/// <summary>The root of a level: its player, enemies, bombs, coins and obstacles are below it.</summary>
public sealed class Level : Behaviour
{
    /// <summary>The colour scheme the level is drawn in.</summary>
    public int ColorSchemeIndex;
}
