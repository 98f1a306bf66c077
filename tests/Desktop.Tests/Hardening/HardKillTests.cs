/*
 * Repeatedly starts an autoplay run on one data folder, kills it after a random delay and inspects
 * the files it left. ReadLevel takes the stored level from the settings and HighestReportedLevel
 * the highest level told in the analytics; each round compares them with each other and with the
 * level of the round before. A last run, left to end normally, then has to load the same level
 * without errors.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>
/// Kills an autoplay run with SIGKILL at random moments, again and again on the same data folder: every start
/// succeeds, the settings file always parses, the stored level number never goes backwards, and the analytics file
/// never tells of a level the settings file does not hold.
/// </summary>
public sealed class HardKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 50;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task FiftyKillsInARowNeverCorruptTheStoreOrLoseProgress()
    {
        // The seed is printed so that the delays of a failing run can be repeated, though the
        // moment a kill hits still depends on the machine's speed.
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var data = _folder.File("data");
        var settings = Path.Combine(data, "settings.json");
        var level = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using var process = ProgramRun.Start(["--headless", "--autoplay", "--data-dir", data], display: null, _folder.Path);
            var stderr = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            // The upper bound is exclusive, so a run lives between 200 and 3499 ms; short ones may
            // die before they save anything.
            var delay = TimeSpan.FromMilliseconds(random.Next(200, 3500));
            var endedByItself = process.WaitForExit(delay);
            if (!endedByItself)
            {
                // On Linux, Kill sends SIGKILL, which the program can neither catch nor use to
                // finish a write.
                process.Kill();
            }

            // The files are read only after the process is gone, so no write can still change
            // them.
            await process.WaitForExitAsync();
            var errors = await stderr;
            Assert.False(endedByItself, $"Run {kill} ended by itself with code {process.ExitCode}: {errors}");
            Assert.Equal(string.Empty, errors);

            var stored = ReadLevel(settings, kill);
            Assert.True(stored >= level, $"After kill {kill} at {delay.TotalMilliseconds} ms the level went back from {level} to {stored}.");
            var reported = HighestReportedLevel(Path.Combine(data, "analytics.jsonl"));
            // The stored number counts from 0 and the analytics level from 1. With 4 stored, the
            // current level is 5, so analytics may tell of level 5 but not of level 6.
            Assert.True(reported <= stored + 1, $"After kill {kill} at {delay.TotalMilliseconds} ms analytics told of level {reported}, the settings hold level {stored + 1}.");
            level = stored;
        }

        Assert.Empty(Directory.GetFiles(data, "settings.json.corrupt-*"));
        // Guards against an empty success: had no progress been stored, all comparisons above
        // would hold trivially.
        Assert.True(level > 1, "The runs never won a level, so the kills tested nothing.");
        output.WriteLine($"level {level} after {Kills} kills");
        AFinalRunStartsCleanly(data, level);
    }

    private void AFinalRunStartsCleanly(string data, int level)
    {
        var report = _folder.File("r.json");
        // Without --autoplay nobody plays, so the level in the report must be exactly the one the
        // last kill left.
        var result = ProgramRun.Run(["--headless", "--max-frames", "200", "--data-dir", data, "--report", report]);
        Assert.True(result.ExitCode == 0, result.StandardError);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Empty(json["errors"]!.AsArray());
        Assert.Equal(level, (int)json["store"]!["CurrentLevelNumber"]!);
    }

    /// <summary>The highest 1-based "level" of the analytics file's whole lines (0 without any).</summary>
    private static int HighestReportedLevel(string analytics)
    {
        if (!File.Exists(analytics))
        {
            return 0;
        }

        var text = File.ReadAllText(analytics);
        // A kill can cut the last line short, so only text up to the last newline is parsed.
        // Without a newline, LastIndexOf gives -1, the slice is empty and the result is 0.
        return text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonNode.Parse(line)!["params"]?["level"]?.GetValue<int>() ?? 0)
            .DefaultIfEmpty(0)
            .Max();
    }

    /// <summary>The stored level number (0 while nothing is stored yet); fails when the file does not parse.</summary>
    private static int ReadLevel(string settings, int kill)
    {
        if (!File.Exists(settings))
        {
            return 0;
        }

        var text = File.ReadAllText(settings);
        try
        {
            // AsObject throws InvalidOperationException when the root or "ints" is another JSON
            // type, so valid JSON of the wrong shape also counts as a file that does not parse.
            var ints = JsonNode.Parse(text)!.AsObject()["ints"]?.AsObject();
            return ints?["CurrentLevelNumber"]?.GetValue<int>() ?? 0;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            Assert.Fail($"After kill {kill} the settings file does not parse ({ex.Message}): {text}");
            return 0;
        }
    }
}
