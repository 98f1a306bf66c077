namespace Halden.Zephrin.Managers;

/// <summary>
/// The garbage collection made while a level loads, once the old level is gone and before the next is built,
/// so gameplay frames do not collect. What the levels since the last collection left behind has not outlived a
/// collection yet, so a young-generation collection frees it. It runs once a budget has been allocated since
/// the last one (<see cref="InitialYoungBudgetBytes"/>: a level allocates a few megabytes, far less than the
/// runtime lets build up before it collects by itself); should the runtime collect by itself between two loads
/// all the same, the budget halves. Every <see cref="FullEvery"/>th load collects and compacts everything.
/// </summary>
internal sealed class LevelLoadCollector
{
    public const int FullEvery = 5;

    public const long InitialYoungBudgetBytes = 8L << 20;

    private const long SmallestYoungBudgetBytes = 1L << 20;

    private int _loads;
    private long _allocatedAtLastCollection = long.MinValue;
    private int _collectionsAfterLast = -1;

    /// <summary>Bytes allocated since the last collection that make the next load collect.</summary>
    public long YoungBudgetBytes { get; private set; } = InitialYoungBudgetBytes;

    public void Collect()
    {
        _loads++;
        var collectedByItself = _collectionsAfterLast >= 0 && GC.CollectionCount(0) != _collectionsAfterLast;
        if (collectedByItself)
        {
            YoungBudgetBytes = Math.Max(SmallestYoungBudgetBytes, YoungBudgetBytes / 2);
        }

        var allocated = GC.GetTotalAllocatedBytes();
        var collect = _loads % FullEvery == 1 || allocated - _allocatedAtLastCollection >= YoungBudgetBytes;
        if (collect)
        {
            var full = _loads % FullEvery == 1;
            GC.Collect(full ? GC.MaxGeneration : 1, GCCollectionMode.Forced, blocking: true, compacting: full);
        }

        if (collect || collectedByItself)
        {
            _allocatedAtLastCollection = allocated;
        }

        _collectionsAfterLast = GC.CollectionCount(0);
    }
}
