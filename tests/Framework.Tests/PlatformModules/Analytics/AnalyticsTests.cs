/*
 * Checks the analytics log through the file it leaves on disk and through the engine's log. Each
 * test starts a HeadlessHost whose data folder is a fresh temporary directory, raises events
 * through DevToDevHelper.Track, AnalyticsLog or the social controller, and reads them back with
 * ReadEvents. A file from an earlier run is imitated by writing it before the host starts. The
 * host is a local of each test, so it is closed before Dispose deletes the folder.
 */
using System.Text.Json;
using Corvane.Common.Modules.Analytics;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.PlatformModules.Analytics;

[Collection("Runtime")]
public sealed class AnalyticsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zephrin-analytics-").FullName;
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // This switch is static and would otherwise stay on for later tests, adding error lines to
        // their logs.
        DevToDevHelper.Track.LogToConsole = false;
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Each_level_event_is_one_json_line_with_the_level_counted_from_one()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _folder });

        // Callers pass levels counted from zero and the file stores them plus one, so 0, 2 and 4
        // are read back as 1, 3 and 5.
        DevToDevHelper.Track.LevelStart(0);
        DevToDevHelper.Track.LevelFail(2);
        DevToDevHelper.Track.PlayerLevel(4);

        var events = ReadEvents();
        Assert.Equal(
            new[] { ("Level_start", 1), ("Level_fail", 3), ("LevelUp", 5) },
            events.Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("params").GetProperty("level").GetInt32())));
        // A zero offset shows that the time was written in UTC and not in the machine's local
        // zone.
        Assert.All(events, e => Assert.Equal(TimeSpan.Zero, e.GetProperty("time").GetDateTimeOffset().Offset));
        Assert.Empty(_log.Messages);
    }

    /// <summary>
    /// The cases are a whole line followed by a torn one, a torn line alone, and a whole line with
    /// its newline. They keep 1, 0 and 1 old events, so the file ends with 2, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":\"2026-12-24T10:00:00Z\",\"event\":\"AppActivate\",\"params\":{}}\n{\"time\":\"2026-12", 1)]
    [InlineData("{\"time\":\"2026-12", 0)]
    [InlineData("{\"time\":\"2026-12-24T10:00:00Z\",\"event\":\"AppActivate\",\"params\":{}}\n", 1)]
    public void A_torn_last_line_left_by_an_earlier_run_is_cut_off_before_the_next_line(string before, int wholeLinesBefore)
    {
        // The old content has to be in place before the host starts and the first event is
        // written.
        File.WriteAllText(Path.Combine(_folder, AnalyticsLog.FileName), before);
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _folder });

        DevToDevHelper.Track.LevelStart(0);

        // ReadEvents parses each line as JSON, so a torn remainder left in the file, or joined to
        // the new event, would make it throw.
        var events = ReadEvents();
        Assert.Equal(wholeLinesBefore + 1, events.Count);
        Assert.Equal("Level_start", events[^1].GetProperty("event").GetString());
    }

    [Fact]
    public void A_full_file_is_kept_as_the_previous_one_and_a_new_one_started()
    {
        var path = Path.Combine(_folder, AnalyticsLog.FileName);
        // The repeated line is 66 bytes with its newline, so dividing the limit by 60 and adding
        // one gives enough lines to pass MaxFileBytes.
        var old = string.Concat(Enumerable.Repeat("{\"time\":\"2026-12-24T10:00:00Z\",\"event\":\"AppActivate\",\"params\":{}}\n", (int)(AnalyticsLog.MaxFileBytes / 60) + 1));
        File.WriteAllText(path, old);
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _folder });

        DevToDevHelper.Track.LevelStart(0);

        // The old content must survive unchanged under the previous name, while the current file
        // holds just the new event.
        Assert.Equal(old, File.ReadAllText(FileRotation.PreviousPath(path)));
        Assert.Equal("Level_start", Assert.Single(ReadEvents()).GetProperty("event").GetString());
    }

    [Fact]
    public void An_event_carries_its_parameters_in_the_order_given()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _folder });

        AnalyticsLog.Write("Purchase", ("page", 1), ("item", 12), ("price", 3000));

        var parameters = ReadEvents().Single().GetProperty("params");
        // EnumerateObject yields properties in document order, so this comparison also fails if
        // the writer reorders them.
        Assert.Equal([("page", 1), ("item", 12), ("price", 3000)], parameters.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
    }

    [Fact]
    public void Console_lines_go_to_the_engine_log_at_error_level_when_asked()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _folder });
        DevToDevHelper.Track.LogToConsole = true;

        DevToDevHelper.Track.PlayerLevel(0);
        DevToDevHelper.Track.LevelStart(1);
        DevToDevHelper.Track.LevelFail(2);

        // The console text uses the same one-based levels as the file: 0, 1 and 2 appear as 1, 2
        // and 3.
        Assert.Equal(new[] { "D2D: Player level 1", "D2D: Level Start 2", "D2D: Level Fail 3" }, _log.Of(LogKind.Error));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = null });

        DevToDevHelper.Track.LevelStart(0);

        Assert.Null(AnalyticsLog.FilePath);
        // The temporary folder was not given to the host, so it must stay empty, and the missing
        // setting must not be logged as a problem either.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_and_the_game_goes_on()
    {
        // A plain file stands where the data folder should be, so no log file can be created
        // beneath it. The call must return normally and leave an error that names the lost event.
        var notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "x");
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = notAFolder });

        DevToDevHelper.Track.LevelFail(0);

        Assert.Contains(_log.Of(LogKind.Error), t => t.Contains("[Analytics]: could not write event Level_fail"));
    }

    [Fact]
    public void The_first_social_controller_records_the_activation_once_and_a_later_one_removes_itself()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _folder });
        var first = SocialControllerInstaller.Install();
        // The frames let the controller run its start-up, and later let the second one remove
        // itself, before the checks.
        host.RunFrames(2);

        var second = SocialControllerInstaller.Install();
        host.RunFrames(2);

        Assert.True(first != null);
        Assert.True(second == null);
        // Instance ends up as the same reference as the later controller, although that one
        // compares equal to null.
        Assert.Same(second, SocialController.Instance);
        Assert.Equal(new[] { "AppActivate" }, ReadEvents().Select(e => e.GetProperty("event").GetString()));
    }

    [Fact]
    public void A_new_run_starts_the_social_controller_again()
    {
        // The inner scope closes the first host before the second starts, which stands for ending
        // the game and launching it again on the same data folder.
        using (var earlier = new HeadlessHost(new RuntimeOptions { DataDirectory = _folder }))
        {
            SocialControllerInstaller.Install();
            earlier.RunFrames(1);
        }

        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _folder });
        var controller = SocialControllerInstaller.Install();
        host.RunFrames(1);

        Assert.True(controller != null);
        // One activation from each run shows that the second run appended to the file and was not
        // blocked by the first run's controller.
        Assert.Equal(2, ReadEvents().Count);
    }

    /// <summary>The file's events, parsed line by line from its raw bytes (no byte-order mark may precede the first line).</summary>
    private List<JsonElement> ReadEvents()
    {
        // Decoding the raw bytes keeps a byte-order mark in the text, where it would break parsing
        // of the first line. File.ReadAllText would strip it silently.
        var text = new System.Text.UTF8Encoding(false).GetString(File.ReadAllBytes(Path.Combine(_folder, AnalyticsLog.FileName)));
        // Clone detaches the element from its JsonDocument, so it stays readable without keeping a
        // reference to the document.
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }
}
