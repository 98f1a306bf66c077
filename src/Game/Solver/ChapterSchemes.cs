using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Levels;

namespace Halden.Zephrin.Solver;

/// <summary>Every level of a chapter is drawn in the chapter's colour scheme; a campaign of one chapter keeps each level's own.</summary>
public static class ChapterSchemes
{
    /// <summary>One description for each level (null: unreadable, skipped) drawn in another scheme than its chapter's; none for fewer than two chapters.</summary>
    public static IReadOnlyList<string> Mismatches(IReadOnlyList<ChapterConfig> chapters, IReadOnlyList<LevelDefinition?> levels)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        ArgumentNullException.ThrowIfNull(levels);
        if (chapters.Count < 2)
        {
            return [];
        }

        return chapters.SelectMany((chapter, c) => levels.Skip(chapter.firstLevel).Take(chapter.levelCount)
                .OfType<LevelDefinition>()
                .Where(level => level.ColorSchemeIndex != chapter.colorSchemeIndex)
                .Select(level => $"{level.Name} is drawn in colour scheme {level.ColorSchemeIndex}, not the {chapter.colorSchemeIndex} of {DifficultyCurve.Named(chapter, c + 1)}"))
            .ToList();
    }
}
