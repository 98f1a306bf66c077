/*
 * Builds a playable scene around the real game manager, with levels supplied by the test. The
 * constructor prepares the configuration and screen templates, registers the contracts and
 * installs the game last; FinishLoading, StartAttempt, Drag and Fire then play the part of the
 * loading screen and the player. Sounds and vibrations the game asks for are collected in lists.
 * The registries and GUI templates are static, so a world must be disposed before another is made.
 */
using System.Numerics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Halden.GameGraphics;
using Halden.Gui;
using Halden.Utils;
using Halden.Zephrin;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Zephrin.Game.Tests.Gameplay.Game;

/// <summary>
/// A headless scene with the game manager and the contracts it waits for: the real configuration and GUI managers,
/// bare data, input, sound and vibration contracts whose commands the test drives and records.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    /// <summary>
    /// Gathers the contract registrations and the recording subscriptions, so that Dispose can end
    /// them together.
    /// </summary>
    private readonly CompositeDisposable _registrations = new();

    /// <summary>
    /// Names each level after its index and reads the index back when its template is wanted:
    /// "Fixture" has 7 letters, so "Fixture12" parses from position 7 to 12 and calls levels[12].
    /// Changing the prefix means changing that 7.
    /// </summary>
    public GameWorld(IReadOnlyList<Func<GameObject>> levels, Action<CoreConfig>? configure = null, int width = 540, int height = 960, bool realInput = false)
        : this(levels.Select((_, i) => new LevelReference($"Fixture{i:00}", $"Fixture{i:00}.json")).ToList(),
            reference => levels[int.Parse(reference.Name.AsSpan(7))](), configure, width, height, realInput)
    {
    }

    /// <summary>A world playing <paramref name="levels"/>, their templates made by <paramref name="build"/>.</summary>
    public GameWorld(List<LevelReference> levels, Func<LevelReference, GameObject> build, Action<CoreConfig>? configure = null,
        int width = 540, int height = 960, bool realInput = false)
    {
        Host = new HeadlessHost(width: width, height: height);
        Templates = new TemplateCatalog();
        EffectTemplates.Register(Templates);
        Config = new CoreConfig
        {
            levels = levels,
            levelRewards = new List<int> { 100 },
            bulletPrefab = new TemplateReference(EffectTemplates.BulletName, Templates),
            raycastBudget = 6,
            raycastMaxDistance = 40,
            bulletSpeed = 20f,
            currencyAnimSpeed = 25f,
            currencyAnimScaleSpeed = 4f,
            currencyDelayTime = 0.05f,
            UICurrencyAnimSpeed = 1400f,
            UICurrencyAnimScaleSpeed = 4f,
            inputSensitivity = 0.1f,
        };
        // Runs after the defaults and before MConfig receives the object, so a test can override
        // any of the values above.
        configure?.Invoke(Config);
        RegisterScreenTemplates();

        var root = new GameObject("Managers");
        ModuleInstaller.Install<MConfig>(root, c => c.coreConfig = Config);
        GuiManagerInstaller.Install(root);
        _registrations.Add(App.Common.Register(Data));
        _registrations.Add(App.Common.Register(Sound));
        _registrations.Add(App.Common.Register(ColorScheme));
        _registrations.Add(App.Common.Register(RateUs));
        _registrations.Add(App.Common.Register(new CCollection()));
        _registrations.Add(Modules.All.Register(new CQM()));
        if (realInput)
        {
            MInputInstaller.Install(root);
            // Takes the contract the module registered itself, so Drag and Fire speak to the same
            // object as the real input.
            Input = Modules.All.Resolve<CInput>()!;
            // The input module keeps its registration when disabled: withdraw it with the world.
            _registrations.Add(Disposable.Create(() => Modules.All.Unregister(typeof(CInput))));
        }
        else
        {
            Input = new CInput();
            _registrations.Add(Modules.All.Register(Input));
        }

        _registrations.Add(Modules.All.Register(Vibro));
        // Both recordings start before the game is installed, so requests made during its
        // installation are kept too.
        _registrations.Add(Vibro.PlayVibration.Subscribe(Vibrations.Add));
        _registrations.Add(Sound.PlaySound.Subscribe(Sounds.Add));

        // Comes after the contracts, which the game manager waits for. Level templates are made by
        // the build function through the cache.
        Game = MGameInstaller.Install(root, new LevelTemplateCache(build));
        Camera = Game.mainCamera!;
        CameraHolder = Game.cameraHolder!;
        // Fails here with a clear message, and not later in a test with a null reference.
        Contract = App.Common.Resolve<CGame>() ?? throw new InvalidOperationException("The game contract was not registered.");
    }

    public HeadlessHost Host { get; }

    public TemplateCatalog Templates { get; }

    public CoreConfig Config { get; }

    /// <summary>
    /// Initialised before the constructor body runs, so the contract exists by the time it is
    /// registered there.
    /// </summary>
    public CData Data { get; } = new();

    public CSound Sound { get; } = new();

    public CColorScheme ColorScheme { get; } = new();

    public CRateUs RateUs { get; } = new();

    public CInput Input { get; }

    public CVibrationsManager Vibro { get; } = new();

    public List<int> Vibrations { get; } = new();

    public List<SoundType> Sounds { get; } = new();

    public MGame Game { get; }

    public CGame Contract { get; }

    public Camera Camera { get; }

    public Transform CameraHolder { get; }

    /// <summary>
    /// Looked up on each use; it needs the GUI manager to be registered and to have published
    /// itself in the contract.
    /// </summary>
    public IGuiManager Gui => Modules.All.Resolve<CGUI>()!.GuiManager.Value!;

    /// <summary>Tells the game start-up is over, as the loading screen does: the lobby opens and later loads fade.</summary>
    public void FinishLoading() => Broadcaster.Instance.Invoke(BroadcasterEventCodes.LoadingQueueFinished);

    /// <summary>Starts an attempt and runs one frame so the path is traced.</summary>
    public void StartAttempt()
    {
        Contract.StartGameplay.Execute(Unit.Default);
        Host.RunFrames(1);
    }

    /// <summary>Drags horizontally by <paramref name="dx"/> pixels in one step.</summary>
    public void Drag(float dx)
    {
        // The start is the middle of the default 540 width; only the difference counts, so
        // Drag(50) goes from x 270 to 320. No frame is run here, so a test that needs one must run
        // it.
        var start = new Vector2(270f, 300f);
        Input.OnDragBegin.Execute(start);
        Input.OnDrag.Execute(start + new Vector2(dx, 0f));
        Input.OnDragEnd.Execute(start + new Vector2(dx, 0f));
    }

    public void Fire() => Input.OnTimedTap.Execute(Unit.Default);

    public void Dispose()
    {
        // The host goes first, so the scene is torn down while its contracts can still be
        // resolved.
        Host.Dispose();
        _registrations.Dispose();
    }

    private static void RegisterScreenTemplates()
    {
        // These three screens are bare roots, enough to be opened and found by type.
        GuiTemplates.Register<LobbyScreen>(() => GuiTemplates.CreateRoot<LobbyScreen>().GameObject);
        GuiTemplates.Register<WinScreen>(() => GuiTemplates.CreateRoot<WinScreen>().GameObject);
        GuiTemplates.Register<FailScreen>(() => GuiTemplates.CreateRoot<FailScreen>().GameObject);
        GuiTemplates.Register<GameScreen>(() =>
        {
            // The game screen also gets the parts for its money display: icon, flying coin sprite
            // and label.
            var screen = GuiTemplates.CreateRoot<GameScreen>();
            var icon = GuiTemplates.CreateChild(screen.Transform, "MoneyIcon");
            // Equal anchors at (1, 1) pin the icon to the top right corner, so it stays 80 units
            // in from both edges at any window size.
            icon.AnchorMin = icon.AnchorMax = new Vector2(1f, 1f);
            icon.AnchoredPosition = new Vector2(-80f, -80f);
            icon.SizeDelta = new Vector2(64f, 64f);
            screen.MoneyIcon = icon;
            screen.CoinFx = UiKit.CoinSprite("HudCoinFx");
            screen.MoneyText = GuiTemplates.CreateChild(screen.Transform, "MoneyText").GameObject.AddComponent<Label>();
            return screen.GameObject;
        });
    }
}
