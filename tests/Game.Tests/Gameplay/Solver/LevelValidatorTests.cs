/*
 * Runs LevelValidator over whole asset folders and checks both its exit code and the text report
 * it writes. A test points it at the shipped folder or at a disposable copy, usually with one or
 * more files edited, and then splits the report with Lines. Many assertions pick lines by
 * position, so they rely on the report's order: one line per level first, then the findings about
 * the campaign, and the summary last. LevelLine is the pattern for a valid level's line, which
 * several tests prefix with the level's name.
 */
using Halden.Zephrin.Solver;
using Xunit.Abstractions;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Solver;

[Collection("Runtime")]
public sealed class LevelValidatorTests(ITestOutputHelper log)
{
    /// <summary>
    /// The enemy stands 12 units straight ahead of the player, from z 8 to z -4, with nothing
    /// between them, so the first shot wins without any turn.
    /// </summary>
    private const string WonAtStart = """
        {"colorSchemeIndex": 0, "floor": [14, 24], "objects": [
          {"kind": "player", "position": [0, 0, 8], "rotation": 0},
          {"kind": "enemy", "position": [0, 0, -4], "rotation": 180, "style": "grunt"}]}
        """;

    /// <summary>
    /// Four walls box the enemy in. Each is centred 2 units from it and is 4.5 long, so it reaches
    /// 2.25 to either side and overlaps its neighbours at the corners, which leaves no gap for a
    /// shot.
    /// </summary>
    private const string Unwinnable = """
        {"colorSchemeIndex": 0, "floor": [14, 24], "objects": [
          {"kind": "player", "position": [0, 0, 8], "rotation": 0},
          {"kind": "wall", "position": [0, 0, 2], "rotation": 0, "length": 4.5},
          {"kind": "wall", "position": [0, 0, -2], "rotation": 0, "length": 4.5},
          {"kind": "wall", "position": [2, 0, 0], "rotation": 90, "length": 4.5},
          {"kind": "wall", "position": [-2, 0, 0], "rotation": 90, "length": 4.5},
          {"kind": "enemy", "position": [0, 0, 0], "rotation": 180, "style": "grunt"}]}
        """;

    /// <summary>
    /// A valid level's line: the share, the widest window in degrees and drag pixels (at a stop, or at a moment), the
    /// windows, the bounces (through a portal, if so), the level most like it, the bar.
    /// </summary>
    private const string LevelLine =
        @": [0-9.]+% winning angles \([0-9]+ of [0-9]+\), widest (?<degrees>[0-9.]+)° \((?<pixels>[0-9.]+) px\)( at a stop \(counts as wide\)| at [0-9.]+ s)?, [0-9]+ windows?, [0-9]+ bounces?( through a portal)?, most like Level[0-9]+ \([0-9]+ %\) \|#*$";

