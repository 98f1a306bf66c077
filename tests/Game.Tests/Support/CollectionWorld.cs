/*
 * Sets up just enough of the game to test buying and unlocking skins without the shipped assets.
 * The constructor starts a headless host, stores any saved skins, installs the managers and runs
 * one frame; tests then work through Collection and Data. The contracts live in static registries,
 * so each world must be disposed before the next is created.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.Collection;

/// <summary>
/// The configuration, player data, vibrations and collection managers on a headless engine, with four pages:
/// 0 weights 1, 1, 2 and prices 100, 200, 300; 1 weights 3, 0, 1 and prices 50, 80; 2 two skins of weight 0;
/// 3 one skin and no prices.
/// </summary>
internal sealed class CollectionWorld : IDisposable
{
    public CollectionWorld(string? storedSkins = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { RandomSeed = 1234 });
        // Stored before the managers are installed, so they find the saved skins when they load;
        // null leaves the setting unwritten, as on a first launch.
        if (storedSkins is not null)
        {
            Host.Runtime.Settings.SetString(MData.PrefsNames.SKIN_ITEMS, storedSkins);
        }

        var managers = new GameObject("Managers");
        ModuleInstaller.Install<MConfig>(managers, m => m.collectionPagesConfig =
        [
            Page([1, 1, 2], [100, 200, 300]),
            Page([3, 0, 1], [50, 80]),
            Page([0, 0], [10]),
            Page([1], []),
        ]);
        MDataInstaller.Install(managers);
        ModuleInstaller.Install<VibrationsManager>(managers);
        Manager = MCollectionInstaller.Install(managers);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public MCollection Manager { get; }

    public CCollection Collection => App.Common.Resolve<CCollection>() ?? throw new InvalidOperationException("CCollection is not registered.");

    public CData Data => App.Common.Resolve<CData>() ?? throw new InvalidOperationException("CData is not registered.");

    /// <summary>
    /// Returns a snapshot in page order: an array taken before a purchase stays as it was and can
    /// be compared with a later one.
    /// </summary>
    public bool[] Unlocked(int page) => Enumerable.Range(0, Collection.Items[page].Count).Select(i => Collection.Items[page][i].IsUnlocked).ToArray();

    public void Dispose()
    {
        // The registries outlive the host, so the contracts are withdrawn by type; otherwise the
        // next world could resolve these ones.
        Host.Dispose();
        App.Common.Unregister(typeof(CConfig));
        App.Common.Unregister(typeof(CData));
        App.Common.Unregister(typeof(CCollection));
        Modules.All.Unregister(typeof(CVibrationsManager));
    }

    private static CollectionPageConfig Page(int[] weights, List<int> prices) => new()
    {
        skinItemConfigs = weights.Select((w, i) => new SkinItemConfig { preview = $"Skin{i}", weight = w }).ToList(),
        skinPrices = prices,
    };
}
