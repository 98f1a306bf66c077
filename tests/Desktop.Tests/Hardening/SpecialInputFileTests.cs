using Zephrin.Desktop.Tests.Support;
using Zephrin.Tests.Shared;

namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>
/// Every file the program reads is read only when it is a regular file within its size limit: a FIFO, a device, a link
/// to a device or an oversized file in the assets, or as the level --edit names, stops the run at once with one line
/// naming the file and the reason (the limit, for size), and the run's usual exit code for a bad asset or a bad edit.
/// </summary>
public sealed class SpecialInputFileTests : IDisposable
{
    /// <summary>Each kind of file the program reads from its assets folder, and its limit as messages name it.</summary>
    private static readonly (string File, string Limit)[] s_assetFiles =
    [
        ("levels/Level02.json", "256 KB"),
        ("config/CoreConfig.json", "1 MB"),
        ("config/graphicsSettings.json", "1 MB"),
        ("fonts/DejaVuSans.ttf", "16 MB"),
        ("shaders/lit.fs.glsl", "256 KB"),
    ];

    private readonly AssetsCopy _assets = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _assets.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string, string, string> AssetRows => Rows(s_assetFiles);

    /// <summary>The data files, which the level validator reads too (fonts and shaders belong to the window).</summary>
    public static TheoryData<string, string, string> DataRows => Rows(s_assetFiles.Where(f => f.File.EndsWith(".json", StringComparison.Ordinal)));

    public static TheoryData<string> Kinds => new(SpecialFile.Kinds);

    [Theory]
    [MemberData(nameof(AssetRows))]
    public void AnAssetThatIsNotARegularFileWithinItsLimitStopsThePlayWithOneLine(string file, string kind, string limit)
    {
        SpecialFile.Make(_assets.File(file), kind);

        var result = ProgramRun.Run(["--headless", "--autoplay", "--max-frames", "100", "--assets", _assets.Path, "--data-dir", _folder.File("data")], timeoutSeconds: 30);

        Assert.Equal(1, result.ExitCode);
        AssertOneLine(result.ErrorLines, file, SpecialFile.Mention(kind, limit));
    }

    [Theory]
    [MemberData(nameof(DataRows))]
    public void TheLevelValidatorNamesTheSameProblemWithoutHanging(string file, string kind, string limit)
    {
        SpecialFile.Make(_assets.File(file), kind);

        var result = ProgramRun.Run(["--validate-levels", "--assets", _assets.Path], timeoutSeconds: 30);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Single(result.StandardOutput.Split('\n'), l => l.Contains(file, StringComparison.Ordinal) && l.Contains(SpecialFile.Mention(kind, limit), StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnEditedLevelThatIsNotARegularFileWithinTheLimitStopsWithOneLineAndExitCodeTwo(string kind)
    {
        var edited = _folder.File("Level90.json");
        SpecialFile.Make(edited, kind);

        var result = ProgramRun.Run(["--headless", "--max-frames", "100", "--edit", edited, "--data-dir", _folder.File("data")], timeoutSeconds: 30);

        Assert.Equal(2, result.ExitCode);
        AssertOneLine(result.ErrorLines, "Level90.json", SpecialFile.Mention(kind, "256 KB"));
    }

    /// <summary>The log and the analytics file are written and read back too: a FIFO or a device there is said once and the run goes on.</summary>
    [Theory]
    [InlineData("zephrin.log", SpecialFile.Fifo, "warning: cannot write the log file")]
    [InlineData("zephrin.log", SpecialFile.Device, "warning: cannot write the log file")]
    [InlineData("analytics.jsonl", SpecialFile.Fifo, "[Analytics]: could not write event")]
    [InlineData("analytics.jsonl", SpecialFile.LinkToDevice, "[Analytics]: could not write event")]
    public void ADataFolderFileThatIsNotARegularFileNeitherHangsNorCrashesTheRun(string file, string kind, string said)
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        SpecialFile.Make(Path.Combine(data, file), kind);

        var result = ProgramRun.Run(["--headless", "--autoplay", "--levels", "2", "--data-dir", data], timeoutSeconds: 60);

        Assert.True(result.ExitCode == 0, result.StandardError);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(said, line, StringComparison.Ordinal);
        Assert.Contains($"{SpecialFile.KindName(kind)}, not a regular file", line, StringComparison.Ordinal);
    }

    private static void AssertOneLine(string[] lines, string file, string mention)
    {
        var line = Assert.Single(lines);
        Assert.StartsWith("zephrin: ", line, StringComparison.Ordinal);
        Assert.Contains(file, line, StringComparison.Ordinal);
        Assert.Contains(mention, line, StringComparison.Ordinal);
    }

    private static TheoryData<string, string, string> Rows(IEnumerable<(string File, string Limit)> files)
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var (file, limit) in files)
        {
            foreach (var kind in SpecialFile.Kinds)
            {
                rows.Add(file, kind, limit);
            }
        }

        return rows;
    }
}
