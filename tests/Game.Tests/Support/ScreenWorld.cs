/*
 * Runs the GUI screens without the game behind them. The constructor starts a headless host,
 * installs the GUI manager, fills the contracts with starting values, subscribes to their commands
 * and only then registers them in the static containers App.Common and Modules.All. A test calls
 * Show to open a screen, Click or RunSeconds to drive it, and Count or Calls to see which commands
 * came out. Subscriptions and registrations share one composite, which Dispose releases so that
 * the next world starts with containers free of them.
 */
using System.Numerics;
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Halden.GameGraphics;
using Halden.Gui;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Tests.Shared;
using App = Halden.Zephrin.App;

namespace Zephrin.Game.Tests.Screens;

/// <summary>
/// A headless engine with the installed GUI and test doubles of every contract the screens use, registered in the
/// two containers, with a record of the commands the screens execute. Buttons are pressed with injected pointer events.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    /// <summary>
    /// Holds both the command subscriptions made by Record and the container registrations made by
    /// Register.
    /// </summary>
    private readonly CompositeDisposable _registrations = new();

    /// <param name="dataDirectory">The data folder (for the screens that read the player's files), or none.</param>
    public ScreenWorld(int width = 540, int height = 960, int levelNumber = 0, int money = 120, string? dataDirectory = null)
    {
        // Capturing starts before the host exists, so messages from its start-up are included.
        Log = new LogCapture();
        Host = new HeadlessHost(new RuntimeOptions { AssetsDirectory = RepositoryAssets(), DataDirectory = dataDirectory }, width: width, height: height);
        Host.Runtime.Start();
        Manager = GuiManagerInstaller.Install(new GameObject("Production"));
        Host.RunFrames(1);
        // The values go in before the contracts are registered, so whatever resolves a contract
        // finds it already filled. The contracts themselves exist by now because property
        // initialisers run before the constructor body.
        Data.CurrentLevelNumber.Value = levelNumber;
        Data.Money.Value = money;
        Data.SoundEnabled.Value = true;
        Vibro.VibrationsEnabled.Value = true;
        Config.CoreConfig.Value = Core;
        Quality.QualityManager.Value = QualityManager;
        // Subscribing before registration means that a command executed as soon as a contract
        // becomes available is still recorded.
        Record();
        Register(App.Common, Data, Game, Sound, Config, RateUs, Schemes);
        Register(Modules.All, Vibro, Input, Quality);
        UseCanvasScaler();
    }

    public HeadlessHost Host { get; }

    public GuiManager Manager { get; }

    public LogCapture Log { get; }

    public CData Data { get; } = new();

    public CGame Game { get; } = new();

    public CSound Sound { get; } = new();

    public CConfig Config { get; } = new();

    public CRateUs RateUs { get; } = new();

    public CColorScheme Schemes { get; } = new();

    public CVibrationsManager Vibro { get; } = new();

    public CInput Input { get; } = new();

    public CQM Quality { get; } = new();

    public FakeQualityManager QualityManager { get; } = new();

    /// <summary>
    /// The same object is handed to Config.CoreConfig, so a test that changes a field here changes
    /// what is read through the contract.
    /// </summary>
    public CoreConfig Core { get; } = new()
    {
        levelRewards = [50, 100, 150],
        continueButtonDelayTime = 1f,
        UIcurrencyFxAmount = 5,
        UICurrencyAnimSpeed = 1400f,
        UICurrencyAnimScaleSpeed = 4f,
        UICurrencyDelayTime = 0.05f,
        UICurrencyEndDelayTime = 0.5f,
    };

    /// <summary>Every command the screens executed, in order: "Sound:ButtonClick", "Vibrate:0", "StartGameplay", "Restart:False", ...</summary>
    public List<string> Calls { get; } = new();

    public T Show<T>(DisplayMode mode = DisplayMode.Screen) where T : GuiController
    {
        var screen = Manager.Show<T>(mode) ?? throw new InvalidOperationException($"{typeof(T).Name} was not shown.");
        // Applied again after the constructor's pass, so that a scaler which arrived with this
        // screen is covered before the two frames run.
        UseCanvasScaler();
        Host.RunFrames(2);
        if (mode.IsDialog())
        {
            // A dialog takes no tap in its first moments.
            RunSeconds(DialogTapGuard.Seconds);
        }

        return screen;
    }

    /// <summary>Presses and releases the pointer at the centre of the button's window rectangle.</summary>
    public void Click(Selectable button)
    {
        // Taken once before the press, so the release lands on the same point even if the button
        // moves or changes size while pressed. A frame follows each event, which keeps press and
        // release in separate frames.
        var centre = CentreOf(button);
        Host.Input.PointerDown(centre);
        Host.RunFrames(1);
        Host.Input.PointerUp(centre);
        Host.RunFrames(1);
    }

    /// <summary>
    /// The element must sit on a RectTransform; with a plain Transform the cast throws.
    /// </summary>
    public static Vector2 CentreOf(Component element) => ((RectTransform)element.Transform).WorldRect.Center;

    /// <summary>Runs frames of unscaled time.</summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds / Host.FrameTime));

    /// <summary>
    /// Compares the whole entry, argument included: "Restart:False" does not count "Restart:True",
    /// and "Restart" alone counts nothing.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>The root canvases scale as the game sets them (<see cref="GameCanvasScaling"/>).</summary>
    public void UseCanvasScaler()
    {
        foreach (var scaler in EngineObject.FindObjectsByType<CanvasScaler>())
        {
            GameCanvasScaling.Apply(scaler);
        }
    }

    public void Dispose()
    {
        // Registrations go first, so the contracts leave the containers while the host is still
        // alive. The log goes last and can still capture what the host writes as it shuts down.
        _registrations.Dispose();
        Host.Dispose();
        Log.Dispose();
    }

    public static string RepositoryAssets()
    {
        // Climbs from the binaries' folder to the drive root and takes the nearest folder that
        // holds assets/fonts. Testing for fonts passes over an assets folder without them, and the
        // result is the assets folder itself, not fonts.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "fonts")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("No assets/fonts folder above the test binaries.");
    }

    private void Record()
    {
        // Entries are appended as commands fire, so the list keeps their order across different
        // contracts. Commands with an argument add it after a colon; a command missing from this
        // method leaves no trace in Calls.
        _registrations.Add(Sound.PlaySound.Subscribe(s => Calls.Add("Sound:" + s)));
        _registrations.Add(Vibro.PlayVibration.Subscribe(id => Calls.Add("Vibrate:" + id)));
        _registrations.Add(Game.StartGameplay.Subscribe(_ => Calls.Add("StartGameplay")));
        _registrations.Add(Game.LoadNextLevel.Subscribe(_ => Calls.Add("LoadNextLevel")));
        _registrations.Add(Game.RestartLevel.Subscribe(b => Calls.Add("Restart:" + b)));
        _registrations.Add(Game.RetryLevel.Subscribe(_ => Calls.Add("Retry")));
        _registrations.Add(Game.ChangeLevelBG.Subscribe(_ => Calls.Add("ChangeLevelBG")));
        _registrations.Add(RateUs.RateUs.Subscribe(_ => Calls.Add("RateUs")));
        _registrations.Add(Schemes.NextScheme.Subscribe(_ => Calls.Add("NextScheme")));
        _registrations.Add(Schemes.PreviousScheme.Subscribe(_ => Calls.Add("PreviousScheme")));
        _registrations.Add(Data.ResetData.Subscribe(_ => Calls.Add("ResetData")));
    }

    private void Register(Container container, params Contract[] contracts)
    {
        foreach (var contract in contracts)
        {
            // The handle must be kept, since disposing it is how this class takes the contract out
            // of the container again.
            _registrations.Add(container.Register(contract));
        }
    }
}

/// <summary>A quality manager that only remembers the level it was given.</summary>
internal sealed class FakeQualityManager : IQualityManager
{
    public Quality Quality { get; private set; } = Halden.GameGraphics.Quality.High;

    /// <summary>
    /// Always null, so code under test that reads the settings takes its path for having none.
    /// </summary>
    public GraphicsSettings? Settings => null;

    public event Action? OnQualityChanged;

    public void InitManager()
    {
    }

    public void SetQuality(Quality quality)
    {
        // Stored before the event is raised, so a handler that reads Quality sees the new level.
        // The event also fires when the level is the same as before.
        Quality = quality;
        OnQualityChanged?.Invoke();
    }
}
