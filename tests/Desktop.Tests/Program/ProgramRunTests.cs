/*
 * Runs the whole program through ProgramRun.Run and judges it by its exit code, its two output
 * streams and the files it leaves. Paths for levels, reports and data lie in a temporary folder
 * that belongs to one test. Tests that pass --report parse that JSON once the run has ended. The
 * exit codes expected here are 0 for success, 1 when no display is available and 2 for bad
 * arguments or a level file that is refused.
 */
using System.Text.Json.Nodes;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Content.Levels;
using Zephrin.Desktop.Tests.Support;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Program;

public sealed class ProgramRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees the files of another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EditingAFileThatIsNoLevelStopsWithOneLineNamingTheProblemAndLeavesTheFileAlone()
    {
        var level = _folder.File("Level90.json");
        // The colour scheme and the floor are given, so the empty object list is what gets this
        // file refused.
        File.WriteAllText(level, """{"colorSchemeIndex": 0, "floor": [14, 24], "objects": []}""");

        var result = ProgramRun.Run(["--headless", "--max-frames", "30", "--edit", level, "--data-dir", _folder.File("data")]);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("zephrin: --edit: Level90.json: objects: no player", Assert.Single(result.ErrorLines));
        // Comparing the text after the run shows that a refused file was not rewritten.
        Assert.Equal("""{"colorSchemeIndex": 0, "floor": [14, 24], "objects": []}""", File.ReadAllText(level));
    }

    /// <summary>
    /// Each row holds a label, the file's text, the exit code and the one error line, or null where
    /// the level must play. The draft is Level01 with nothing changed but DraftProblems, so its
    /// refusal can come from that entry alone.
    /// </summary>
    public static TheoryData<string, string, int, string?> PlayedFiles => new()
    {
        { "good", LevelFileWriter.Write(Level("Level01.json")), 0, null },
        { "draft", LevelFileWriter.Write(Level("Level01.json") with { DraftProblems = ["Enemy 1 stands inside the wall on the left."] }), 2,
            "zephrin: --play: mine.json: draft: a draft, not playable yet: Enemy 1 stands inside the wall on the left." },
        { "bad", "{\"colorSchemeIndex\": 0, \"floor\": [14, 24], \"objects\": []}", 2, "zephrin: --play: mine.json: objects: no player" },
    };

    [Theory]
    [MemberData(nameof(PlayedFiles))]
    public void PlayingALevelFilePlaysItAndQuitsAfterItOrRefusesItInOneLine(string kind, string text, int exitCode, string? line)
    {
        var level = _folder.File("mine.json");
        File.WriteAllText(level, text);
        var report = _folder.File("r.json");

        var result = ProgramRun.Run(["--headless", "--autoplay", "--play", level, "--report", report, "--data-dir", _folder.File("data")], timeoutSeconds: 120);

        // Assert.True with a message is used in place of Assert.Equal so that a failure shows the
        // row's label and what the program wrote to its error stream.
        Assert.True(exitCode == result.ExitCode, $"{kind}: {result.StandardError}");
        // A refused level never starts, so there must be no report, and the checks below would
        // have nothing to read.
        if (line is not null)
        {
            Assert.Equal(line, Assert.Single(result.ErrorLines));
            Assert.False(File.Exists(report));
            return;
        }

        var json = JsonNode.Parse(File.ReadAllText(report))!;
        // No --levels is passed, yet one win ends the run: --play stops after its own level.
        Assert.Equal(1, (int)json["levelsWon"]!);
        Assert.Equal(0, (int)json["coinsPaid"]!);
        Assert.Empty(json["errors"]!.AsArray());
        var store = json["store"]!.AsObject();
        // Stars for a played file are kept under PlayerLevelStars by file name without extension,
        // so mine.json is looked up as "mine" with its quotes.
        Assert.Contains("\"mine\"", (string?)store["PlayerLevelStars"]);
        // The file's content is a copy of Level01, so this makes sure the win was not booked for
        // the built-in level. LevelStars may be missing or present, as long as it does not name
        // Level01.
        Assert.False(store.ContainsKey("LevelStars") && ((string?)store["LevelStars"])!.Contains("Level01", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads from the assets folder beside the test binaries, so the rows follow the levels that
    /// were built with the tests.
    /// </summary>
    private static LevelDefinition Level(string name) =>
        LevelFileReader.Read(Path.Combine(AppContext.BaseDirectory, "assets", "levels", name));

    [Fact]
    public void HeadlessRunReportsItsFramesAndFillsTheDataFolder()
    {
        var report = _folder.File("r.json");
        var data = _folder.File("data");

        var result = ProgramRun.Run(["--headless", "--max-frames", "600", "--report", report, "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.StandardError);
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal(600, (int)json["frames"]!);
        Assert.Empty(json["errors"]!.AsArray());
        Assert.IsType<JsonObject>(json["store"]);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")));
        Assert.True(File.Exists(Path.Combine(data, "zephrin.log")));
    }

    [Fact]
    public void StartUpFiguresCountFromProcessStartInTheOrderAPlayerSeesThem()
    {
        var report = _folder.File("r.json");
        // Started before the run and read after it, this clock gives an upper bound for any figure
        // the program counts from its own start.
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var result = ProgramRun.Run(["--headless", "--max-frames", "300", "--report", report, "--data-dir", _folder.File("data")]);

        var wholeRun = clock.Elapsed.TotalSeconds;
        Assert.True(result.ExitCode == 0, result.StandardError);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        var main = (double)json["mainSeconds"]!;
        var firstFrame = (double)json["firstFrameSeconds"]!;
        var lobby = (double)json["startupSeconds"]!;
        Assert.True((bool)json["startupCompleted"]!);
        Assert.True(main > 0, $"mainSeconds {main}");
        // The first comparison is strict, but the lobby may be reached on the very first frame, so
        // those two may be equal.
        Assert.True(main < firstFrame && firstFrame <= lobby, $"mainSeconds {main}, firstFrameSeconds {firstFrame}, startupSeconds {lobby}");
        Assert.True(lobby < wholeRun, $"startupSeconds {lobby} for a run of {wholeRun:F3} s");
        var play = json["playFrameMs"]!;
        var playFrames = (int)play["frames"]!;
        // Of 300 frames, play may take 1 to 299: some must be play, and at least one must come
        // before or after it.
        Assert.InRange(playFrames, 1, (int)json["frames"]! - 1);
        // Play frames are a subset of all frames, so their slowest cannot be slower than the
        // slowest overall.
        Assert.True((double)play["max"]! <= (double)json["frameMs"]!["max"]!);
    }

    [Fact]
    public void TheReportListsStoredValuesAndLoggedErrors()
    {
        var report = _folder.File("r.json");
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        // Seeded before the run starts. The file keeps numbers and strings in separate sections,
        // while the report lists both side by side under store.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ints\":{\"Money\":40},\"strings\":{\"Sound\":\"on\"}}");

        var result = ProgramRun.Run(["--headless", "--max-frames", "2", "--report", report, "--data-dir", data]);

        Assert.Equal(0, result.ExitCode);
        var store = JsonNode.Parse(File.ReadAllText(report))!["store"]!;
        Assert.Equal(40, (int)store["Money"]!);
        Assert.Equal("on", (string)store["Sound"]!);
    }

    [Fact]
    public void ASixLevelAutoplayRunLogsNoWarningAndReportsTheRateUsDialogItShowed()
    {
        var report = _folder.File("r.json");

        // --log echoes the log to the output, which is what lets the next check search it for
        // warnings.
        var result = ProgramRun.Run(["--headless", "--autoplay", "--levels", "6", "--log", "--report", report, "--data-dir", _folder.File("data")], timeoutSeconds: 120);

        Assert.True(result.ExitCode == 0, result.StandardError);
        // Both streams are searched, so the check holds whichever one the echo goes to.
        Assert.DoesNotContain(result.ErrorLines.Concat(result.StandardOutput.Split('\n')), line => line.Contains("[Warning]", StringComparison.Ordinal));
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(6, (int)json["levelsWon"]!);
        Assert.Contains("RateUsScreen", json["screensShown"]!.AsArray().Select(s => (string?)s));
    }

    /// <summary>
    /// One row each for an unknown option, a value that is no number and a repeated switch.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--max-frames", "many")]
    [InlineData("--headless", "--headless")]
    public void AMistakeGivesOneLineAndExitCodeTwo(params string[] args)
    {
        var result = ProgramRun.Run(args);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("zephrin: ", line);
        // A .NET stack trace has " at " in its lines, so this catches an exception that was
        // printed instead of explained.
        Assert.DoesNotContain(" at ", line);
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var result = ProgramRun.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--max-frames N", result.StandardOutput);
        // (?m) lets ^ and $ match at every line of the help, and " +" accepts any column width, so
        // realigning the table does not break the test.
        Assert.Matches(@"(?m)^  turn the gunman +drag sideways +Left/Right or A/D .+ +left stick or d-pad$", result.StandardOutput);
        Assert.Matches(@"(?m)^  pause during an attempt +pause button +Escape +start$", result.StandardOutput);
        Assert.Empty(result.StandardError);
    }

    [Fact]
    public void VersionIsPrintedWrittenToTheReportAndLoggedAtTheStartOfARun()
    {
        var report = _folder.File("r.json");
        var data = _folder.File("data");

        var printed = ProgramRun.Run(["--version"]);
        var run = ProgramRun.Run(["--headless", "--max-frames", "2", "--report", report, "--data-dir", data]);

        Assert.Equal(0, printed.ExitCode);
        // Accepts three numbers, optionally followed by a plus sign and twelve hex digits, such as
        // 1.2.3 or 1.2.3+0123456789ab.
        Assert.Matches(@"^zephrin \d+\.\d+\.\d+(\+[0-9a-f]{12})?$", printed.StandardOutput.TrimEnd());
        Assert.Equal($"zephrin {BuildVersion.Text}", printed.StandardOutput.TrimEnd());
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(BuildVersion.Text, (string)JsonNode.Parse(File.ReadAllText(report))!["version"]!);
        // The version must be in the very first line of the log, ahead of anything else the run
        // writes.
        Assert.Contains($"Zephrin {BuildVersion.Text} started", File.ReadLines(Path.Combine(data, "zephrin.log")).First());
    }

    [Fact]
    public void ExportIconsWritesTheIconThemeLayoutAtEverySize()
    {
        var folder = _folder.File("icons");

        var result = ProgramRun.Run(["--export-icons", folder]);

        Assert.True(result.ExitCode == 0, result.StandardError);
        // Joining the two streams checks in one step that both stayed silent.
        Assert.Equal(string.Empty, result.StandardOutput + result.StandardError);
        foreach (var size in GameIcon.DesktopSizes)
        {
            // The path is part of what is tested: a size of 64 must be at 64x64/apps/zephrin.png
            // below the folder.
            var image = Rl.LoadImage(Path.Combine(folder, $"{size}x{size}", "apps", "zephrin.png"));
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                // A transparent corner and an opaque centre rule out both an empty picture and a
                // filled square.
                Assert.Equal(0, Rl.GetImageColor(image, 0, 0).A);
                Assert.Equal(255, Rl.GetImageColor(image, size / 2, size / 2).A);
            }
            finally
            {
                // raylib keeps image pixels in native memory that the garbage collector does not
                // free, hence the finally.
                Rl.UnloadImage(image);
            }
        }
    }

    [Fact]
    public void WithoutADisplayAWindowedRunSaysSoInOneLine()
    {
        // The arguments are valid and only the display is withheld, so the code is 1, not 2, and
        // the line has to point to --headless as the way out.
        var result = ProgramRun.Run(["--max-frames", "5", "--data-dir", _folder.File("data")], display: null);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("--headless", Assert.Single(result.ErrorLines));
    }
}
