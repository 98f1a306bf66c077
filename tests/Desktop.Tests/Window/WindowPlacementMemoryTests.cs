/*
 * Checks how a window's position and size are written to a settings store, read back at the next
 * start, and peeked at from the file before any store is open. The in-memory tests feed frames
 * through the Track helper, then build a second WindowPlacementMemory over the same store to stand
 * for the next start. The peek tests go through the disk instead: Create puts something at the
 * settings path, and Peek must answer without hanging or altering the folder.
 */
using Zephrin.Desktop.Tests.Support;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;
using Zephrin.Hosting;

namespace Zephrin.Desktop.Tests.Window;

public sealed class WindowPlacementMemoryTests
{
    [Fact]
    public void APlacementIsStoredOnceItChangedAndRecalledAtTheNextStart()
    {
        var writes = 0;
        // The injected writer just counts calls, so the assertion below sees how many saves
        // happened without touching the disk.
        var store = SettingsStore.Open(Path.Combine(Path.GetTempPath(), $"zephrin-placement-{Guid.NewGuid():N}.json"), (_, _) => writes++);
        var memory = new WindowPlacementMemory(store);
        Assert.Null(memory.Recall());
        var placement = new WindowPlacement(100, 50, 720, 1280);

        // One interval of calls is enough to reach a check; the three further intervals with the
        // same placement must add no write.
        Track(memory, placement, WindowPlacementMemory.CheckInterval);
        Track(memory, placement, WindowPlacementMemory.CheckInterval * 3);

        // Four numbers are stored, yet one write is expected, so they have to reach the disk as a
        // single save.
        Assert.Equal(1, writes);
        Assert.Equal(placement, new WindowPlacementMemory(store).Recall());
    }

    [Fact]
    public void AFullScreenWindowKeepsTheLastWindowedPlacement()
    {
        var store = SettingsStore.Open(null);
        var memory = new WindowPlacementMemory(store);
        var windowed = new WindowPlacement(10, 20, 540, 960);
        Track(memory, windowed, WindowPlacementMemory.CheckInterval);

        // A full-screen frame brings no placement. That null must not erase the windowed one
        // stored before it.
        Track(memory, null, WindowPlacementMemory.CheckInterval, fullScreen: true);

        Assert.Equal(windowed, new WindowPlacementMemory(store).Recall());
    }

    [Fact]
    public void FullScreenIsRememberedForTheNextStartAndForgottenOnLeavingIt()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        var memory = new WindowPlacementMemory(store);

        Track(memory, null, WindowPlacementMemory.CheckInterval, fullScreen: true);
        // PeekFullScreen reads the file and not the store, so the state has to be saved before
        // each peek.
        store.Save();
        Assert.True(WindowPlacementMemory.PeekFullScreen(path));

        Track(memory, new WindowPlacement(10, 20, 540, 960), WindowPlacementMemory.CheckInterval, fullScreen: false);
        store.Save();
        Assert.False(WindowPlacementMemory.PeekFullScreen(path));
    }

    /// <summary>
    /// Each row breaks one value and keeps the rest plausible: width too small, height too large, x
    /// too far right, y too far up. One bad value must discard the whole placement.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 960)]
    [InlineData(0, 0, 540, 20000)]
    [InlineData(50000, 0, 540, 960)]
    [InlineData(0, -50000, 540, 960)]
    public void AStoredPlacementOutOfRangeIsIgnored(int x, int y, int width, int height)
    {
        var store = SettingsStore.Open(null);
        store.SetInt(WindowPlacementMemory.XKey, x);
        store.SetInt(WindowPlacementMemory.YKey, y);
        store.SetInt(WindowPlacementMemory.WidthKey, width);
        store.SetInt(WindowPlacementMemory.HeightKey, height);

        Assert.Null(new WindowPlacementMemory(store).Recall());
    }

    /// <summary>
    /// Pairs what to put at the settings path with the placement a peek should find. The text is
    /// file content, except for the four names that Create handles specially. The null rows cover a
    /// missing height, a width out of range, a quoted number, a fraction, a duplicated key, the
    /// wrong section, text that is not JSON and an empty file.
    /// </summary>
    public static TheoryData<string, WindowPlacement?> PeekedFiles => new()
    {
        { Placement("100", "50", "720", "1280"), new WindowPlacement(100, 50, 720, 1280) },
        { "{\"ints\":{\"window.x\":100,\"window.y\":50,\"window.width\":720}}", null },
        { Placement("0", "0", "100", "960"), null },
        { Placement("\"100\"", "50", "720", "1280"), null },
        { Placement("1.5", "50", "720", "1280"), null },
        { "{\"ints\":{\"window.x\":1,\"window.x\":2,\"window.y\":50,\"window.width\":720,\"window.height\":1280}}", null },
        { "{\"strings\":{\"window.x\":\"100\"}}", null },
        { "<settings/>", null },
        { "", null },
        { "fifo", null },
        { "/dev/zero", null },
        { "directory", null },
        { "missing", null },
    };

    [Theory]
    [MemberData(nameof(PeekedFiles))]
    public async Task APeekReadsOnlyAUsablePlacementAndChangesNothing(string file, WindowPlacement? expected)
    {
        using var folder = new TempFolder();
        var settings = folder.File("settings.json");
        Create(settings, file);
        // Taken after Create, so a peek that creates, renames or deletes an entry shows up as a
        // difference in the list. File contents are not compared.
        var before = Directory.GetFileSystemEntries(folder.Path);

        // A peek that opened the FIFO would wait for a writer for ever.
        var peeked = await Task.Run(() => WindowPlacementMemory.Peek(settings)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(expected, peeked);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// The values go into the JSON as given, so a caller can pass a quoted or fractional one:
    /// "\"100\"" for x yields "window.x":"100". Money is an unrelated key that the peek has to pass
    /// over.
    /// </summary>
    private static string Placement(string x, string y, string width, string height) =>
        $"{{\"ints\":{{\"Money\":5,\"window.x\":{x},\"window.y\":{y},\"window.width\":{width},\"window.height\":{height}}},\"strings\":{{}}}}";

    private static void Create(string path, string file)
    {
        switch (file)
        {
            case "fifo":
                // Needs the mkfifo command on the machine. The exit code is checked so that a
                // failed setup is not mistaken for a missing file.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "/dev/zero":
                // Reading this device never reaches an end, so a peek that read the whole file
                // through the link would not return.
                File.CreateSymbolicLink(path, file);
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "missing":
                break;
            default:
                File.WriteAllText(path, file);
                break;
        }
    }

    private static void Track(WindowPlacementMemory memory, WindowPlacement? placement, int frames, bool fullScreen = false)
    {
        for (var i = 0; i < frames; i++)
        {
            memory.Track(placement, fullScreen);
        }
    }
}
