/*
 * Points --report at places it must not overwrite and checks that the run is refused and the
 * target left untouched, then checks the one link that is allowed. Each test builds its target
 * with Link, HardLink or SpecialFile, runs the program for ten frames and compares the file system
 * with its earlier state. TypeOf supplies the kind of an entry for that comparison, since a
 * replaced fifo or device would show up as a regular file.
 */
using Zephrin.Desktop.Tests.Support;
using Zephrin.Tests.Shared;

namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>
/// --report writes only to a new or a regular file (through a link to one) and never over a file of the data folder,
/// however the path reaches it: refused with one line and exit code 2, everything left as it was.
/// </summary>
public sealed class ReportTargetTests : IDisposable
{
    /// <summary>
    /// Stands in the target before the run; finding exactly this text afterwards proves that the
    /// file was not rewritten.
    /// </summary>
    private const string Kept = "{\"ints\":{\"CurrentLevelNumber\":5}}";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");

    /// <summary>The data folder's file a report path reaches (by a link to the folder, a link or hard link to the file, or its name), and what the line names.</summary>
    public static TheoryData<string, string, string> DataFolderFiles => new()
    {
        { "settings.json", "via a link to the data folder", "the settings file" },
        { "settings.json", "via a link to the file", "the settings file" },
        { "settings.json", "via a hard link", "the settings file" },
        { "settings.json", "via another spelling", "the settings file" },
        { "settings.json.tmp", "by name", "the settings file" },
        { "settings.json.corrupt-20270101T000000000", "by name", "the settings file" },
        { "zephrin.log", "by name", "the log" },
        { "zephrin.log.1", "via a link to the data folder", "the log" },
        { "zephrin.lock", "by name", "the lock file" },
        { "analytics.jsonl", "via a link to the file", "the analytics file" },
        { "analytics.jsonl.1", "by name", "the analytics file" },
        { "crash-20270101T000000000.txt", "via a link to the data folder", "a crash report" },
    };

    [Theory]
    [MemberData(nameof(DataFolderFiles))]
    public void AReportThatWouldReplaceAFileOfTheDataFolderIsRefused(string file, string route, string named)
    {
        Directory.CreateDirectory(Data);
        var target = Path.Combine(Data, file);
        // The same text goes into each kind of file, logs included, because only its name and
        // whether it changes matter.
        File.WriteAllText(target, Kept);
        // Each route gives a different path string to the same file. "Via another spelling" yields
        // data/./../data/settings.json below the temporary folder, since Path.Combine does not
        // normalise. A hard link has no target to resolve, so only the identity of the file itself
        // can reveal it.
        var report = route switch
        {
            "via a link to the data folder" => Path.Combine(Link(_folder.File("data-link"), Data), file),
            "via a link to the file" => Link(_folder.File("r.json"), target),
            "via a hard link" => HardLink(_folder.File("r.json"), target),
            "via another spelling" => Path.Combine(_folder.Path, "data", ".", "..", "data", file),
            _ => target,
        };

        var result = ProgramRun.Run(["--headless", "--max-frames", "10", "--data-dir", Data, "--report", report]);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        // The line must quote the report path as it was given, not the file it resolves to, so
        // that the user recognises the option.
        Assert.StartsWith($"zephrin: --report {report}: it is {named} of the data folder", line, StringComparison.Ordinal);
        Assert.Equal(Kept, File.ReadAllText(target));
    }

    [Fact]
    public void TheDataFolderGivenThroughALinkStillKeepsItsSettings()
    {
        // The reported case: --data-dir is a link to the folder the report path names directly.
        Directory.CreateDirectory(Data);
        var settings = Path.Combine(Data, "settings.json");
        File.WriteAllText(settings, Kept);
        var link = Link(_folder.File("data-link"), Data);

        // The reverse of the link routes above: here the report path is direct and the data folder
        // is the indirect one, so resolving only the report path would miss the match.
        var result = ProgramRun.Run(["--headless", "--max-frames", "10", "--data-dir", link, "--report", settings]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("is the settings file", Assert.Single(result.ErrorLines), StringComparison.Ordinal);
        Assert.Equal(Kept, File.ReadAllText(settings));
    }

    public static TheoryData<string> SpecialKinds => new(SpecialFile.Fifo, SpecialFile.Device, SpecialFile.LinkToDevice);

    [Theory]
    [MemberData(nameof(SpecialKinds))]
    public void AReportIsWrittenOnlyToANewOrARegularFile(string kind)
    {
        var report = _folder.File("r.json");
        SpecialFile.Make(report, kind);
        // Records the type of the entry and its direct link target, which is null for anything but
        // a link. Comparing both after the run shows that the entry was neither replaced nor
        // pointed elsewhere.
        var before = (TypeOf(report), File.ResolveLinkTarget(report, returnFinalTarget: false)?.FullName);

        // Opening a fifo for writing blocks until a reader comes, so the time limit turns such a
        // hang into a failure.
        var result = ProgramRun.Run(["--headless", "--max-frames", "10", "--data-dir", Data, "--report", report], timeoutSeconds: 30);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains($"it is {SpecialFile.KindName(kind)};", line, StringComparison.Ordinal);
        Assert.Contains("a report is written only to a new or a regular file", line, StringComparison.Ordinal);
        Assert.Equal(before, (TypeOf(report), File.ResolveLinkTarget(report, returnFinalTarget: false)?.FullName));
    }

    [Fact]
    public void AReportThroughALinkIsWrittenToItsTargetAndTheLinkStays()
    {
        // The target gets a folder of its own, so the listing at the end shows whatever the run
        // left beside it.
        var target = _folder.File("reports/r.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "old");
        var link = Link(_folder.File("r.json"), target);

        var result = ProgramRun.Run(["--headless", "--max-frames", "10", "--data-dir", Data, "--report", link]);

        Assert.True(result.ExitCode == 0, result.StandardError);
        // Writing a new file over the link's own path would also produce a report but destroy the
        // link, so the link is checked as well as the content.
        Assert.Equal(target, File.ResolveLinkTarget(link, returnFinalTarget: false)?.FullName);
        // The count matches --max-frames 10 and shows that the old text was replaced by this run's
        // report.
        Assert.Contains("\"frames\": 10", File.ReadAllText(target), StringComparison.Ordinal);
        // Only the report may remain in the folder; a leftover temporary file would fail here.
        Assert.Equal(["r.json"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    // "fifo", "character special file" or "symbolic link", as stat(1) names the entry itself.
    private static string TypeOf(string path)
    {
        using var stat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        // The output is read to its end before the wait, so stat cannot block on a full pipe.
        var type = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return type;
    }

    private static string Link(string link, string target)
    {
        // Returns the link's path, so that a call can be used directly as the report or data
        // folder path.
        File.CreateSymbolicLink(link, target);
        return link;
    }

    private static string HardLink(string link, string target)
    {
        using var ln = System.Diagnostics.Process.Start("ln", [target, link]);
        ln.WaitForExit();
        // Stops the test if the link was not made; otherwise the report path would name a new file
        // and the run would be judged on the wrong case.
        Assert.Equal(0, ln.ExitCode);
        return link;
    }
}
