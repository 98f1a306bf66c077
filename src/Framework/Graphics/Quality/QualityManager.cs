using System.Globalization;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.GameGraphics;

/// <summary>
/// Picks the graphics quality level, stores it, switches the engine's quality configuration of the same name and
/// applies the level's graphics settings. The level is the one fixed for the run (<see cref="RuntimeOptions.QualityLevel"/>),
/// else the one stored for this renderer, else chosen: low for a software renderer, otherwise from the device benchmark.
/// The choice and its reason go to the log.
/// </summary>
public sealed class QualityManager : Behaviour, IQualityManager, IDisposable
{
    /// <summary>Name of the data asset with the settings of each quality level.</summary>
    public const string SettingsFileName = "graphicsSettings";
    /// <summary>Name of the settings-store key that keeps the chosen quality.</summary>
    public const string QualityFileName = "qualitySettings";

    /// <summary>The renderer the stored level was chosen on; on another renderer the level is chosen again.</summary>
    public const string QualityRendererFileName = "qualityRenderer";
    private const float c_DenseScreenDpi = 640f;

    /// <summary>
    /// The three bounds are compared with the benchmark's score, which counts work rounds per
    /// millisecond, so changing the benchmark's work means retuning them.
    /// </summary>
    [SerializeField] internal float _lowMaxScores;
    [SerializeField] internal float _mediumMaxScores;
    [SerializeField] internal float _highMaxScores;

    /// <summary>Receives the image-effects component once the manager is initialised.</summary>
    [SerializeField] internal GameObject? _qualityCamera;

    /// <summary>The assets folder holding the "graphicsSettings" text resource.</summary>
    [SerializeField] internal string _resourcesDirectory = string.Empty;

    [NonSerialized] internal IDeviceBenchmark _benchmark = new DeviceBenchmark();

    /// <summary>The renderer's name, null without a window.</summary>
    [NonSerialized] internal Func<string?> _rendererName = static () => SystemInfo.GraphicsDeviceName;

    /// <summary>Whether very dense screens get a 2×2 downsample; true on Android.</summary>
    [NonSerialized] internal bool _downsampleDenseScreens = OperatingSystem.IsAndroid();

    private CQM? _contract;
    private IDisposable? _registration;

    /// <summary>Fires after <see cref="SetQuality"/> changed the quality.</summary>
    public event Action? OnQualityChanged;

    /// <summary>The quality level in use.</summary>
    public Quality Quality { get; private set; }

    /// <summary>The settings of every level; null until <see cref="InitManager"/> has read them.</summary>
    public GraphicsSettings? Settings { get; private set; }

    private QualityThresholds Thresholds => new(_lowMaxScores, _mediumMaxScores, _highMaxScores);

    /// <summary>Reads the settings, picks the stored or measured quality and applies it.</summary>
    public void InitManager()
    {
        // Malformed settings throw FormatException here, before Settings or the stored level is
        // touched.
        var settings = GraphicsSettings.FromJson(TextResource.Load(ResourcesDirectory, SettingsFileName), SettingsFileName);
        Settings = settings;
        // Must precede ApplySettings: this call puts a level in force, and without one
        // CurrentSettings is null and ApplySettings throws.
        ReadQuality();
        ApplySettings(settings);
        HaldenLog.Log("Quality level: " + Quality);
        if (_qualityCamera != null && _qualityCamera.GetComponent<ImageEffects>() == null)
        {
            // Added last so that the pass reads the downsample after ApplySettings may have
            // changed it. The check above keeps a repeated call from adding a second one.
            _qualityCamera.AddComponent<ImageEffects>();
        }
    }

    /// <summary>Applies and stores the quality level, then fires <see cref="OnQualityChanged"/>.</summary>
    public void SetQuality(Quality quality)
    {
        Quality = quality;
        StoreQuality();
        // Before InitManager, Settings is null, so only the engine switches; the level stored
        // above is then picked up by InitManager unless the run fixes one or the renderer differs.
        SwitchEngineConfiguration(Quality.ToString());
        // Raised after the switch because listeners read the new state: QualityDependent the
        // engine's level index, ImageEffects the current settings.
        OnQualityChanged?.Invoke();
    }

