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
        var store = SettingsStore.Open(Path.Combine(Path.GetTempPath(), $"zephrin-placement-{Guid.NewGuid():N}.json"), (_, _) => writes++);
        var memory = new WindowPlacementMemory(store);
        Assert.Null(memory.Recall());
        var placement = new WindowPlacement(100, 50, 720, 1280);

        Track(memory, placement, WindowPlacementMemory.CheckInterval);
        Track(memory, placement, WindowPlacementMemory.CheckInterval * 3);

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

        Track(memory, null, WindowPlacementMemory.CheckInterval);

        Assert.Equal(windowed, new WindowPlacementMemory(store).Recall());
    }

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

    private static void Track(WindowPlacementMemory memory, WindowPlacement? placement, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            memory.Track(placement);
        }
    }
}
