/*
 * Checks how the "chapters" array of CoreConfig is turned into chapters, and which message a
 * broken array produces. The tests share one pattern: edit the JSON in the AssetFolder, then call
 * Load, which reads the edited text, so an edit made after Load would test nothing.
 * InThreeChapters replaces the shipped chapters with a small known set from which the expected
 * numbers follow. xUnit builds a new instance for each test case, so edits do not leak between
 * cases.
 */
using System.Text.Json.Nodes;
using Halden.Zephrin.Content.Assets;

namespace Zephrin.Game.Tests.Content.Assets;

public sealed class ChapterReadingTests : IDisposable
{
    /// <summary>The first 67 shipped levels in three chapters of 30, 30 and 7.</summary>
    private const string ThreeChapters = """
        [{"name": "First Shots", "idea": "Aim and fire", "colorSchemeIndex": 0, "levelCount": 30},
         {"name": "Powder Kegs", "idea": "Barrels", "colorSchemeIndex": 1, "minBounces": 1, "levelCount": 30},
         {"name": "Rings", "idea": "Portals", "colorSchemeIndex": 9, "minBounces": 2, "levelCount": 7}]
        """;

    private readonly AssetFolder _assets = new();

    /// <summary>Lists the first 67 shipped levels in <see cref="ThreeChapters"/>.</summary>
    private static void InThreeChapters(JsonObject json)
    {
        // The names are copied out as strings because a JsonNode can have only one parent; putting
        // the old nodes into a new array would throw. The count of 67 must equal the sum of the
        // level counts, 30 + 30 + 7.
        json["levels"] = new JsonArray(json["levels"]!.AsArray().Take(67).Select(n => (JsonNode?)n!.GetValue<string>()).ToArray());
        // Index 0 stays inside the shortened list, whatever index the shipped file names.
        json["cyclingLevel"] = 0;
        json["chapters"] = JsonNode.Parse(ThreeChapters);
    }

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void ChaptersAreReadInOrderEachNumberedFromTheLevelAfterTheOneBefore()
    {
        _assets.Edit("CoreConfig", InThreeChapters);

        var chapters = _assets.Load().CoreConfig.chapters;

        // firstLevel is the running sum of the counts before it: 0, 30, then 30 + 30 = 60. The
        // first chapter gives no minBounces and reads as 0.
        Assert.Equal(
            [("First Shots", "Aim and fire", 0, 0, 30, 0), ("Powder Kegs", "Barrels", 1, 1, 30, 30), ("Rings", "Portals", 9, 2, 7, 60)],
            chapters.Select(c => (c.name, c.idea, c.colorSchemeIndex, c.minBounces, c.levelCount, c.firstLevel)));
        // Chapter 1 covers indices 30 to 59, so 60 is the first one outside it; chapter 2 ends at
        // 60 + 7 - 1 = 66.
        Assert.True(chapters[1].Holds(59));
        Assert.False(chapters[1].Holds(60));
        Assert.True(chapters[2].EndsWith(66));
    }

    [Fact]
    public void WithoutChaptersTheCampaignIsOneChapterOfEveryLevel()
    {
        _assets.Edit("CoreConfig", json => json.Remove("chapters"));
        var config = _assets.Load().CoreConfig;

        var chapter = Assert.Single(config.chapters);
        Assert.Equal((0, config.levels.Count, 0), (chapter.firstLevel, chapter.levelCount, chapter.minBounces));
        // The last valid index is Count - 1; Count itself belongs to no chapter and gives null.
        Assert.Same(chapter, config.ChapterOf(config.levels.Count - 1));
        Assert.Null(config.ChapterOf(config.levels.Count));
    }

    /// <summary>
    /// Each row gives a path, the JSON to put there and the whole message. A last count of 6 makes
    /// 30 + 30 + 6 = 66 against 67 levels. Scheme 10 is refused because ten schemes end at index 9,
    /// which "Rings" uses. Messages about a whole chapter count from 1, while field paths count
    /// from 0.
    /// </summary>
    [Theory]
    [InlineData("chapters[2].levelCount", "6", "config/CoreConfig.json: chapters: the chapters hold 66 levels, but \"levels\" lists 67")]
    [InlineData("chapters[2].levelCount", "8", "config/CoreConfig.json: chapters: the chapters hold 68 levels, but \"levels\" lists 67")]
    [InlineData("chapters[0].levelCount", "0", "config/CoreConfig.json: chapters[0].levelCount: must be at least 1, got 0")]
    [InlineData("chapters[1].colorSchemeIndex", "10", "config/CoreConfig.json: chapters: chapter 2 (\"Powder Kegs\") names colour scheme 10, but there are 10")]
    [InlineData("chapters[1].colorSchemeIndex", "-1", "config/CoreConfig.json: chapters[1].colorSchemeIndex: must be at least 0, got -1")]
    [InlineData("chapters[1].name", JsonEdit.Remove, "config/CoreConfig.json: chapters[1].name: the field is missing")]
    [InlineData("chapters[2].idea", JsonEdit.Remove, "config/CoreConfig.json: chapters[2].idea: the field is missing")]
    [InlineData("chapters[0].levelCount", JsonEdit.Remove, "config/CoreConfig.json: chapters[0].levelCount: the field is missing")]
    [InlineData("chapters[0].colorSchemeIndex", JsonEdit.Remove, "config/CoreConfig.json: chapters[0].colorSchemeIndex: the field is missing")]
    [InlineData("chapters[1].minBounces", "11", "config/CoreConfig.json: chapters[1].minBounces: must be between 0 and 10, got 11")]
    [InlineData("chapters[1].levels", "10", "config/CoreConfig.json: chapters[1].levels: unknown field")]
    [InlineData("chapters[0].name", "3", "config/CoreConfig.json: chapters[0].name: expected a string, got the number 3")]
    [InlineData("chapters", "[]", "config/CoreConfig.json: chapters: must hold at least one entry")]
    [InlineData("chapters", "{}", "config/CoreConfig.json: chapters: expected an array, got an object")]
    public void ABrokenChapterIsReportedWithTheFileTheFieldAndTheReason(string path, string valueJson, string expected)
    {
        _assets.Edit("CoreConfig", json =>
        {
            // This must run first: it replaces the whole array and would wipe out the broken
            // value.
            InThreeChapters(json);
            JsonEdit.Apply(json, path, valueJson);
        });

        var error = Assert.Throws<AssetLoadException>(_assets.Load);

        Assert.Equal(expected, error.Message);
    }
}
