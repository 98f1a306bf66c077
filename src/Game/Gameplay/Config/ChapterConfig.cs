namespace Halden.Zephrin.Configs;

/// <summary>
/// One chapter of the campaign: a run of consecutive levels of <see cref="CoreConfig.levels"/> that introduces one idea,
/// drawn in one colour scheme.
/// </summary>
public sealed class ChapterConfig
{
    /// <summary>The chapter's title as shown on the chapter map and its banner, e.g. "Powder Kegs".</summary>
    public string name = "";

    /// <summary>The idea the chapter introduces, in a few words for the player, e.g. "Barrels and chains".</summary>
    public string idea = "";

    /// <summary>The colour scheme every level of the chapter is drawn in (an index into the schemes list).</summary>
    public int colorSchemeIndex;

    /// <summary>The fewest bounces the easiest winning shot of each of the chapter's levels needs.</summary>
    public int minBounces;

    /// <summary>How many levels the chapter holds.</summary>
    public int levelCount;

    /// <summary>Index in <see cref="CoreConfig.levels"/> of the chapter's first level; set when the config is read.</summary>
    public int firstLevel;

    /// <summary>True when the level index <paramref name="level"/> belongs to this chapter.</summary>
    public bool Holds(int level) => level >= firstLevel && level < firstLevel + levelCount;

    /// <summary>True when <paramref name="level"/> is the chapter's last level: its win finishes the chapter.</summary>
    public bool EndsWith(int level) => level == firstLevel + levelCount - 1;
}
