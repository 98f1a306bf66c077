using Halden.Zephrin.Configs;
using Halden.Zephrin.Gui;

namespace Zephrin.Game.Tests.Screens.ChapterMap;

/// <summary>The map's pages: a page per chapter, a chapter longer than ten levels taking more, and the page of a level.</summary>
public sealed class MapPagesTests
{
    public static TheoryData<int[], string> Chapters() => new()
    {
        { [10, 10, 10], "1:0+10 1/1, 2:10+10 1/1, 3:20+10 1/1" },
        { [67], "1:0+10 1/7, 1:10+10 2/7, 1:20+10 3/7, 1:30+10 4/7, 1:40+10 5/7, 1:50+10 6/7, 1:60+7 7/7" },
        { [3, 12], "1:0+3 1/1, 2:3+10 1/2, 2:13+2 2/2" },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Each_chapter_takes_as_many_pages_of_ten_as_its_levels_need(int[] counts, string pages)
    {
        Assert.Equal(pages, string.Join(", ", MapPages.Of(Campaign(counts)).Select(p => $"{p.ChapterNumber}:{p.FirstLevel}+{p.LevelCount} {p.PageInChapter}/{p.PagesInChapter}")));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(14, 2)]
    // Past the last level (levels drawn at random), the last page.
    [InlineData(40, 2)]
    public void A_level_is_found_on_the_page_that_shows_it(int level, int page)
    {
        Assert.Equal(page, MapPages.PageOf(MapPages.Of(Campaign([3, 12])), level));
    }

    [Theory]
    [InlineData(4, 5, LevelTileState.Won)]
    [InlineData(5, 5, LevelTileState.Current)]
    [InlineData(6, 5, LevelTileState.Locked)]
    // Past the last level every level is won and none is current.
    [InlineData(66, 80, LevelTileState.Won)]
    public void A_tile_is_won_below_the_current_level_and_locked_past_it(int level, int current, LevelTileState state)
    {
        Assert.Equal(state, LevelTiles.StateOf(level, current));
    }

    private static List<ChapterConfig> Campaign(int[] counts)
    {
        var first = 0;
        return counts.Select(count =>
        {
            var chapter = new ChapterConfig { name = "C", levelCount = count, firstLevel = first };
            first += count;
            return chapter;
        }).ToList();
    }
}
