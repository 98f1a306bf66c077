/*
 * Installs the input, vibration, sound, data and config managers on one object and checks that
 * their contracts resolve and that a changed setting reaches its users. The constructor loads the
 * assets, installs the managers, registers a CCollection and runs one frame, so each test starts
 * with the managers already enabled. The contracts sit in static registries, and Dispose removes
 * them after the host is gone.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay;

/// <summary>The service managers installed from the shipped assets into one scene, as the production scene composes them.</summary>
[Collection("Runtime")]
public sealed class ServicesCompositionTests : IDisposable
{
    private readonly AssetFolder _assets = new();
    private readonly HeadlessHost _host;
    private readonly IDisposable _collection;

    public ServicesCompositionTests()
    {
        // The settings file lies in this test's own asset folder, which is disposed last, after
        // the host that uses it.
        _host = new HeadlessHost(new RuntimeOptions { SettingsFilePath = Path.Combine(_assets.Path, "settings.json") });
        var loaded = _assets.Load();
        var managers = new GameObject("Managers");
        MInputInstaller.Install(managers);
        VibrationsManagerInstaller.Install(managers, loaded.Vibrations);
        MSoundInstaller.Install(managers, loaded);
        MDataInstaller.Install(managers);
        MConfigInstaller.Install(managers, loaded);
        // No manager installed here supplies CCollection, so the test registers one and must
        // dispose that registration itself.
        _collection = App.Common.Register(new CCollection());
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        _host.Dispose();
        _collection.Dispose();
        App.Common.Unregister(typeof(CSound));
        Modules.All.Unregister(typeof(CInput));
        Modules.All.Unregister(typeof(CVibrationsManager));
        _assets.Dispose();
    }

    [Fact]
    public void Every_service_contract_is_published_whatever_the_enabling_order()
    {
        Assert.NotNull(App.Common.Resolve<CConfig>());
        Assert.NotNull(App.Common.Resolve<CData>());
        Assert.NotNull(App.Common.Resolve<CSound>());
        Assert.NotNull(Modules.All.Resolve<CInput>());
        Assert.NotNull(Modules.All.Resolve<CVibrationsManager>());
        Assert.Equal(18, App.Common.Resolve<CData>()!.SkinItemsData.Count);
    }

    [Fact]
    public void The_lobby_switches_reach_the_players_and_the_store()
    {
        var data = App.Common.Resolve<CData>()!;
        var sound = EngineObject.FindAnyObjectByType<MSound>()!;

        // Only contract values are set, and no frame runs before the assertions, so the
        // subscribers have to react at once.
        data.SoundEnabled.Value = false;
        Modules.All.Resolve<CVibrationsManager>()!.VibrationsEnabled.Value = false;

        Assert.True(sound.musicSource!.Mute);
        // The fallback is -1, so a 0 shows that "off" was really stored; a missing key would fail
        // the comparison.
        Assert.Equal((0, 0), (_host.Runtime.Settings.GetInt("Sound", -1), _host.Runtime.Settings.GetInt("vibroEnabled", -1)));
    }
}
