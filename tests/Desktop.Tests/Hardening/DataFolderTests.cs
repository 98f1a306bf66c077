/*
 * Starts the program as a child process on data folders that are unwritable, full or already in
 * use, then judges it by exit code, error lines and what settings.json still holds. Prepare builds
 * the unusable folder for a named kind, AssertStoppedWithOneLine checks a refused start, and
 * StoredLevel reads progress back from the file. The full-disk tests need a small mounted disk and
 * return early with a note where mounting is not possible. xUnit creates a new instance for each
 * test case, so the temporary folder is shared by the steps of one case but not between cases.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit.Abstractions;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>
/// A data folder that cannot be used stops the program at once with one line naming it; one folder serves one
/// instance at a time; a full disk never loses the last good save and fails the run.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderTests(ITestOutputHelper output) : IDisposable
{
    private const string StoredProgress = "{\"ints\":{\"CurrentLevelNumber\":5}}";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("settings.json is a directory")]
    [InlineData("settings.json.tmp is a directory")]
    [InlineData("/proc/self")]
    [InlineData("read-only folder")]
    [InlineData("another user's folder")]
    public void AFolderThatCannotBeWrittenStopsStartUpWithOneLine(string kind)
    {
        var data = Prepare(kind);

        // The two kinds whose names end in "folder" depend on ownership or permission bits, which
        // root bypasses, so those runs go through Unprivileged. The other kinds must fail for
        // every user and run unchanged.
        var result = ProgramRun.Run(["--headless", "--autoplay", "--data-dir", data], configure: kind.EndsWith("folder", StringComparison.Ordinal) ? Unprivileged : null);

        AssertStoppedWithOneLine(result, $"zephrin: cannot write to the data folder {data}: ");
        if (kind == "read-only folder")
        {
            Assert.Equal(StoredProgress, File.ReadAllText(Path.Combine(data, "settings.json")));
        }
    }

    [Fact]
    public void AWindowedRunStopsWithTheSameLineOnceItsWindowIsOpen()
    {
        using var display = new VirtualDisplay();
        var data = Prepare("settings.json is a directory");

        // The frame limit ends the run by itself if the folder is wrongly accepted, so the test
        // then fails on the exit code.
        var result = ProgramRun.Run(["--max-frames", "60", "--data-dir", data], display.Name);

        AssertStoppedWithOneLine(result, $"zephrin: cannot write to the data folder {data}: ");
    }

    [Fact]
    public void AFullDiskAtStartStopsStartUpWithOneLine()
    {
        using var disk = SmallDisk.TryMount(_folder.File("disk"));
        // A null disk means the mount was not possible; the test then passes without checking
        // anything, and the note in the output is the only sign of it.
        if (disk is null)
        {
            output.WriteLine("not run: this test run may not mount a tmpfs");
            return;
        }

        // The disk must be full before the program starts, so that its first write to the folder
        // already fails.
        disk.Fill();

        var result = ProgramRun.Run(["--headless", "--autoplay", "--data-dir", disk.Path]);

        AssertStoppedWithOneLine(result, $"zephrin: cannot write to the data folder {disk.Path}: disk full.");
    }

    [Fact]
    public async Task ADiskThatFillsMidRunKeepsTheLastGoodSaveSaysSoAndFailsTheRun()
    {
        using var disk = SmallDisk.TryMount(_folder.File("disk"));
        if (disk is null)
        {
            output.WriteLine("not run: this test run may not mount a tmpfs");
            return;
        }

        var settings = Path.Combine(disk.Path, "settings.json");
        // Start returns while the program is still running, which lets the test fill the disk in
        // the middle of the run.
        using var process = ProgramRun.Start(["--headless", "--autoplay", "--levels", "12", "--data-dir", disk.Path], display: null, _folder.Path);
        // Both pipes are drained while the program runs; a child whose pipe buffer is full would
        // block on its next write and never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        var started = Stopwatch.StartNew();
        // Waits until a save with at least level 2 is on disk, so there is progress to lose. The
        // loop also ends when the program exits or 60 seconds pass; the later check for level 2
        // catches those cases.
        while (StoredLevel(settings) < 2 && !process.HasExited && started.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(20);
        }

        disk.Fill();
        // Read only after the disk is full. The other way round, a save could still succeed
        // between the read and the fill, and the comparison below would fail although nothing was
        // lost.
        var lastGood = File.ReadAllText(settings);
        // The token cancels the wait after 120 seconds, which throws and fails the test instead of
        // hanging it.
        await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(120)).Token);

        Assert.NotEqual(0, process.ExitCode);
        var errors = await stderr;
        Assert.Contains("zephrin: progress cannot be saved: disk full", errors, StringComparison.Ordinal);
        Assert.Equal(lastGood, File.ReadAllText(settings));
        Assert.True(StoredLevel(settings) >= 2);
        // Every later change fails the same way: said once (the run takes well under a minute), not once per save or event.
        var lines = errors.Split('\n');
        Assert.Single(lines, l => l.Contains("[Error] The settings could not be saved", StringComparison.Ordinal));
        // Unlike the settings error, which must appear exactly once, zero analytics lines are
        // accepted here too.
        Assert.True(lines.Count(l => l.Contains("[Analytics]: could not write event", StringComparison.Ordinal)) <= 1, errors);
    }

    [Fact]
    public void TwoInstancesOnOneFolderNeverBothRunAndNoProgressIsLost()
    {
        const int Pairs = 10;
        var data = _folder.File("data");
        // The loop reuses one folder, and each winning run adds exactly one level, so the stored
        // level must equal the number of pairs so far: 3 after the third pair. A lower number
        // means lost progress, a higher one that the refused run played as well.
        var expectedLine = $"zephrin: the game is already running with the data folder {data}.";
        for (var pair = 1; pair <= Pairs; pair++)
        {
            using var first = ProgramRun.Start(["--headless", "--autoplay", "--levels", "1", "--data-dir", data], display: null, _folder.Path);
            using var second = ProgramRun.Start(["--headless", "--autoplay", "--levels", "1", "--data-dir", data], display: null, _folder.Path);
            // Both programs are already running when the first is awaited, so waiting for them in
            // turn does not keep them from overlapping.
            var results = new[] { ProgramRun.Finish(first, 60), ProgramRun.Finish(second, 60) };

            // Either process may win the race, so the results are told apart by exit code and not
            // by start order.
            var ran = Assert.Single(results, r => r.ExitCode == 0);
            var refused = Assert.Single(results, r => r.ExitCode == 1);
            Assert.Equal("", ran.StandardError);
            Assert.Equal([expectedLine], refused.ErrorLines);
            Assert.Equal(pair, StoredLevel(Path.Combine(data, "settings.json")));
        }
    }

    [Fact]
    public void WithoutAUsableHomeTheProgramAsksForADataFolder()
    {
        var result = ProgramRun.Run(["--headless", "--autoplay"], workingDirectory: _folder.Path, configure: start =>
        {
            start.Environment.Remove("XDG_DATA_HOME");
            // The missing home lies inside the temporary folder, which is also the working
            // directory. The final check for an empty folder therefore catches both a home created
            // on the fly and files dropped into the working directory.
            start.Environment["HOME"] = _folder.File("no-such-home");
        });

        AssertStoppedWithOneLine(result, "zephrin: there is no folder for the player data");
        Assert.Contains("--data-dir", result.StandardError, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void AReportIsNeverWrittenOverTheSettingsFile()
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, StoredProgress);

        var result = ProgramRun.Run(["--headless", "--max-frames", "10", "--data-dir", data, "--report", settings]);

        // Code 2 marks a refused option, as opposed to code 1 for a data folder that cannot be
        // used.
        Assert.Equal(2, result.ExitCode);
        Assert.Single(result.ErrorLines);
        Assert.Contains("is the settings file", result.StandardError, StringComparison.Ordinal);
        Assert.Equal(StoredProgress, File.ReadAllText(settings));
    }

    private static void AssertStoppedWithOneLine(ProgramResult result, string start)
    {
        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith(start, line, StringComparison.Ordinal);
    }

    // Runs the program as an unprivileged user, so folder permissions apply even when the tests run as root.
    private static void Unprivileged(ProcessStartInfo start)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            return;
        }

        var program = start.FileName;
        start.FileName = "setpriv";
        string[] wrapper = ["--reuid=nobody", "--regid=nogroup", "--clear-groups", program];
        // Inserting at rising positions puts the wrapper before the existing arguments in its own
        // order: setpriv, the three options, the program, then the program's arguments.
        for (var i = 0; i < wrapper.Length; i++)
        {
            start.ArgumentList.Insert(i, wrapper[i]);
        }

        // The child inherits the environment, so HOME would otherwise still name the home of the
        // privileged user.
        start.Environment["HOME"] = Path.GetTempPath();
    }

    /// <summary>
    /// Returns 0 when the file is missing, unreadable as a file, not valid JSON or without the
    /// number, so it can be polled while the program is still starting. A level of the wrong JSON
    /// type still throws.
    /// </summary>
    private static int StoredLevel(string settings)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(settings))?["ints"]?["CurrentLevelNumber"]?.GetValue<int>() ?? 0;
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
        {
            return 0;
        }
    }

    private string Prepare(string kind)
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        switch (kind)
        {
            case "settings.json is a directory":
                Directory.CreateDirectory(Path.Combine(data, "settings.json"));
                break;
            case "settings.json.tmp is a directory":
                Directory.CreateDirectory(Path.Combine(data, "settings.json.tmp"));
                break;
            case "/proc/self":
                return "/proc/self";
            case "read-only folder":
                File.WriteAllText(Path.Combine(data, "settings.json"), StoredProgress);
                // Read and execute for everyone, without write. This comes after the file is
                // written, because an ordinary user could not create it afterwards.
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                break;
            case "another user's folder":
                // Under root the new folder belongs to root while the program runs as nobody, so
                // it already is another user's. Without root, /usr serves as a folder an ordinary
                // user does not own.
                return Environment.IsPrivilegedProcess ? data : "/usr";
        }

        return data;
    }
}
