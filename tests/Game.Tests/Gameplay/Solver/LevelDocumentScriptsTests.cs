using System.Buffers.Binary;
using System.Diagnostics;
using Halden.Zephrin.Solver;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>The scripts that write the campaign's documents, run on what the validator prints for a small campaign of chapters.</summary>
[Collection("Runtime")]
public sealed class LevelDocumentScriptsTests : IDisposable
{
    private const string Begin = "<!-- levels table: written by scripts/level-docs.sh -->";
    private const string End = "<!-- end of the levels table -->";

    private readonly AssetFolder _assets = ChapteredAssets.Copy();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void TheTableGetsARowPerLevelBetweenTheMarkersAndTheRestOfTheDocumentIsKept()
    {
        var output = Path.Combine(_assets.Path, "validated.txt");
        using (var writer = new StreamWriter(output))
        {
            Assert.Equal(LevelValidator.c_Valid, LevelValidator.Run(_assets.Path, writer));
        }

        var doc = Path.Combine(_assets.Path, "levels.md");
        File.WriteAllText(doc, $"# Levels\n\nBefore.\n\n{Begin}\n| an old table |\n{End}\n\nAfter.\n");

        var (code, _, error) = Script("levels-table.py", output, "--assets", _assets.Path, "--doc", doc);

        Assert.True(code == 0, error);
        var lines = File.ReadAllLines(doc);
        var table = lines.SkipWhile(l => l != Begin).Skip(1).TakeWhile(l => l != End).ToList();
        Assert.Equal(["# Levels", "", "Before.", ""], lines.TakeWhile(l => l != Begin));
        Assert.Equal(["", "After."], lines.SkipWhile(l => l != End).Skip(1));
        Assert.Equal(6, table.Count);
        Assert.Matches(@"^\| 1 \| 1\. Opening \| \*\*introduces two in a line\*\* \| 9\.25° \(46\.3 px\) \| 0 \| Level[0-9]{2} \([0-9]+ %\) \|$", table[2]);
        Assert.StartsWith("| 2 | 2. Middle | Bounces and rings | 4.25° (21.3 px) at 0.4 s | 1 | ", table[3]);
        Assert.StartsWith("| 3 | 2. Middle | **introduces a portal pair** | 0.50° (2.5 px) | 2 through a portal | ", table[4]);
        Assert.StartsWith("| 4 | 3. Finale | **introduces a patrol** | 1.50° (7.5 px) at 2.4 s | 0 | ", table[5]);
    }

    [Theory]
    [InlineData("# Levels\n\nNo markers.\n", "must hold the line")]
    [InlineData($"# Levels\n{End}\n{Begin}\n", "must hold the line")]
    public void ADocumentWithoutItsMarkersIsLeftAsItWasWithOneLineSayingWhy(string text, string reason)
    {
        var output = Path.Combine(_assets.Path, "validated.txt");
        File.WriteAllLines(output, ChapteredAssets.Levels.Select(n => $"{n}: 1.00% winning angles (1 of 100), widest 1.00° (5.0 px), 1 window, 1 bounce |#"));
        var doc = Path.Combine(_assets.Path, "levels.md");
        File.WriteAllText(doc, text);

        var (code, _, error) = Script("levels-table.py", output, "--assets", _assets.Path, "--doc", doc);

        Assert.NotEqual(0, code);
        Assert.Contains(reason, error);
        Assert.Equal(text, File.ReadAllText(doc));
    }

    [Fact]
    public void ALevelTheValidatorPrintedNoLineForStopsTheTable()
    {
        var output = Path.Combine(_assets.Path, "validated.txt");
        File.WriteAllText(output, "Level03: invalid: objects[2]: unknown field\n");
        var doc = Path.Combine(_assets.Path, "levels.md");
        File.WriteAllText(doc, $"{Begin}\n{End}\n");

        var (code, _, error) = Script("levels-table.py", output, "--assets", _assets.Path, "--doc", doc);

        Assert.NotEqual(0, code);
        Assert.Contains("has no valid line for Level03, Level25, Level66, Level65", error);
    }

    [Fact]
    public void TheMapIsAPngOfARowPerChapterAndTenColumns()
    {
        var map = Path.Combine(_assets.Path, "map", "levels.png");

        var (code, printed, error) = Script("level-map.py", "--assets", _assets.Path, "--out", map);

        Assert.True(code == 0, error);
        Assert.Contains("4 levels in 3 chapters", printed);
        var bytes = File.ReadAllBytes(map);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], bytes[..8]);
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        // The label column, ten tiles of 84 and the margin; the header, three rows of 132 and the margin.
        Assert.Equal((156 + 10 * 84 + 4, 26 + 3 * 132 + 4), (width, height));
    }

    [Fact]
    public void TheMapOfAMissingLevelFileNamesItAndWritesNothing()
    {
        File.Delete(Path.Combine(_assets.LevelsDirectory, "Level66.json"));
        var map = Path.Combine(_assets.Path, "levels.png");

        var (code, _, error) = Script("level-map.py", "--assets", _assets.Path, "--out", map);

        Assert.NotEqual(0, code);
        Assert.Contains("Level66.json", error);
        Assert.False(File.Exists(map));
    }

    /// <summary>Runs the Python script of the repository's scripts folder with <paramref name="arguments"/>.</summary>
    private static (int Code, string Output, string Error) Script(string name, params string[] arguments)
    {
        var root = Path.GetDirectoryName(AssetFolder.ShippedDirectory)!;
        var start = new ProcessStartInfo("python3") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(root, "scripts", name));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error);
    }
}
