/*
 * Checks that LevelFileWriter and LevelFileReader agree on the level format, and that saving
 * either replaces the file or leaves it alone. Write and Parse work on text in memory, while Save
 * and Read work on files in a temporary folder. Drafts, which carry a list of problems, take a
 * separate path: ReadAny and ParseAny are the readers that accept them.
 */
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Editor;

namespace Zephrin.Game.Tests.Editor;

public sealed class LevelFileWriterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder
    /// and Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zephrin-writer-").FullName;

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void EveryShippedLevelReadsBackTheSameAfterAWriteAndWritesTheSameTextAgain(string fileName)
    {
        var level = ShippedLevels.Read(fileName);

        var text = LevelFileWriter.Write(level);
        var back = LevelFileReader.Parse(fileName, text);

        Assert.True(LevelEditor.LevelsEqual(level, back), $"{fileName} read back differently:\n{text}");
        // Comparing the second text as well catches output that would drift with each save even
        // though the levels compare equal.
        Assert.Equal(text, LevelFileWriter.Write(back));
    }

    [Fact]
    public void TheLayoutIsOneObjectALineWithDefaultsLeftOut()
    {
        var level = ShippedLevels.Fixture("Level47.json");

        var lines = LevelFileWriter.Write(level).Split('\n');

        Assert.Equal("  \"floor\": [14, 24],", lines[2]);
        Assert.Equal("    {\"kind\": \"player\", \"position\": [0, 0, 7], \"rotation\": 0},", lines[4]);
        Assert.Equal("    {\"kind\": \"decoration\", \"shape\": \"pillar\", \"position\": [-2.96, 0, 6.34], \"rotation\": 0, \"size\": 0.6, \"blocksTurn\": true},", lines[5]);
        Assert.Equal(["  ]", "}", ""], lines[^3..]);
        // Four lines come before the first object, at index 4, and three after the last: the
        // closing bracket, the closing brace and the empty string that Split yields after the
        // final newline. That makes the 7.
        Assert.Equal(level.Objects.Count + 7, lines.Length);
    }

    [Fact]
    public void SaveReplacesTheFileWholeAndLeavesNoTemporaryBehind()
    {
        var path = Path.Combine(_folder, "Level99.json");
        File.WriteAllText(path, "old");
        var level = ShippedLevels.Fixture("Level01.json");

        LevelFileWriter.Save(path, level);

        // The level is read back under the name of its file, so the expected level is renamed from
        // Level01 before comparing.
        Assert.True(LevelEditor.LevelsEqual(level with { Name = "Level99" }, LevelFileReader.Read(path)));
        // The folder must hold just the target, which also proves that no helper file outlives the
        // save.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void ALevelTheReaderRefusesIsNotSavedAndTheOldFileStays()
    {
        var path = Path.Combine(_folder, "Level99.json");
        File.WriteAllText(path, "old");
        var level = ShippedLevels.Fixture("Level01.json");
        var withoutPlayer = level with { Objects = level.Objects.Where(o => o is not PlayerDefinition).ToList() };

        var refused = Assert.Throws<LevelFileException>(() => LevelFileWriter.Save(path, withoutPlayer));

        Assert.Equal("no player", refused.Reason);
        // The level has to be checked before the target is touched, or the old text would be lost
        // to a refused save.
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void ADraftIsSavedWithItsProblemsReadBackByTheEditorAndRefusedAsALevel()
    {
        var path = Path.Combine(_folder, "Level99.json");
        var level = ShippedLevels.Fixture("Level01.json");
        // The same missing player that blocks a normal save is let through here because
        // DraftProblems is filled in.
        var draft = level with { Objects = level.Objects.Where(o => o is not PlayerDefinition).ToList(), DraftProblems = ["There is no player yet.", "Enemy 1 overlaps crate 1."] };

        LevelFileWriter.Save(path, draft);

        var back = LevelFileReader.ReadAny(path);
        Assert.Equal(draft.DraftProblems, back.DraftProblems);
        Assert.True(LevelEditor.LevelsEqual(draft with { Name = "Level99" }, back));
        var refused = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));
        // The message quotes only the first of the two problems, so their order matters to what a
        // user sees.
        Assert.Equal("Level99.json: draft: a draft, not playable yet: There is no player yet.", refused.Message);
        Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Level99.json", File.ReadAllText(path)));
    }

    [Theory]
    [InlineData("[]", "draft: must be a non-empty array of texts, not an empty array")]
    [InlineData("\"cannot be won\"", "draft: must be a non-empty array of texts, not the string \"cannot be won\"")]
    [InlineData("[\"\"]", "draft[0]: must be a non-empty text, not the string \"\"")]
    [InlineData("[3]", "draft[0]: must be a non-empty text, not the number 3")]
    public void ADraftMarkThatIsNotAListOfProblemsIsRefused(string mark, string problem)
    {
        // The mark is raw JSON, inserted as a draft field just ahead of the objects field, so the
        // rest of the file stays valid and only the mark can cause the refusal. A bad element is
        // reported with its index, as in draft[0].
        var text = LevelFileWriter.Write(ShippedLevels.Fixture("Level01.json")).Replace("\"objects\"", $"\"draft\": {mark},\n  \"objects\"");

        var refused = Assert.Throws<LevelFileException>(() => LevelFileReader.ParseAny("Level99.json", text));

        Assert.Equal(problem, $"{refused.Field}: {refused.Reason}");
    }

    /// <summary>
    /// The tests leave their saved files behind, so the delete has to be recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
