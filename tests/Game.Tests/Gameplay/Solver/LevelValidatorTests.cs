using Halden.Zephrin.Solver;
using Xunit.Abstractions;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Solver;

[Collection("Runtime")]
public sealed class LevelValidatorTests(ITestOutputHelper log)
{
    private const string Winnable = """
        {"colorSchemeIndex": 0, "floor": [14, 24], "objects": [
          {"kind": "player", "position": [0, 0, 8], "rotation": 0},
          {"kind": "enemy", "position": [-6, 0, -4], "rotation": 180, "style": "grunt"}]}
        """;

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

    [Fact]
    public void EveryShippedLevelIsReportedWithItsShareOfWinningAngles()
    {
        var output = new StringWriter();
        var code = LevelValidator.Run(AssetFolder.ShippedDirectory, output);

        log.WriteLine(output.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(31, lines.Length);
        Assert.All(lines.Take(30), (line, i) => Assert.Matches($"^Level{i + 1:00}: .*winning angles", line));
        Assert.Equal(lines.Any(l => l.Contains("cannot be won") || l.Contains("won at the start") || l.Contains("invalid")) ? 1 : 0, code);
    }

    [Fact]
    public void ALevelWonAtTheStartOneThatCannotBeWonAndABrokenFileFailTheRun()
    {
        using var assets = new AssetFolder();
        foreach (var file in Directory.GetFiles(assets.LevelsDirectory))
        {
            File.WriteAllText(file, Winnable);
        }

        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level02.json"), WonAtStart);
        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level03.json"), Unwinnable);
        File.WriteAllText(Path.Combine(assets.LevelsDirectory, "Level04.json"), "{\"colorSchemeIndex\": 0, \"floor\": [14, 24], \"objects\": []}");
        var output = new StringWriter();

        var code = LevelValidator.Run(assets.Path, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        Assert.Equal(LevelValidator.c_Invalid, code);
        Assert.Matches("^Level01: [0-9.]+% winning angles \\([0-9]+ of 1440\\)$", lines[0]);
        Assert.EndsWith("won at the start angle", lines[1]);
        Assert.EndsWith("cannot be won", lines[2]);
        Assert.StartsWith("Level04: invalid: ", lines[3]);
        Assert.Equal("3 of 30 levels invalid", lines[^1]);
    }

    [Fact]
    public void AllValidLevelsExitWithZeroAndUnreadableAssetsWithTwo()
    {
        using var assets = new AssetFolder();
        foreach (var file in Directory.GetFiles(assets.LevelsDirectory))
        {
            File.WriteAllText(file, Winnable);
        }

        Assert.Equal(LevelValidator.c_Valid, LevelValidator.Run(assets.Path, TextWriter.Null));
        File.Delete(Path.Combine(assets.ConfigDirectory, "CoreConfig.json"));
        var output = new StringWriter();
        Assert.Equal(LevelValidator.c_AssetsUnreadable, LevelValidator.Run(assets.Path, output));
        Assert.StartsWith("assets: ", output.ToString());
    }
}
