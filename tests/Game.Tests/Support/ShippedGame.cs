using System.Numerics;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Utils;
using Halden.Zephrin;
using Halden.Zephrin.Content.Scenes;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Solver;
using R3;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Support;

/// <summary>
/// The shipped game in a headless host, composed as the program composes it (content loading, scene registration,
/// start-up through the loading scene) and played through the input injector as a player would.
/// Tests and the frame benchmarks share it.
/// </summary>
public sealed class ShippedGame : IDisposable
{
    private const int MaxStartFrames = 2000;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "zephrin-game-" + Guid.NewGuid().ToString("N"));
    private Vector2 _pointer;
    private bool _loaded;

    /// <summary>
    /// Starts the game on the assets in <paramref name="assetsDirectory"/> and runs it to the first level's lobby;
    /// <paramref name="adjust"/> may change the loaded content before the scenes are built; <paramref name="seedData"/> may
    /// write files into the empty data folder first, as an earlier run would have left them.
    /// </summary>
    public ShippedGame(string assetsDirectory, Action<GameContent>? adjust = null, Action<string>? seedData = null)
    {
        Directory.CreateDirectory(_dataDirectory);
        seedData?.Invoke(_dataDirectory);
        Host = new HeadlessHost(new RuntimeOptions
        {
            AssetsDirectory = assetsDirectory,
            DataDirectory = _dataDirectory,
            CacheDirectory = Path.Combine(_dataDirectory, "cache"),
            SettingsFilePath = Path.Combine(_dataDirectory, "settings.json"),
        });
        try
        {
            Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, _ => _loaded = true);
            var content = GameContentLoader.Load(assetsDirectory);
            adjust?.Invoke(content);
            GameScenes.Register(content);
            Host.Runtime.Start();
            Host.RunUntil(() => EngineObject.FindAnyObjectByType<MGame>() is { } m && m.Player != null && App.Common.Resolve<CGame>() != null, MaxStartFrames);
            Manager = EngineObject.FindAnyObjectByType<MGame>() ?? throw new InvalidOperationException("The game manager did not start.");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    public MGame Manager { get; }

    public CGame Contract => App.Common.Resolve<CGame>() ?? throw new InvalidOperationException("The game contract is not registered.");

    public CData Data => App.Common.Resolve<CData>() ?? throw new InvalidOperationException("The data contract is not registered.");

    public IGuiManager Gui => Modules.All.Resolve<CGUI>()?.GuiManager.Value ?? throw new InvalidOperationException("The GUI manager is not registered.");

    /// <summary>Runs frames until start-up has finished and the lobby is up; false when either did not happen in time.</summary>
    public bool RunUntilLobby() =>
        Host.RunUntil(() => _loaded, MaxStartFrames) && Host.RunUntil(() => Gui.TryGet<LobbyScreen>() != null, 300);

    /// <summary>Lets the lobby settle and starts the attempt (unless one is under way), then puts the pointer down where a player would start a drag.</summary>
    public void StartAiming()
    {
        if (!Manager.IsAiming)
        {
            Host.RunFrames(120);
            Contract.StartGameplay.Execute(Unit.Default);
            Host.RunUntil(() => Manager.IsAiming, MaxStartFrames);
        }

        _pointer = new Vector2(Screen.Width / 2f, Screen.Height * 0.35f);
        Host.Input.PointerDown(_pointer);
        Host.RunFrames(2);
    }

    /// <summary>Lets the autoplay bot play from here on, as <c>--autoplay</c> does.</summary>
    public AutoplayBot AddBot()
    {
        var bot = new GameObject(nameof(AutoplayBot));
        EngineObject.DontDestroyOnLoad(bot);
        return bot.AddComponent<AutoplayBot>();
    }

    /// <summary>Releases the held pointer after a drag, then taps once, quickly; returns after the bullet took off.</summary>
    public void ReleaseAndTap()
    {
        Host.Input.PointerUp(_pointer);
        Host.RunFrames(2);
        Host.Input.PointerDown(_pointer);
        Host.RunFrames(2);
        Fire();
    }

    /// <summary>Moves the held pointer sideways by <paramref name="dx"/> pixels (the next frame turns the gunman).</summary>
    public void Drag(float dx)
    {
        _pointer.X += dx;
        Host.Input.PointerMove(_pointer);
    }

    /// <summary>Lifts the held pointer: a quick press, so the game fires; returns after the bullet took off.</summary>
    public void Fire()
    {
        Host.Input.PointerUp(_pointer);
        Host.RunUntil(() => Manager.Bullet != null, 10);
        if (Manager.Bullet == null)
        {
            throw new InvalidOperationException("The bullet did not take off.");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
