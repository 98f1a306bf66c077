/*
 * Installs the managers into a headless host and checks what they make of the shipped data:
 * prices, skins, colour schemes and quality settings. The constructor loads the assets, hangs the
 * managers on one object and runs a frame; the tests then reach them through App.Common,
 * Modules.All or a search of the scene. Both registries outlive a single test, so Dispose has to
 * take the contracts out again before the next test installs its own.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.GameGraphics;
using Halden.Zephrin;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Collection;

/// <summary>The collection, colour scheme and quality managers installed from the shipped assets.</summary>
[Collection("Runtime")]
public sealed class ShippedLooksTests : IDisposable
{
    private readonly AssetFolder _assets = new();
    private readonly HeadlessHost _host;

    public ShippedLooksTests()
    {
        // Settings go into this test's own asset folder, so a stored choice, such as the quality,
        // is kept there.
        _host = new HeadlessHost(new RuntimeOptions { SettingsFilePath = Path.Combine(_assets.Path, "settings.json") });
        var loaded = _assets.Load();
        var managers = new GameObject("Managers");
        MConfigInstaller.Install(managers, loaded);
        MDataInstaller.Install(managers);
        VibrationsManagerInstaller.Install(managers, loaded.Vibrations);
        MCollectionInstaller.Install(managers);
        MColorSchemeInstaller.Install(managers);
        QualityManagerInstaller.Install(managers, loaded.Directory);
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        // The host goes first and the folder last, because the host's settings file lies inside
        // that folder.
        _host.Dispose();
        foreach (var type in new[] { typeof(CConfig), typeof(CData), typeof(CCollection), typeof(CColorScheme) })
        {
            App.Common.Unregister(type);
        }

        // These two contracts are registered in Modules.All, not in App.Common, so the loop above
        // does not reach them.
        Modules.All.Unregister(typeof(CVibrationsManager));
        Modules.All.Unregister(typeof(CQM));
        _assets.Dispose();
    }

    [Fact]
    public void The_first_purchase_costs_the_second_price_on_page_zero_and_the_first_elsewhere()
    {
        var manager = EngineObject.FindAnyObjectByType<MCollection>()!;

        Assert.Equal([9, 9], App.Common.Resolve<CCollection>()!.Items.Select(page => page.Count));
        // Nothing is bought in this test, so these are the prices at the start: 500 on page 0 and
        // 2500 on page 1.
        Assert.Equal(500, manager.GetPrice(0));
        Assert.Equal(2500, manager.GetPrice(1));
    }

    [Fact]
    public void Every_two_shipped_skins_differ_in_what_they_wear_on_the_head_or_on_the_back()
    {
        // Seen from the game's camera, above and behind the gunman, the head gear and the back gear make his outline.
        var looks = App.Common.Resolve<CCollection>()!.Items.SelectMany(page => Enumerable.Range(0, page.Count).Select(i => page[i]))
            .Select(skin => (skin.Preview, Outline: (skin.Look.Gear, skin.Look.Back)))
            .ToList();

        // Outline is a tuple, compared by value, so two skins share a group only when both their
        // head gear and their back gear match. The previews of such skins are joined to name them
        // in the failure.
        var alike = looks.GroupBy(l => l.Outline).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(l => l.Preview)));
        Assert.Empty(alike);
    }

    [Fact]
    public void Levels_are_painted_in_the_shipped_schemes()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var level = new GameObject("Level").AddComponent<Level>();
        // Indices start at 0, so 9 is the last of the ten schemes counted below.
        level.ColorSchemeIndex = 9;
        var schemes = _assets.Load().CoreConfig.schemesConfig!.ColorSchemes;

        App.Common.Resolve<CColorScheme>()!.UpdateMaterials.Execute(level);

        Assert.Equal(10, schemes.Count);
        Assert.Equal(schemes[9].CameraBackground, camera.BackgroundColor);
    }

    [Fact]
    public void The_quality_manager_reads_the_shipped_settings_and_stores_its_choice()
    {
        var manager = Modules.All.Resolve<CQM>()!.QualityManager.Value!;

        manager.InitManager();

        Assert.True(Enum.IsDefined(manager.Quality));
        // The quality picked is not fixed by the test, only that it is a defined value and was
        // stored. The default of -1 makes a choice that was not stored fail the comparison.
        Assert.Equal((int)manager.Quality, Prefs.GetInt(QualityManager.QualityFileName, -1));
        Assert.Equal((int)manager.Settings!.CurrentSettings!.GeneralTargetFps, Application.TargetFrameRate);
        Assert.NotNull(GameObject.Find("QualityCamera")!.GetComponent<ImageEffects>());
    }
}
