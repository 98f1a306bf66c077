/*
 * Checks that the config manager publishes its contract in App.Common once its assets are set, and
 * takes it back when disabled. The local Install helper assigns the assets in the installer's
 * callback, while one test goes through MConfigInstaller with assets loaded from a folder.
 */
using Corvane.Common.Modules;
using Halden.Zephrin;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Config;

[Collection("Runtime")]
public sealed class MConfigTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_consumer_waiting_before_enable_gets_the_contract_with_both_assets_set()
    {
        var core = new CoreConfig();
        var pages = new List<CollectionPageConfig> { new() };
        (CoreConfig?, List<CollectionPageConfig>?) seen = default;
        // The request is made before anything is registered, and the callback reads both values
        // the moment the contract arrives. Registering first and filling the assets afterwards
        // would leave nulls in seen.
        using var request = App.Common.ResolveAsync<CConfig>().Subscribe(c => seen = (c.CoreConfig.Value, c.CollectionPagesConfig.Value));

        var manager = Install(new GameObject("Managers"), core, pages);

        Assert.Same(core, seen.Item1);
        Assert.Same(pages, seen.Item2);
        Assert.Same(core, App.Common.Resolve<CConfig>()!.Core);
        Assert.Equal("MConfig", manager.GameObject.Name);
    }

    [Fact]
    public void Disabling_withdraws_the_registration_and_enabling_again_restores_it()
    {
        var manager = Install(new GameObject("Managers"), new CoreConfig(), []);

        // Enabled drives the registration both ways, so a consumer that resolves while the manager
        // is off gets null.
        manager.Enabled = false;
        Assert.Null(App.Common.Resolve<CConfig>());

        manager.Enabled = true;
        Assert.NotNull(App.Common.Resolve<CConfig>());
    }

    [Fact]
    public void An_empty_contract_says_what_is_missing()
    {
        var contract = new CConfig();

        Assert.Null(contract.CoreConfig.Value);
        // The two ways in differ: CoreConfig.Value is simply null when unset, whereas Core throws
        // and names the missing asset.
        Assert.Contains("CoreConfig", Assert.Throws<InvalidOperationException>(() => contract.Core).Message);
    }

    [Fact]
    public void The_installer_sets_the_loaded_assets()
    {
        using var folder = new AssetFolder();
        var assets = folder.Load();

        MConfigInstaller.Install(new GameObject("Managers"), assets);

        var contract = App.Common.Resolve<CConfig>()!;
        Assert.Same(assets.CoreConfig, contract.Core);
        Assert.Same(assets.CollectionPages, contract.CollectionPages);
    }

    /// <summary>
    /// Assets must be assigned inside the callback, because by the time the installer returns,
    /// waiting consumers have already been given the contract.
    /// </summary>
    private static MConfig Install(GameObject parent, CoreConfig core, List<CollectionPageConfig> pages) =>
        ModuleInstaller.Install<MConfig>(parent, m =>
        {
            m.coreConfig = core;
            m.collectionPagesConfig = pages;
        });
}