    /// <summary>Withdraws the manager's contract from the modules container.</summary>
    public void Dispose()
    {
        _registration?.Dispose();
        _registration = null;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _contract = this.Get<CQM>(string.Empty);
        // Set before registering, since subscribers read this value once when the contract
        // resolves, and QualityDependent does not subscribe if it is null.
        _contract.QualityManager.Value = this;
        // Enabling again while the container already resolves to this contract adds no second
        // registration.
        if (!ReferenceEquals(Modules.All.Resolve<CQM>(), _contract))
        {
            _registration = Modules.All.Register(_contract);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Dispose();

    private string ResourcesDirectory => string.IsNullOrEmpty(_resourcesDirectory) ? Application.AssetsPath : _resourcesDirectory;

    private void ReadQuality()
    {
        var renderer = _rendererName();
        string reason;
        if (FixedQuality() is { } fixedQuality)
        {
            // A fixed level is not stored, so it leaves the choice for later runs alone.
            Quality = fixedQuality;
            reason = "fixed for this run";
        }
        else if (StoredQuality(renderer) is { } stored)
        {
            Quality = stored;
            reason = "stored";
        }
        else
        {
            Quality = RecommendedQuality(renderer, out reason);
            // Storing the result lets the next launch on the same renderer skip the benchmark.
            StoreQuality();
        }

        HaldenLog.Log($"Quality chosen: {Quality}, {reason}.");
        SwitchEngineConfiguration(Quality.ToString());
        OnQualityChanged?.Invoke();
    }

    private static Quality? FixedQuality()
    {
        var name = Runtime.Current?.Options.QualityLevel;
        if (name is null)
        {
            return null;
        }

        // TryParse also accepts numbers: "2" gives High, while "7" parses but is turned down by
        // IsDefined.
        if (Enum.TryParse<Quality>(name, ignoreCase: true, out var quality) && Enum.IsDefined(quality))
        {
            return quality;
        }

        HaldenLog.LogWarning($"[QualityManager] The quality fixed for this run, '{name}', is no known level; choosing as usual.");
        return null;
    }

    private static Quality? StoredQuality(string? renderer)
    {
        if (!Prefs.HasKey(QualityFileName))
        {
            return null;
        }

        var stored = (Quality)Prefs.GetInt(QualityFileName);
        if (!Enum.IsDefined(stored))
        {
            HaldenLog.LogWarning($"[QualityManager] Stored quality {(int)stored} is no known level; choosing again.");
            return null;
        }

        var storedRenderer = Prefs.GetString(QualityRendererFileName);
        // With no renderer name there is nothing to compare, so the stored level is accepted.
        if (renderer is not null && !string.Equals(storedRenderer, renderer, StringComparison.Ordinal))
        {
            HaldenLog.Log($"Stored quality {stored} was chosen on renderer '{storedRenderer}', not on '{renderer}'; choosing again.");
            return null;
        }

        return stored;
    }

    private Quality RecommendedQuality(string? renderer, out string reason)
    {
        if (SoftwareRenderer.Matches(renderer))
        {
            reason = $"software renderer '{renderer}'";
            return Quality.Low;
        }

        var score = _benchmark.MeasureScore();
        // Exact comparison works because the benchmark returns a literal 0 when it cannot measure.
        if (score == 0f)
        {
            HaldenLog.Log("Can't calculate Device Rating");
            reason = "no device rating";
            return Quality.Low;
        }

        var rating = score.ToString(CultureInfo.InvariantCulture);
        HaldenLog.Log("Device Rating: " + rating);
        reason = $"device rating {rating} on renderer '{renderer ?? "none"}'";
        return Thresholds.LevelFor(score);
    }

    private void StoreQuality()
    {
        Prefs.SetInt(QualityFileName, (int)Quality);
        // Without a renderer name, the one stored earlier stays.
        if (_rendererName() is { } renderer)
        {
            Prefs.SetString(QualityRendererFileName, renderer);
        }

        Prefs.Save();
    }

    private void SwitchEngineConfiguration(string name)
    {
        var names = QualitySettings.Names;
        for (var i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                // The engine takes the index within its own list of names, which need not equal
                // the enum's value.
                QualitySettings.SetQualityLevel(i);
                // A level absent from the settings file gets default settings here: native size,
                // no anti-aliasing, 30 frames per second.
                Settings?.SetQualityLevel(name);
                return;
            }
        }

        // Settings keeps its previous level in this case; during the first InitManager that is
        // none, so ApplySettings then throws.
        HaldenLog.LogError($"[QualityManager] There is no quality configuration named '{name}'.");
    }

    private void ApplySettings(GraphicsSettings settings)
    {
        var current = settings.CurrentSettings
            ?? throw new InvalidOperationException($"[QualityManager] No graphics settings for quality {Quality}.");
        HaldenLog.LogFormat("Target frame rate: {0}", current.GeneralTargetFps);
        Application.TargetFrameRate = (int)current.GeneralTargetFps;
        Application.VSync = false;
        // Only native size is reduced, and exactly 640 dpi does not count as dense. Halving each
        // side turns 1440×3200 into 720×1600, a quarter of the pixels.
        if (_downsampleDenseScreens && Screen.Dpi > c_DenseScreenDpi && current.GeneralDownsample == GeneralDownsample.Native)
        {
            current.GeneralDownsample = GeneralDownsample.Downsample2x2;
        }

        // Serialised after the downsample change, so the stored text holds the values in force.
        Prefs.SetString(SettingsFileName, settings.ToJson());
        Prefs.Save();
    }
}
