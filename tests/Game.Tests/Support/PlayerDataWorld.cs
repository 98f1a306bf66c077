/*
 * Builds a small data layer for tests of what the player's settings file keeps. The constructor
 * creates the host on that file, optionally seeds the stored skins, installs the managers on one
 * GameObject, registers a CCollection and runs one frame; tests then read the outcome through the
 * contract properties. App.Common and Modules.All are static, so Dispose takes back registrations
 * that would otherwise outlive the world.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.Data;

/// <summary>
/// One run of the game's data managers on a settings file: configuration with two pages of 3 and 4 skins,
/// the vibrations module, a collection contract and <see cref="MData"/>. A new world on the same file is a restart.
/// </summary>
public sealed class PlayerDataWorld : IDisposable
{
    private readonly IDisposable _collectionRegistration;

    public PlayerDataWorld(string settingsFile, string? storedSkins = null, Action<string, string>? writeFile = null)
    {
        var store = writeFile is null ? null : SettingsStore.Open(settingsFile, writeFile);
        Host = new HeadlessHost(new RuntimeOptions { SettingsFilePath = settingsFile, Settings = store });
        if (storedSkins is not null)
        {
            // This comes before MData is installed, so the seeded value is already in the settings
            // whenever MData first reads them.
            Host.Runtime.Settings.SetString(MData.PrefsNames.SKIN_ITEMS, storedSkins);
        }

        var managers = new GameObject("Managers");
        Data = MDataInstaller.Install(managers);
        ModuleInstaller.Install<MConfig>(managers, m => m.collectionPagesConfig = [Page(3), Page(4)]);
        ModuleInstaller.Install<VibrationsManager>(managers, static _ => { });
        Collection = new CCollection();
        _collectionRegistration = App.Common.Register(Collection);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public MData Data { get; }

    public CCollection Collection { get; }

    /// <summary>
    /// Resolved anew on each read, so a missing registration shows up here, by name, and not as a
    /// null further on.
    /// </summary>
    public CData Contract => App.Common.Resolve<CData>() ?? throw new InvalidOperationException("CData is not registered.");

    public CVibrationsManager Vibrations => Modules.All.Resolve<CVibrationsManager>()!;

    public SettingsStore Store => Host.Runtime.Settings;

    public bool[] Unlocked()
    {
        var items = Contract.SkinItemsData;
        // The flags are copied into a new array in item order, so an array taken before an unlock
        // can be compared with one taken after it.
        return Enumerable.Range(0, items.Count).Select(i => items[i].IsUnlocked).ToArray();
    }

    public void Dispose()
    {
        Host.Dispose();
        _collectionRegistration.Dispose();
        // No handle for this contract is kept here, so it is removed by its type.
        Modules.All.Unregister(typeof(CVibrationsManager));
    }

    /// <summary>
    /// Page(3) previews Skin0 to Skin2 and Page(4) starts again at Skin0, so a preview name does
    /// not identify a skin across pages.
    /// </summary>
    private static CollectionPageConfig Page(int skins) => new()
    {
        skinItemConfigs = Enumerable.Range(0, skins).Select(i => new SkinItemConfig { preview = $"Skin{i}", weight = 1 }).ToList(),
        skinPrices = [100],
    };
}
