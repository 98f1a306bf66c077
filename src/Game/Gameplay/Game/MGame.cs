using System.Collections;
using System.Numerics;
using Corvane.Common;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Analytics;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Halden.GameGraphics;
using Halden.Gui;
using Halden.Gui.Canvases;
using Halden.Utils;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Trajectory;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.Tweening;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Runs the game: loads levels from their templates, places the camera, runs an attempt (aiming, the shot,
/// slow motion after the last kill), pays the reward, shows the result screens and moves on.
/// </summary>
public sealed partial class MGame : Behaviour
{
    public const string SpawnPoolName = "SpawnPool";
    public const string SafeInsideId = "Safe_inside";
    public const float c_DefaultFixedStep = 0.02f;
    public const float c_SlowMotionScale = 0.05f;

    /// <summary>Seconds from a hostage hit to the fail screen.</summary>
    public const float c_HostageFailDelay = 0.6f;

    /// <summary>The fade from the loading screen's cover to the first lobby.</summary>
    public const float FirstLobbyFadeSeconds = 0.3f;

    /// <summary>The camera's distance from the origin the aim line's on-screen width is tuned at (see <see cref="AimLineWidth"/>).</summary>
    public static float Camera_Default_Magnitude = 19.19088f;

    /// <summary>The width-to-height ratio (9 : 16) of the window the aim line's on-screen width is tuned at.</summary>
    public static float Camera_Default_Aspect = 0.5625f;

    public Transform? cameraHolder;
    public Camera? mainCamera;

    /// <summary>The screens' controls the camera frames the arena clear of; with none, it frames the arena in the whole window.</summary>
    public IScreenFootprint? screenFootprint;

    private ArenaFramer? _framer;

    /// <summary>The aim line's widths as the level built them (start, end, edge), before the window's scaling.</summary>
    private (float Start, float End, float Edge) _aimLineBuiltWidths;

    /// <summary>Where the configured levels' templates come from.</summary>
    public ILevelTemplates? levelTemplates;

    private (Vector3 Position, Quaternion Rotation)? _cameraRestPose;

    /// <summary>The template played in place of the configured levels (see <see cref="CGame.PlayTemplate"/>), or null.</summary>
    private GameObject? _playedTemplate;

    /// <summary>The won campaign level replayed in place of the current one (see <see cref="CGame.ReplayLevel"/>), or null.</summary>
    private int? _replayedLevel;

    /// <summary>The attempt the configured level was at when a template or a replay took its place.</summary>
    private int _campaignAttempt = 1;

    private readonly LevelLoadCollector _levelLoadCollector = new();

    private CGame? _contract;
    private CConfig? _config;
    private CData? _data;
    private CGUI? _guiManager;
    private CInput? inputManager;
    private CVibrationsManager? _vibro;
    private CSound? _sound;
    private CColorScheme? _colorScheme;
    private CRateUs? _rateUs;
    private CQM? _cQM;
    private CCollection? _collection;
    private int _prevTargetCount;
    private SpawnPool? _spawnPool;
    private readonly CompositeDisposable lifetimeDisposables = new();
    private readonly CompositeDisposable inputDisposables = new();
    private readonly CompositeDisposable levelDisposables = new();
    private bool _loadingQueueFinished;
    private bool _needCheckRateUs;
    private Player? player;
    private GameObject? bullet;
    private int enemyCount;
    private readonly List<Collider> obstacleColliders = new();
    private RotationState rotationState;
    private readonly List<IOutlined> outlinedTargets = new();
    private readonly List<Enemy> enemyTargets = new();
    private readonly List<Vector3> collectedCoinsPos = new();
    private Material? _safeAlmaz;
    private IGuiManager? _subscribedGui;
    private readonly Action<EventParams> _onLoadingQueueFinished;
    private readonly Action<GuiControllerBase, bool> _updateScalers;
    private int _enableVersion;

    public MGame()
    {
        _onLoadingQueueFinished = _ => OnLoadingQueueFinished();
        _updateScalers = (_, _) => UpdateScalers();
        _cachedPathUpdate = PathUpdate;
        _cachedAimControls = ApplyAimControls;
    }

    /// <summary>Index of the live level in the configured level list.</summary>
    public int lvlNum { get; private set; }

    /// <summary>The live level's player.</summary>
    public Player? Player => player;

    /// <summary>Enemies still alive in the attempt.</summary>
    public int EnemyCount => enemyCount;

    /// <summary>The player's live bullet, once fired.</summary>
    public GameObject? Bullet => bullet;

    /// <summary>The predicted path: the muzzle first, then one point per bounce.</summary>
    public IReadOnlyList<Vector3> RaycastPoints => _shot.Points;

    /// <summary>The traced shot: its points and the objects it meets, as the bullet will fly it.</summary>
    public ShotPath Shot => _shot;

    /// <summary>The gunman's turn on the live level; null before a level with a player is loaded.</summary>
    public GunmanTurn? GunmanTurn => _turn;

    /// <summary>The indices of <see cref="RaycastPoints"/> where the shot leaves a portal: the segment ending there is a jump, not a flight.</summary>
    public IReadOnlyList<int> RaycastJumps => _shot.Jumps;

    /// <summary>The live level's clock of moving parts; it runs while the player aims.</summary>
    public AttemptClock? Clock => _clock;

    public RotationState RotationState => rotationState;

    /// <summary>World positions of the coins collected in the attempt.</summary>
    public IReadOnlyList<Vector3> CollectedCoinsPos => collectedCoinsPos;

    /// <summary>How the last attempt ended once its result screen was asked for: true won, false lost; null while playing.</summary>
    public bool? LastResult { get; private set; }

    /// <summary>True while an attempt accepts aiming and the fire tap.</summary>
    public bool IsAiming => _aiming;

    /// <summary>Clamps the linear map of <paramref name="val"/> from [from1, to1] to [from2, to2] into [from2, to2].</summary>
    public static float Remap(float val, float from1, float to1, float from2, float to2)
    {
        var mapped = (val - from1) / (to1 - from1) * (to2 - from2) + from2;
        return Math.Clamp(mapped, MathF.Min(from2, to2), MathF.Max(from2, to2));
    }

    protected override void OnEnable() => Enable(++_enableVersion).Forget("MGame.OnEnable");

    protected override void OnDisable()
    {
        _enableVersion++;
        lifetimeDisposables.Clear();
        inputDisposables.Clear();
        levelDisposables.Clear();
        Broadcaster.Instance.RemoveListener(BroadcasterEventCodes.LoadingQueueFinished, _onLoadingQueueFinished);
        if (_subscribedGui is not null)
        {
            _subscribedGui.OnGuiStackChanged -= _updateScalers;
            _subscribedGui = null;
        }
    }

    private async Task Enable(int version)
    {
        EngineLog.Enabled = HaldenLog.OutputEnabled;
        raycastLayerMask = Layers.GetMask("Obstacles", "Enemies", "Coins");
        _contract = this.Get<CGame>();
        var config = await App.Common.ResolveAsync<CConfig>();
        var data = await App.Common.ResolveAsync<CData>();
        var gui = await Modules.All.ResolveAsync<CGUI>();
        var input = await Modules.All.ResolveAsync<CInput>();
        var vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        var sound = await App.Common.ResolveAsync<CSound>();
        var colorScheme = await App.Common.ResolveAsync<CColorScheme>();
        var rateUs = await App.Common.ResolveAsync<CRateUs>();
        var quality = await Modules.All.ResolveAsync<CQM>();
        if (version != _enableVersion)
        {
            return;
        }

        (_config, _data, _guiManager, inputManager, _vibro, _sound) = (config, data, gui, input, vibro, sound);
        (_colorScheme, _rateUs, _cQM) = (colorScheme, rateUs, quality);
        quality.QualityManager.Value?.InitManager();
        _spawnPool = FindSpawnPool();
        if (mainCamera != null)
        {
            mainCamera.RenderDepthTexture = true;
        }

        if (gui.GuiManager.Value is { } guiManager)
        {
            guiManager.OnGuiStackChanged += _updateScalers;
            _subscribedGui = guiManager;
        }

        var contract = _contract;
        lifetimeDisposables.Add(contract.LoadNextLevel.Subscribe(_ => LoadNextLevel()));
        lifetimeDisposables.Add(contract.RestartLevel.Subscribe(change => LeaveTemplateOr(() =>
        {
            if (!EndReplay(change))
            {
                LoadLevel(change);
            }
        })));
        lifetimeDisposables.Add(contract.ReplayLevel.Subscribe(ReplayLevel));
        lifetimeDisposables.Add(contract.RetryLevel.Subscribe(_ => RetryLevel()));
        lifetimeDisposables.Add(contract.PlayTemplate.Subscribe(PlayTemplate));
        lifetimeDisposables.Add(contract.Pause.Subscribe(_ => ShowPausePanel()));
        lifetimeDisposables.Add(contract.Restart.Subscribe(_ => RestartWhileAiming()));
        lifetimeDisposables.Add(contract.IsPaused.Subscribe(static paused => Time.IsPaused = paused));
        Application.ActivityChanged += PauseWhenLeft;
        lifetimeDisposables.Add(Disposable.Create(() => Application.ActivityChanged -= PauseWhenLeft));
        lifetimeDisposables.Add(contract.OnLevelCompleted.Subscribe(OnLevelCompleted));
        lifetimeDisposables.Add(contract.StartGameplay.Subscribe(_ => StartGameplay()));
        lifetimeDisposables.Add(contract.CurrentTargetCount.Subscribe(OnTargetCountChanged));
        lifetimeDisposables.Add(colorScheme.CurrentSchemeConfig.Subscribe(OnColorSchemeChanged));
        lifetimeDisposables.Add(contract.PlayerDestroyed.Subscribe(_ => player?.Explode()));
        LoadLevel(true);
        _collection = await App.Common.ResolveAsync<CCollection>();
        if (version != _enableVersion)
        {
            return;
        }

        lifetimeDisposables.Add(App.Common.Register(contract));
        Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, _onLoadingQueueFinished);
    }

    private SpawnPool FindSpawnPool()
    {
        if (PoolManager.Pools.TryGet(SpawnPoolName, out var pool))
        {
            return pool;
        }

        HaldenLog.LogError(string.Format("[MGame] No pool named {0} in the scene; creating one.", SpawnPoolName));
        return PoolManager.Pools.Create(SpawnPoolName);
    }

    private void OnTargetCountChanged(int count)
    {
        if (count == enemyCount && enemyCount != 0)
        {
            _prevTargetCount = count;
            _vibro?.PlayVibration.Execute(2);
        }
    }

    /// <summary>Takes the third "Safe_inside" material of the scheme, fully shown, as the safe's highlight.</summary>
    private void OnColorSchemeChanged(ColorSchemeConfig? scheme)
    {
        _safeAlmaz?.SetFloat(Material.AlphaProperty, 1f);
        var materials = scheme?.GetMaterialsByID(SafeInsideId);
        if (materials is { Length: 3 } && materials[2] is { } highlight)
        {
            _safeAlmaz = highlight;
            _safeAlmaz.SetFloat(Material.AlphaProperty, 1f);
        }
    }

    private void OnLoadingQueueFinished()
    {
        _loadingQueueFinished = true;
        Gui?.Show<LobbyScreen>(DisplayMode.Screen);
        _guiManager?.DoFadeOut.Execute((FirstLobbyFadeSeconds, null));
    }

    private IGuiManager? Gui => _guiManager?.GuiManager.Value;

    private CoreConfig Core => (_config ?? throw new InvalidOperationException("[MGame] The configuration is not resolved yet.")).Core;

    private void UpdateScalers()
    {
        var root = Transform.Parent != null ? Transform.Parent.GameObject : GameObject;
        foreach (var scaler in root.GetComponentsInChildren<CanvasScaler>(includeInactive: true))
        {
            GameCanvasScaling.Apply(scaler);
        }

        // The GUI's own canvases are scene roots of their own, outside the managers' object.
        foreach (var canvas in new CanvasBase?[] { StaticCanvas.Instance, DynamicCanvas.Instance })
        {
            if (canvas != null && canvas.GetComponent<CanvasScaler>() is { } scaler)
            {
                GameCanvasScaling.Apply(scaler);
            }
        }
    }
}
