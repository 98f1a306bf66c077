using Corvane.Common;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Utils;
using Halden.Zephrin;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Content.Scenes;
using Zephrin.Engine;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Shipped;

/// <summary>
/// The whole game from the shipped assets in a headless host, started as the program starts it: the loading scene,
/// then the production scene with every manager. Withdraws every contract when disposed.
/// </summary>
internal sealed class ShippedGame : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "zephrin-game-" + Guid.NewGuid().ToString("N"));
    private bool _loaded;
    private readonly Action<EventParams> _onLoaded;

    public ShippedGame()
    {
        Directory.CreateDirectory(_dataDirectory);
        _onLoaded = _ => _loaded = true;
        Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, _onLoaded);
        Host = new HeadlessHost(new RuntimeOptions
        {
            DataDirectory = _dataDirectory,
            SettingsFilePath = Path.Combine(_dataDirectory, "settings.json"),
            AssetsDirectory = AssetFolder.ShippedDirectory,
        });
        GameScenes.Register(GameContentLoader.Load(AssetFolder.ShippedDirectory));
        Host.Runtime.Start();
    }

    public HeadlessHost Host { get; }

    public IGuiManager Gui => Modules.All.Resolve<CGUI>()!.GuiManager.Value!;

    public CGame Game => App.Common.Resolve<CGame>()!;

    public CData Data => App.Common.Resolve<CData>()!;

    /// <summary>Runs frames until start-up has finished and the lobby is up.</summary>
    public void RunUntilLobby()
    {
        Assert.True(Host.RunUntil(() => _loaded, 1200), "start-up did not finish");
        Assert.True(Host.RunUntil(() => Gui.TryGet<LobbyScreen>() != null, 300), "the lobby did not open");
    }

    public void Dispose()
    {
        Broadcaster.Instance.RemoveListener(BroadcasterEventCodes.LoadingQueueFinished, _onLoaded);
        Host.Dispose();
        App.Common.Dispose();
        Modules.All.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }
}
