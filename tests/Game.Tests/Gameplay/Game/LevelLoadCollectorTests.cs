/*
 * Checks when LevelLoadCollector.Collect makes a garbage collection, by comparing
 * GC.CollectionCount before and after a call. One test walks through a whole cycle of loads, the
 * other puts a collection between two loads and reads the budget that results. The counts cover
 * the whole process, so they are compared with "greater than" and not with an exact number.
 */
using Halden.Zephrin.Managers;

namespace Zephrin.Game.Tests.Gameplay.Game;

public sealed class LevelLoadCollectorTests
{
    [Fact]
    public void ALoadCollectsOnceTheBudgetIsAllocatedAndEveryFifthCollectsEverything()
    {
        var collector = new LevelLoadCollector();
        var full = GC.CollectionCount(2);
        collector.Collect();
        Assert.True(GC.CollectionCount(2) > full, "the first load did not collect everything");

        var young = GC.CollectionCount(1);
        // Goes one mebibyte past the current budget, read from the collector because it can change
        // between loads.
        Allocate(collector.YoungBudgetBytes + (1 << 20));
        collector.Collect();
        Assert.True(GC.CollectionCount(1) > young, "a load after the budget was allocated did not collect");

        // Loads 1 and 2 are done, so this runs loads 3 to FullEvery; the Collect after it opens
        // the next cycle.
        for (var load = 3; load <= LevelLoadCollector.FullEvery; load++)
        {
            collector.Collect();
        }

        full = GC.CollectionCount(2);
        collector.Collect();
        Assert.True(GC.CollectionCount(2) > full, "the load after the last young one did not collect everything");
    }

    [Fact]
    public void ACollectionTheRuntimeMadeByItselfBetweenLoadsHalvesTheBudget()
    {
        var collector = new LevelLoadCollector();
        collector.Collect();

        GC.Collect(0);
        collector.Collect();

        Assert.Equal(LevelLoadCollector.InitialYoungBudgetBytes / 2, collector.YoungBudgetBytes);
    }

    private static object? s_lastAllocation;

    // Kept in a field, so the compiler cannot place the arrays on the stack.
    private static void Allocate(long bytes)
    {
        for (long done = 0; done < bytes; done += 64 * 1024)
        {
            s_lastAllocation = new byte[64 * 1024];
        }

        s_lastAllocation = null;
    }
}
