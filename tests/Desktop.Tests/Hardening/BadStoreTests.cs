/*
 * Plants a broken settings.json in a fresh data folder, runs the program headless for 200 frames
 * and inspects what is left behind. The first test covers regular files and has two outcomes: text
 * that is unusable as a store is moved aside whole, while a single bad value is replaced and its
 * neighbour stays. The second covers a FIFO and a device link at the same path. Both then expect a
 * usable settings.json, a log entry and exit code 0.
 */
using System.Text.Json.Nodes;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>
/// A damaged settings file never stops the game: it is moved aside (also one of another shape, with a key given
/// twice, or not a regular file at all) or the bad value defaulted, and the log says so.
/// </summary>
public sealed class BadStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("{\"ints\":{\"Money\":4", true)]
    [InlineData("not JSON at all", true)]
    [InlineData("[1, 2, 3]", true)]
    [InlineData("{\"ints\":{\"CurrentLevelNumber\":3,\"CurrentLevelNumber\":7}}", true)]
    [InlineData("{\"ints\":{\"Money\":4},\"ints\":{\"Money\":5}}", true)]
    [InlineData("{\"frames\":200,\"store\":{\"CurrentLevelNumber\":3},\"errors\":[]}", true)]
    [InlineData("{\"ints\":{\"Money\":\"lots\",\"CurrentLevelNumber\":3}}", false)]
    [InlineData("{\"ints\":{\"Money\":1.5,\"CurrentLevelNumber\":3}}", false)]
    public void TheGameStartsLogsTheProblemAndKeepsAReadableStore(string stored, bool movedAside)
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, stored);
        var report = _folder.File("r.json");

        var result = ProgramRun.Run(["--headless", "--max-frames", "200", "--data-dir", data, "--report", report]);

        Assert.True(result.ExitCode == 0, result.StandardError);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.True((bool)json["startupCompleted"]!);
        Assert.Empty(json["errors"]!.AsArray());
        var money = json["store"]!["Money"]!.GetValue<int>();
        // After the run settings.json has to be an object again, also where the planted text was
        // an array or no JSON.
        Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(settings)));
        var log = File.ReadAllText(Path.Combine(data, "zephrin.log"));
        var asideFiles = Directory.GetFiles(data, "settings.json.corrupt-*");
        if (movedAside)
        {
            // The stored text must survive unaltered under the new name, so it could still be
            // rescued by hand.
            Assert.Equal(stored, File.ReadAllText(Assert.Single(asideFiles)));
            Assert.Contains("moved to", log);
            Assert.Equal(0, (int)json["store"]!["CurrentLevelNumber"]!);
        }
        else
        {
            Assert.Empty(asideFiles);
            Assert.Contains("'Money'", log);
            Assert.InRange(money, 0, 100);
            // The good value beside the bad Money is kept: with "lots" as Money and level 3
            // stored, the level is still 3.
            Assert.Equal(3, (int)json["store"]!["CurrentLevelNumber"]!);
        }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void ASettingsFileThatIsNotARegularFileIsMovedAsideUnread(string special)
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        if (special == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [settings]);
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(settings, special);
        }

        // Opening a FIFO without a writer blocks and /dev/zero never reaches its end, so a program
        // that tried to read either would not finish normally.
        var result = ProgramRun.Run(["--headless", "--max-frames", "200", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.StandardError);
        Assert.Single(Directory.GetFileSystemEntries(data, "settings.json.corrupt-*"));
        Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(settings)));
        Assert.Contains("not a regular file", File.ReadAllText(Path.Combine(data, "zephrin.log")));
    }
}