    [Fact]
    public void EveryShippedLevelPassesAndIsReportedWithItsShareWidestWindowAndMostSimilarLevel()
    {
        // The report goes to a string so that it can be both logged and taken apart below.
        var output = new StringWriter();
        var code = LevelValidator.Run(AssetFolder.ShippedDirectory, output);

        log.WriteLine(output.ToString());
        // The expected counts come from the raw JSON instead of constants, so adding levels or
        // chapters to the shipped config needs no change here. A config without a chapters list
        // counts as one chapter.
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AssetFolder.ShippedConfigDirectory, "CoreConfig.json")))!;
        var count = config["levels"]!.AsArray().Count;
        var chapters = config["chapters"]?.AsArray().Count ?? 1;
        var lines = Lines(output);
        Assert.All(lines.Take(count), (line, i) =>
        {
            // The named groups degrees and pixels come from LevelLine and are read again below to
            // check that the two figures agree.
            var match = System.Text.RegularExpressions.Regex.Match(line, $"^Level[0-9]{{2,3}}{LevelLine}");
            Assert.True(match.Success, line);
            // The shipped sensitivity turns 0.2° a pixel at 540 × 960.
            var degrees = float.Parse(match.Groups["degrees"].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Parsed with the invariant culture because the report writes a decimal point whatever
            // the machine's locale.
            var pixels = float.Parse(match.Groups["pixels"].Value, System.Globalization.CultureInfo.InvariantCulture);
            // For example, 9.25° divided by 0.2° a pixel is 46.25 px. The tolerance of 0.06 leaves
            // room for the rounding of the printed figures.
            Assert.Equal(degrees / 0.2f, pixels, 0.06f);
        });
        Assert.Equal(chapters, lines.Count(l => l.StartsWith("chapter ", StringComparison.Ordinal)));
        Assert.Equal($"{count} levels valid", lines[^1]);
        Assert.Equal(LevelValidator.c_Valid, code);
    }

    [Fact]
    public void ACampaignOfChaptersKeepingEveryRulePassesAndIsSummedUpByChapter()
    {
        // The copy's four levels fall into chapters of one, two and one. Play order is not the
        // order of the names: Level66 closes the second chapter and Level65 follows as the third.
        using var assets = ChapteredAssets.Copy();

        var output = new StringWriter();
        var code = LevelValidator.Run(assets.Path, output);

        log.WriteLine(output.ToString());
        var lines = Lines(output);
        Assert.All(lines.Take(4), (line, i) => Assert.Matches($"^{ChapteredAssets.Levels[i]}{LevelLine}", line));
        // The third level in play order, Level66, has an easiest shot that goes through a portal,
        // which exercises the optional portal part of the line.
        Assert.Contains(", 2 bounces through a portal, ", lines[2]);
        // Everything after the four level lines is compared at once, so an extra finding between
        // the chapters and the summary would fail the test.
        Assert.Equal(
            ["chapter 1 (\"Opening\"): median widest 9.25°, Level03", "chapter 2 (\"Middle\"): median widest 2.38°, Level25 to Level66",
                "chapter 3 (\"Finale\"): median widest 1.50°, Level65", "4 levels valid"],
            lines.Skip(4));
        Assert.Equal(LevelValidator.c_Valid, code);
    }

    [Fact]
    public void ALevelSwappedForACopyOfAHarderOneBreaksTheCurveItsChaptersSchemeAndRepeatsIt()
    {
        using var assets = ChapteredAssets.Copy();
        // The copied file brings its 1.50° window, its colour scheme 2 and its placements to the
        // first chapter, so this one edit breaks a width rule, the scheme rule and the repeat rule
        // together.
        File.Copy(Path.Combine(assets.LevelsDirectory, "Level65.json"), Path.Combine(assets.LevelsDirectory, "Level03.json"), overwrite: true);
        // Level65's easiest shot makes no bounce, so asking for one in the last chapter adds the
        // third break of the curve.
        assets.Edit("CoreConfig", json => json["chapters"]![2]!["minBounces"] = 1);
        var output = new StringWriter();

        var code = LevelValidator.Run(assets.Path, output);

        log.WriteLine(output.ToString());
        var lines = Lines(output);
        Assert.Equal(LevelValidator.c_Invalid, code);
        // The level line is still printed in its valid form, as the level itself can be won.
        // Nothing follows the | because the bar is empty for so narrow a window.
        Assert.EndsWith(", most like Level65 (100 %) |", lines[0]);
        // All breaks of the curve share one line, joined by semicolons: first the opening
        // chapter's minimum of 6°, then chapter 2's median against chapter 1's, then the bounces.
        Assert.Equal(
            "curve: Level03 at 1.50° is below the first chapter's 6°; chapter 2 (\"Middle\") has a median widest window of 2.38°, wider than chapter 1's 1.50°; "
            + "Level65's easiest shot makes 0 bounces, fewer than the 1 of chapter 3 (\"Finale\")",
            lines[4]);
        Assert.Equal("schemes: Level03 is drawn in colour scheme 2, not the 0 of chapter 1 (\"Opening\")", lines[5]);
        // A repeat is reported from both sides, which is why a single copied file makes the
        // summary count two levels.
        Assert.Equal("repeats: Level03 repeats 100 % of its placements from Level65; Level65 repeats 100 % of its placements from Level03", lines[6]);
        // No level is invalid on its own, yet the run still returns c_Invalid: breaking a rule of
        // the campaign is enough.
        Assert.Equal("0 of 4 levels invalid, the curve is broken in 3 places, 1 level off the chapter's colour scheme, 2 levels repeat another", lines[^1]);
    }

    [Fact]
    public void TheShippedLevelsInChaptersAreFoundToRepeatOneAnotherAndShareTheirWallsTooOften()
    {
        using var assets = ChapteredAssets.ShippedCopy();
        // 60 and 7 levels cover all 67 of the copy. The unedited copy passes in the last test of
        // this class, so the failures here come from the chapters put in.
        assets.Edit("CoreConfig", json => json["chapters"] = System.Text.Json.Nodes.JsonNode.Parse("""
            [{"name": "Early", "idea": "Aim", "colorSchemeIndex": 0, "levelCount": 60},
             {"name": "Late", "idea": "New ideas", "colorSchemeIndex": 0, "levelCount": 7}]
            """));
        var output = new StringWriter();

        var code = LevelValidator.Run(assets.Path, output);

        var lines = Lines(output);
        Assert.Equal(LevelValidator.c_Invalid, code);
        var outlines = Assert.Single(lines, l => l.StartsWith("outlines: ", StringComparison.Ordinal));
        // One name followed by at least 15 more makes 16 or more levels, the smallest group that
        // exceeds the limit of 15.
        Assert.Matches("^outlines: [0-9]+ levels share one wall outline \\(at most 15 may\\): Level[0-9]{2}(, Level[0-9]{2}){15,}$", outlines);
        Assert.Contains("Level33 repeats 100 % of its placements from Level37", Assert.Single(lines, l => l.StartsWith("repeats: ", StringComparison.Ordinal)));
        Assert.Contains("Level04 is drawn in colour scheme 1, not the 0 of chapter 1 (\"Early\")", Assert.Single(lines, l => l.StartsWith("schemes: ", StringComparison.Ordinal)));
        Assert.Contains(", 1 wall outline in too many levels", lines[^1]);
    }

    [Fact]
    public void ALevelWonAtTheStartOneThatCannotBeWonAndABrokenFileFailTheRun()
    {
        using var assets = ChapteredAssets.ShippedCopy();
        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level02.json"), WonAtStart);
        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level03.json"), Unwinnable);
        // This is well-formed JSON with an empty object list, so it fails as a level definition
        // and not as broken syntax.
        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level04.json"), "{\"colorSchemeIndex\": 0, \"floor\": [14, 24], \"objects\": []}");
        var output = new StringWriter();

        var code = LevelValidator.Run(assets.Path, output);

        var lines = Lines(output);
        Assert.Equal(LevelValidator.c_Invalid, code);
        // Level01 is untouched and must keep its normal line: bad neighbours neither stop the run
        // nor change its report.
        Assert.Matches($"^Level01{LevelLine}", lines[0]);
        Assert.EndsWith("won at the start angle", lines[1]);
        Assert.EndsWith("cannot be won", lines[2]);
        Assert.StartsWith("Level04: invalid: ", lines[3]);
        Assert.Equal("3 of 67 levels invalid", lines[^1]);
    }

    [Theory]
    [InlineData("\"teaches\": \"directShot\"", "\"teaches\": \"oneBounce\"", "Level01: ", "introduces oneBounce but ")]
    [InlineData("\"teaches\": \"directShot\"", "\"teaches\": \"barrel\"", "Level01: ", "introduces barrel but ")]
    [InlineData("\"floor\": [14, 24],\n  \"teaches\": \"directShot\",\n  \"objects\": [", "\"floor\": [14, 56],\n  \"teaches\": \"directShot\",\n  \"objects\": [\n    {\"kind\": \"coin\", \"position\": [0, 0, -27]},",
        "Level01: ", "objects[0] (coin at 0, -27) is under the game screen's ")]
    public void AnIntroductionWonWithoutItsIdeaAndAnObjectOutOfTheFrameFailTheirLevel(string old, string replacement, string level, string problem)
    {
        // Each case changes only Level01. The third one stretches the floor from 24 to 56, so that
        // half its length, 28, takes in the coin at z -27 and the complaint is about the screen's
        // frame. The coin is inserted first, hence objects[0].
        using var assets = ChapteredAssets.ShippedCopy();
        var file = Path.Combine(assets.LevelsDirectory, "Level01.json");
        var text = File.ReadAllText(file);
        // Replace leaves the text unchanged when it finds no match, so this check reports a
        // shipped file whose wording or layout no longer fits the case.
        Assert.Contains(old, text);
        File.WriteAllText(file, text.Replace(old, replacement, StringComparison.Ordinal));
        var output = new StringWriter();

        var code = LevelValidator.Run(assets.Path, output);

        var lines = Lines(output);
        Assert.Equal(LevelValidator.c_Invalid, code);
        var failing = Assert.Single(lines, l => l.StartsWith(level, StringComparison.Ordinal));
        Assert.Contains(problem, failing);
        Assert.Equal("1 of 67 levels invalid", lines[^1]);
    }

    [Fact]
    public void AllValidLevelsExitWithZeroAndUnreadableAssetsWithTwo()
    {
        using var assets = ChapteredAssets.ShippedCopy();

        // Must run before the config is deleted below. Only the exit code matters here, so the
        // report is discarded.
        Assert.Equal(LevelValidator.c_Valid, LevelValidator.Run(assets.Path, TextWriter.Null));
        File.Delete(Path.Combine(assets.ConfigDirectory, "CoreConfig.json"));
        var output = new StringWriter();
        Assert.Equal(LevelValidator.c_AssetsUnreadable, LevelValidator.Run(assets.Path, output));
        Assert.StartsWith("assets: ", output.ToString());
    }

    /// <summary>
    /// Splits on the line feed and trims the carriage return, so the tests read the same on every
    /// platform. The empty piece after the final newline is dropped, which makes ^1 the summary
    /// line.
    /// </summary>
    private static List<string> Lines(StringWriter output)
        => output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
}
