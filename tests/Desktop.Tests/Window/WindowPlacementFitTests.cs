/*
 * Checks how a saved window rectangle is fitted into the work areas of the present monitors, and
 * which minimum size goes with a window's shape. Each placement case must match an exact rectangle
 * and also satisfy IsReachable on some area, which ties the two methods together.
 */
using Zephrin.Engine.Raylib;

namespace Zephrin.Desktop.Tests.Window;

/// <summary>Where a remembered window opens among the monitors there are now.</summary>
public sealed class WindowPlacementFitTests
{
    private static readonly WorkArea Wide = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts where Wide ends, so the two form one continuous desktop.
    /// </summary>
    private static readonly WorkArea RightOfWide = new(1920, 0, 1280, 1024);
    private static readonly WorkArea LaptopUnderPanel = new(0, 30, 1366, 738);

    /// <summary>
    /// A moved window stops at the area's edge: 1920 − 540 gives x 1380, and 1080 − 960 gives y
    /// 120. The top keeps 40 pixels free for the title bar, hence y 70 under the panel that ends at
    /// 30. The tall case therefore has 1080 − 40 = 1040 of height, a width of 1040 × 720 / 1280 =
    /// 585, and x 667 from (1920 − 585) / 2.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WorkArea[], WindowPlacement> Cases => new()
    {
        { "on screen: stays", new(100, 100, 540, 960), [Wide], new(100, 100, 540, 960) },
        { "more than half on screen, title bar too: stays", new(1500, 100, 540, 960), [Wide], new(1500, 100, 540, 960) },
        { "off to the right", new(2500, 50, 540, 960), [Wide], new(1380, 50, 540, 960) },
        { "off to the left and above", new(-600, -300, 540, 960), [Wide], new(0, 40, 540, 960) },
        { "below", new(100, 1500, 540, 960), [Wide], new(100, 120, 540, 960) },
        { "title bar above the top", new(100, 20, 540, 960), [Wide], new(100, 40, 540, 960) },
        { "across two monitors, mostly on the second: stays", new(1700, 100, 540, 960), [Wide, RightOfWide], new(1700, 100, 540, 960) },
        { "off the far side of the second monitor", new(3000, 100, 540, 960), [Wide, RightOfWide], new(2660, 64, 540, 960) },
        { "on a monitor since unplugged", new(2000, 100, 540, 960), [Wide], new(1380, 100, 540, 960) },
        { "taller than the work area: fits, aspect kept, centred", new(0, 0, 720, 1280), [Wide], new(667, 40, 585, 1040) },
        { "larger than a work area under a panel", new(0, 0, 1280, 720), [LaptopUnderPanel], new(63, 70, 1240, 698) },
        { "smaller than the minimum", new(100, 100, 300, 500), [Wide], new(100, 100, 360, 640) },
        { "no monitor known: unchanged", new(5000, 5000, 540, 960), [], new(5000, 5000, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARememberedPlacementOpensReachable(string name, WindowPlacement saved, WorkArea[] areas, WindowPlacement expected)
    {
        // The minimum follows the saved shape, before any fitting.
        var fitted = WindowPlacementFit.Fit(saved, areas, WindowMinimumSize.For(saved.Width, saved.Height));

        Assert.True(expected == fitted, $"{name}: {fitted}");
        // With no areas nothing can be reachable, so that case is exempt.
        Assert.True(areas.Length == 0 || areas.Any(a => WindowPlacementFit.IsReachable(fitted, a)), $"{name}: {fitted} is out of reach");
    }

    /// <summary>
    /// A square window counts as upright, as the 640 × 640 row shows.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 360, 640)]
    [InlineData(640, 640, 360, 640)]
    [InlineData(1280, 720, 640, 360)]
    public void TheMinimumSizeFollowsTheWindowsShape(int width, int height, int minimumWidth, int minimumHeight)
        => Assert.Equal((minimumWidth, minimumHeight), WindowMinimumSize.For(width, height));
}
