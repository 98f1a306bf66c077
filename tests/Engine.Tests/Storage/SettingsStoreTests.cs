/*
 * Covers SettingsStore writing directly on the caller's thread: round trips, damaged or odd files,
 * and failed writes. Most tests prepare something at SettingsPath, open a store, and then open a
 * second store on the same path to see what is really on disk. A file that can't be used is
 * renamed to a .corrupt- name and the store starts empty; when no rename is possible, Open throws
 * and leaves the file alone. Each test gets its own temporary folder, deleted in Dispose.
 */
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Storage;

[Collection("Runtime")]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string SettingsPath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveReopening()
    {
        var store = SettingsStore.Open(SettingsPath);
        store.SetInt("CurrentLevelNumber", 12);
        store.SetFloat("Volume", 0.25f);
        store.SetString("SkinItemsData", "{\"a\":[1,2]} ünïcode");
        store.SetInt("Money", 5);
        store.DeleteKey("Money");

        // Nothing calls Save before this, so each change must have reached the file by itself.
        var reopened = SettingsStore.Open(SettingsPath);
        Assert.Equal(12, reopened.GetInt("CurrentLevelNumber"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        Assert.Equal("{\"a\":[1,2]} ünïcode", reopened.GetString("SkinItemsData"));
        Assert.False(reopened.HasKey("Money"));
        Assert.Equal(3, reopened.GetInt("Money", 3));
        Assert.True(reopened.HasKey("Volume"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFile()
    {
        var store = SettingsStore.Open(SettingsPath);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteAll();

        Assert.Empty(SettingsStore.Open(SettingsPath).Keys);
    }

    /// <summary>
    /// A type mismatch yields the caller's default and a log message naming the key, not an
    /// exception.
    /// </summary>
    [Fact]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault()
    {
        using var host = new HeadlessHost();
        using var log = new LoggedErrors();
        var store = SettingsStore.Open(SettingsPath);
        store.SetString("Sound", "on");

        Assert.Equal(-1, store.GetInt("Sound", -1));
        Assert.Contains(log.Messages, m => m.Contains("'Sound'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStaticFacadeUsesTheRuntimesFile()
    {
        // The block ends the host before the file is read back, so the value is checked after the
        // runtime has shut down.
        using (var host = new HeadlessHost(new RuntimeOptions { SettingsFilePath = SettingsPath }))
        {
            Prefs.SetInt("vibroEnabled", 1);
        }

        Assert.Equal(1, SettingsStore.Open(SettingsPath).GetInt("vibroEnabled"));
    }

    /// <summary>
    /// Beyond broken JSON, the cases include valid JSON of the wrong shape, such as an array at the
    /// root or under ints, and objects with repeated keys. A repeated key is refused as a whole
    /// because neither 3 nor 7 can be preferred.
    /// </summary>
    public static TheoryData<string> CorruptContents => new()
    {
        "{ \"ints\": { \"a\": 1 ",
        "[1, 2, 3]",
        "\0\0\0garbage",
        "{\"ints\":{\"CurrentLevelNumber\":3,\"CurrentLevelNumber\":7}}",
        "{\"ints\":{\"a\":1},\"ints\":{\"a\":2}}",
        "{\"frames\":200,\"store\":{\"CurrentLevelNumber\":3}}",
        "{\"ints\":[1,2]}",
        "",
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void ACorruptFileIsMovedAsideLoggedAndDefaultsAreUsed(string content)
    {
        File.WriteAllText(SettingsPath, content);
        using var log = new LoggedErrors();

        var store = SettingsStore.Open(SettingsPath);

        Assert.Empty(store.Keys);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
        // The bad content must survive unchanged under the new name, so that it can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Messages, m => m.StartsWith("Warning:", StringComparison.Ordinal) && m.Contains(aside, StringComparison.Ordinal));

        // The store stays usable after the move, and its next change creates a fresh file at the
        // old path.
        store.SetInt("CurrentLevelNumber", 2);
        Assert.Equal(2, SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber"));
    }

    /// <summary>
    /// Damage inside a single entry costs that entry alone: the file is well formed, so it is not
    /// moved aside.
    /// </summary>
    [Fact]
    public void AValueOfTheWrongTypeIsDroppedAndTheRestKept()
    {
        File.WriteAllText(SettingsPath, "{\"ints\":{\"good\":3,\"bad\":\"text\"},\"strings\":{\"s\":\"v\"}}");
        var store = SettingsStore.Open(SettingsPath);

        Assert.Equal(3, store.GetInt("good"));
        Assert.False(store.HasKey("bad"));
        Assert.Equal("v", store.GetString("s"));
    }

    /// <summary>
    /// The word fifo is a marker that makes the test create a named pipe; the other entries are
    /// targets for a symbolic link. Reading a pipe with no writer would block, and /dev/zero has no
    /// end, so the kind of file must be checked before its content is read.
    /// </summary>
    public static TheoryData<string> SpecialFiles => new() { "fifo", "/dev/zero", "/dev/null" };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void AFileThatIsNotRegularIsMovedAsideUnread(string special)
    {
        if (special == "fifo")
        {
            MakeFifo(SettingsPath);
        }
        else
        {
            File.CreateSymbolicLink(SettingsPath, special);
        }

        using var log = new LoggedErrors();
        var store = SettingsStore.Open(SettingsPath);

        Assert.Empty(store.Keys);
        Assert.Contains(log.Messages, m => m.Contains("not a regular file", StringComparison.Ordinal));
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "settings.json.corrupt-*"));
        store.SetInt("Money", 4);
        Assert.Equal(4, SettingsStore.Open(SettingsPath).GetInt("Money"));
    }

    [Fact]
    public void AFileLargerThanTheBoundIsMovedAside()
    {
        // The JSON around the text adds 20 bytes, so the file is 20 bytes over MaxBytes although
        // its content is valid.
        File.WriteAllText(SettingsPath, "{\"strings\":{\"s\":\"" + new string('x', SettingsFileReader.MaxBytes) + "\"}}");

        var store = SettingsStore.Open(SettingsPath);

        Assert.Empty(store.Keys);
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
    }

    [Fact]
    public void ATakenAsideNameIsNeverOverwritten()
    {
        var now = new DateTime(2026, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        // The suffix is the injected UTC time down to the millisecond: 03:04:05.006 on 2 January
        // 2026 becomes 20260102T030405006.
        var stem = SettingsPath + ".corrupt-20260102T030405006";
        File.WriteAllText(stem, "first bad file");
        File.WriteAllText(stem + "-2", "second bad file");
        File.WriteAllText(SettingsPath, "third bad file");

        // The fixed clock forces a clash: the bare name and -2 are taken, so the file must land on
        // -3.
        SettingsStore.Open(SettingsPath, null, () => now);

        Assert.Equal("first bad file", File.ReadAllText(stem));
        Assert.Equal("second bad file", File.ReadAllText(stem + "-2"));
        Assert.Equal("third bad file", File.ReadAllText(stem + "-3"));
    }

    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideIsRefusedAndKept()
    {
        var now = new DateTime(2026, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        var stem = SettingsPath + ".corrupt-20260102T030405006";
        File.WriteAllText(stem, "taken");
        // Together with the bare name this occupies 1000 names, the last being -1000, which uses
        // up the names the store will try.
        for (var n = 2; n <= 1000; n++)
        {
            File.WriteAllText($"{stem}-{n}", "taken");
        }

        File.WriteAllText(SettingsPath, "bad");

        var refused = Assert.Throws<SettingsFileException>(() => SettingsStore.Open(SettingsPath, null, () => now));

        Assert.Contains(SettingsPath, refused.Message, StringComparison.Ordinal);
        // The refused file keeps its place and content, so no settings are lost by the failure.
        Assert.Equal("bad", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void ADirectoryInPlaceOfTheFileIsRefused()
    {
        Directory.CreateDirectory(SettingsPath);

        var refused = Assert.Throws<SettingsFileException>(() => SettingsStore.Open(SettingsPath));

        Assert.Contains("is a directory", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileIsReportedOnceAndIsRetriedWithTheNextChange()
    {
        // Puts a good file with level 4 on disk first, so a failed write has something to
        // preserve.
        SettingsStore.Open(SettingsPath).SetInt("CurrentLevelNumber", 4);
        var diskFull = true;
        var failures = new List<string>();
        var store = SettingsStore.Open(SettingsPath, (path, content) =>
        {
            if (diskFull)
            {
                throw new IOException("No space left on device", 28);
            }

            AtomicFile.WriteAllText(path, content);
        });
        store.SaveFailed += failures.Add;

        store.SetInt("CurrentLevelNumber", 5);
        // This second failure adds nothing to failures, because SaveFailed is raised on the change
        // from good to failed.
        store.SetInt("CurrentLevelNumber", 6);

        Assert.Equal(["disk full"], failures);
        Assert.Equal("disk full", store.SaveError);
        Assert.Equal(4, SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber"));
        // SetInt swallows the write error and records it in SaveError, whereas an explicit Save
        // passes the exception to its caller.
        Assert.Throws<IOException>(store.Save);

        diskFull = false;
        // Changing Money writes the whole state, so level 6, held in memory since its own write
        // failed, reaches the disk as well.
        store.SetInt("Money", 1);
        Assert.Null(store.SaveError);
        Assert.Equal(6, SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber"));

        // The good write in between reset the failed state, so a new failure is reported again.
        diskFull = true;
        store.SetInt("Money", 2);
        Assert.Equal(["disk full", "disk full"], failures);
    }

    [Fact]
    public void AStaleTemporaryDirectoryIsRefused()
    {
        // Occupies the settings path with .tmp added, so the problem shows when the store is
        // opened and not at the first change.
        Directory.CreateDirectory(SettingsPath + ".tmp");

        var refused = Assert.Throws<IOException>(() => SettingsStore.Open(SettingsPath));

        Assert.Contains("is a directory", refused.Message, StringComparison.Ordinal);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // ExitCode can be read only after the process has ended.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
