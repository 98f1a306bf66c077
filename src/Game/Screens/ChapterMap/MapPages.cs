using Halden.Zephrin.Configs;

namespace Halden.Zephrin.Gui;

/// <summary>One page of the chapter map: up to <see cref="MapPages.TilesPerPage"/> consecutive levels of one chapter.</summary>
/// <param name="ChapterNumber">The chapter's place in the campaign, from 1.</param>
/// <param name="Chapter">The chapter the levels belong to.</param>
/// <param name="FirstLevel">Index in the campaign's levels of the page's first level.</param>
/// <param name="LevelCount">How many levels the page shows.</param>
/// <param name="PageInChapter">The page's place among its chapter's pages, from 1.</param>
/// <param name="PagesInChapter">How many pages the chapter takes.</param>
public sealed record MapPage(int ChapterNumber, ChapterConfig Chapter, int FirstLevel, int LevelCount, int PageInChapter, int PagesInChapter);

/// <summary>The chapter map's pages: each chapter in order, a chapter longer than one page taking as many as it needs.</summary>
public static class MapPages
{
    /// <summary>Levels on one page: two rows of five.</summary>
    public const int TilesPerPage = 10;

    /// <summary>The pages of <paramref name="chapters"/>, in play order.</summary>
    public static IReadOnlyList<MapPage> Of(IReadOnlyList<ChapterConfig> chapters)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        var pages = new List<MapPage>();
        for (var c = 0; c < chapters.Count; c++)
        {
            var chapter = chapters[c];
            var pageCount = Math.Max(1, (chapter.levelCount + TilesPerPage - 1) / TilesPerPage);
            for (var page = 0; page < pageCount; page++)
            {
                var first = page * TilesPerPage;
                pages.Add(new MapPage(c + 1, chapter, chapter.firstLevel + first, Math.Min(TilesPerPage, chapter.levelCount - first), page + 1, pageCount));
            }
        }

        return pages;
    }

    /// <summary>The index of the page showing <paramref name="level"/>; the last page for a level past every chapter, 0 when there are none.</summary>
    public static int PageOf(IReadOnlyList<MapPage> pages, int level)
    {
        ArgumentNullException.ThrowIfNull(pages);
        var index = pages.ToList().FindIndex(p => level >= p.FirstLevel && level < p.FirstLevel + p.LevelCount);
        return index >= 0 ? index : Math.Max(0, pages.Count - 1);
    }
}

/// <summary>What a level's tile on the map shows.</summary>
public enum LevelTileState
{
    /// <summary>Past the current level: not played yet.</summary>
    Locked,

    /// <summary>The level the lobby's play button starts.</summary>
    Current,

    /// <summary>Won before: it can be replayed.</summary>
    Won,
}

/// <summary>Which tile state a level has for the player's current level number.</summary>
public static class LevelTiles
{
    /// <summary>
    /// The state of level index <paramref name="level"/> when the player's current level number is
    /// <paramref name="currentLevel"/> (past the last level every level is won).
    /// </summary>
    public static LevelTileState StateOf(int level, int currentLevel) =>
        level < currentLevel ? LevelTileState.Won : level == currentLevel ? LevelTileState.Current : LevelTileState.Locked;
}
