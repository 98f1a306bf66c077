using Halden.Zephrin.Solver;
using Xunit.Abstractions;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Solver;

[Collection("Runtime")]
public sealed class LevelValidatorTests(ITestOutputHelper log)
{
    private const string WonAtStart = """
        {"colorSchemeIndex": 0, "floor": [14, 24], "objects": [
          {"kind": "player", "position": [0, 0, 8], "rotation": 0},
          {"kind": "enemy", "position": [0, 0, -4], "rotation": 180, "style": "grunt"}]}
        """;

    private const string Unwinnable = """
        {"colorSchemeIndex": 0, "floor": [14, 24], "objects": [
          {"kind": "player", "position": [0, 0, 8], "rotation": 0},
          {"kind": "wall", "position": [0, 0, 2], "rotation": 0, "length": 4.5},
          {"kind": "wall", "position": [0, 0, -2], "rotation": 0, "length": 4.5},
          {"kind": "wall", "position": [2, 0, 0], "rotation": 90, "length": 4.5},
          {"kind": "wall", "position": [-2, 0, 0], "rotation": 90, "length": 4.5},
          {"kind": "enemy", "position": [0, 0, 0], "rotation": 180, "style": "grunt"}]}
        """;

    /// <summary>A valid level's line: the share, the widest window in degrees and drag pixels (at a stop, or at a moment), the windows, the bounces, the bar.</summary>
    private const string LevelLine =
        @": [0-9.]+% winning angles \([0-9]+ of [0-9]+\), widest (?<degrees>[0-9.]+)° \((?<pixels>[0-9.]+) px\)( at a stop \(counts as wide\)| at [0-9.]+ s)?, [0-9]+ windows?, [0-9]+ bounces? \|#*$";

    [Fact]
    public void EveryShippedLevelPassesAndIsReportedWithItsShareAndWidestWindow()
    {
        var output = new StringWriter();
        var code = LevelValidator.Run(AssetFolder.ShippedDirectory, output);

        log.WriteLine(output.ToString());
        var lines = Lines(output);
        Assert.Equal(68, lines.Count);
        Assert.All(lines.Take(67), (line, i) =>
        {
            var match = System.Text.RegularExpressions.Regex.Match(line, $"^Level[0-9]{{2}}{LevelLine}");
            Assert.True(match.Success, line);
            // The shipped sensitivity turns 0.2° a pixel at 540 × 960.
            var degrees = float.Parse(match.Groups["degrees"].Value, System.Globalization.CultureInfo.InvariantCulture);
            var pixels = float.Parse(match.Groups["pixels"].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(degrees / 0.2f, pixels, 0.06f);
        });
        Assert.Equal("67 levels valid", lines[^1]);
        Assert.Equal(LevelValidator.c_Valid, code);
    }

    [Fact]
    public void ALevelWonAtTheStartOneThatCannotBeWonAndABrokenFileFailTheRun()
    {
        using var assets = ShippedCopy();
        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level02.json"), WonAtStart);
        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level03.json"), Unwinnable);
        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level04.json"), "{\"colorSchemeIndex\": 0, \"floor\": [14, 24], \"objects\": []}");
        var output = new StringWriter();

        var code = LevelValidator.Run(assets.Path, output);

        var lines = Lines(output);
        Assert.Equal(LevelValidator.c_Invalid, code);
        Assert.Matches($"^Level01{LevelLine}", lines[0]);
        Assert.EndsWith("won at the start angle", lines[1]);
        Assert.EndsWith("cannot be won", lines[2]);
        Assert.StartsWith("Level04: invalid: ", lines[3]);
        Assert.Equal("3 of 67 levels invalid", lines[^1]);
    }

    [Fact]
    public void ALevelSwappedForAMuchHarderOneBreaksTheCurveInOneLineNamingIt()
    {
        using var assets = ShippedCopy();
        File.Copy(Path.Combine(assets.LevelsDirectory, "Level60.json"), Path.Combine(assets.LevelsDirectory, "Level05.json"), overwrite: true);
        var output = new StringWriter();

        var code = LevelValidator.Run(assets.Path, output);

        var lines = Lines(output);
        Assert.Equal(LevelValidator.c_Invalid, code);
        var failing = Assert.Single(lines, l => !l.StartsWith("Level", StringComparison.Ordinal) && !l.StartsWith("0 of 67", StringComparison.Ordinal));
        Assert.StartsWith("curve: Level05 at ", failing);
        Assert.Contains("is below the 1.5° of the levels before level 20", failing);
        Assert.Contains("Level10 at ", failing);
        Assert.Contains("° wider than Level05", failing);
        Assert.StartsWith("0 of 67 levels invalid, the curve is broken in ", lines[^1]);
    }

    [Theory]
    [InlineData("\"teaches\": \"directShot\"", "\"teaches\": \"oneBounce\"", "Level01: ", "introduces oneBounce but ")]
    [InlineData("\"teaches\": \"directShot\"", "\"teaches\": \"barrel\"", "Level01: ", "introduces barrel but ")]
    [InlineData("\"floor\": [14, 24],\n  \"teaches\": \"directShot\",\n  \"objects\": [", "\"floor\": [14, 56],\n  \"teaches\": \"directShot\",\n  \"objects\": [\n    {\"kind\": \"coin\", \"position\": [0, 0, -27]},",
        "Level01: ", "objects[0] (coin at 0, -27) is under the game screen's ")]
    public void AnIntroductionWonWithoutItsIdeaAndAnObjectOutOfTheFrameFailTheirLevel(string old, string replacement, string level, string problem)
    {
        using var assets = ShippedCopy();
        var file = Path.Combine(assets.LevelsDirectory, "Level01.json");
        var text = File.ReadAllText(file);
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
        using var assets = ShippedCopy();

        Assert.Equal(LevelValidator.c_Valid, LevelValidator.Run(assets.Path, TextWriter.Null));
        File.Delete(Path.Combine(assets.ConfigDirectory, "CoreConfig.json"));
        var output = new StringWriter();
        Assert.Equal(LevelValidator.c_AssetsUnreadable, LevelValidator.Run(assets.Path, output));
        Assert.StartsWith("assets: ", output.ToString());
    }

    /// <summary>A copy of the shipped configuration and levels.</summary>
    private static AssetFolder ShippedCopy()
    {
        var assets = new AssetFolder();
        foreach (var file in Directory.GetFiles(Path.Combine(AssetFolder.ShippedDirectory, "levels"), "*.json"))
        {
            File.Copy(file, Path.Combine(assets.LevelsDirectory, Path.GetFileName(file)), overwrite: true);
        }

        return assets;
    }

    private static List<string> Lines(StringWriter output)
        => output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
}
