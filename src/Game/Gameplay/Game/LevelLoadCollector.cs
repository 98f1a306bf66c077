namespace Halden.Zephrin.Managers;

/// <summary>
/// The garbage collection made while a level loads, once the old level is gone and before the next is built,
/// so gameplay frames do not collect. What one level leaves behind has not outlived a collection yet, so a
/// young-generation collection frees it; every <see cref="FullEvery"/>th load collects and compacts everything.
/// </summary>
internal sealed class LevelLoadCollector
{
    public const int FullEvery = 10;

    private int _loads;

    public void Collect()
    {
        _loads++;
        if (_loads % FullEvery == 1)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        else
        {
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        }
    }
}
