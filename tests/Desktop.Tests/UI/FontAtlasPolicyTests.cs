/*
 * Checks two rules for font atlases: the raster size FontCache.AtlasSize picks for a drawn size,
 * and when IdleCache gives up an entry. The cache tests drive a small cache by hand with Add,
 * NextFrame and TryGet, then ask TryTakeEvictable for entries to drop. Time is counted in
 * NextFrame calls, so no clock is involved.
 */
using Zephrin.Engine.Raylib.UI;

namespace Zephrin.Desktop.Tests.UI;

public sealed class FontAtlasPolicyTests
{
    /// <summary>
    /// Sizes under 12 rise to 12, while 17 and 24 stay exact. Above that 25 goes up to 28 and 129
    /// to 160, and 4000 comes down to 512.
    /// </summary>
    [Theory]
    [InlineData(1, 12)]
    [InlineData(11, 12)]
    [InlineData(12, 12)]
    [InlineData(17, 17)]
    [InlineData(24, 24)]
    [InlineData(25, 28)]
    [InlineData(48, 48)]
    [InlineData(49, 64)]
    [InlineData(88, 96)]
    [InlineData(96, 96)]
    [InlineData(129, 160)]
    [InlineData(4000, 512)]
    public void AtlasSizeIsExactForBodyTextAndStepsElsewhere(int drawn, int rasterized) =>
        Assert.Equal(rasterized, FontCache.AtlasSize(drawn));

    [Fact]
    public void OnlyIdleEntriesAreDroppedAndOnlyWhileOverBudget()
    {
        var eviction = new IdleCache<string, int>(budget: 100, idleFrames: 3);
        eviction.Add("title", 1, 60);
        eviction.Add("body", 2, 30);
        Assert.False(eviction.TryTakeEvictable(out _, out _));

        // The total is now 140, over the budget of 100, but no entry has been idle for 3 frames
        // yet.
        eviction.Add("pop", 3, 50);
        Assert.False(eviction.TryTakeEvictable(out _, out _));

        // The lookups keep "body" and "pop" fresh, so "title" alone reaches 3 idle frames;
        // dropping its 60 leaves 80.
        for (var frame = 0; frame < 3; frame++)
        {
            eviction.NextFrame();
            eviction.TryGet("body", out _);
            eviction.TryGet("pop", out _);
        }

        Assert.True(eviction.TryTakeEvictable(out var dropped, out _));
        Assert.Equal("title", dropped);
        Assert.Equal(80, eviction.TotalCost);
        Assert.False(eviction.TryTakeEvictable(out _, out _));
    }

    [Fact]
    public void LeastRecentlyUsedGoesFirstUntilWithinBudget()
    {
        var eviction = new IdleCache<int, int>(budget: 10, idleFrames: 1);
        for (var key = 0; key < 4; key++)
        {
            eviction.Add(key, key, 10);
            eviction.NextFrame();
        }

        // Key 3 has now been idle for two frames as well, so it survives because the cost has
        // fallen from 40 to 10, which is within budget.
        eviction.NextFrame();
        var dropped = new List<int>();
        while (eviction.TryTakeEvictable(out var key, out _))
        {
            dropped.Add(key);
        }

        Assert.Equal([0, 1, 2], dropped);
        Assert.Equal(1, eviction.Count);
    }
}
