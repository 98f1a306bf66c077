using System.Globalization;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.GameGraphics;

/// <summary>
/// Picks the graphics quality level (stored, else from the device benchmark), stores it, switches the engine's
/// quality configuration of the same name and applies the level's graphics settings.
/// </summary>
public sealed class QualityManager : Behaviour, IQualityManager, IDisposable
{
    public const string SettingsFileName = "graphicsSettings";
    public const string QualityFileName = "qualitySettings";
    private const float c_DenseScreenDpi = 640f;

    [SerializeField] internal float _lowMaxScores;
    [SerializeField] internal float _mediumMaxScores;
    [SerializeField] internal float _highMaxScores;

    /// <summary>Receives the image-effects component once the manager is initialised.</summary>
    [SerializeField] internal GameObject? _qualityCamera;

    /// <summary>The assets folder holding the "graphicsSettings" text resource.</summary>
    [SerializeField] internal string _resourcesDirectory = string.Empty;

    [NonSerialized] internal IDeviceBenchmark _benchmark = new DeviceBenchmark();

    /// <summary>Whether very dense screens get a 2×2 downsample; true on Android.</summary>
    [NonSerialized] internal bool _downsampleDenseScreens = OperatingSystem.IsAndroid();

    private CQM? _contract;
    private IDisposable? _registration;

    public event Action? OnQualityChanged;

    public Quality Quality { get; private set; }

    public GraphicsSettings? Settings { get; private set; }

    private QualityThresholds Thresholds => new(_lowMaxScores, _mediumMaxScores, _highMaxScores);

    public void InitManager()
    {
        var settings = GraphicsSettings.FromJson(TextResource.Load(ResourcesDirectory, SettingsFileName), SettingsFileName);
        Settings = settings;
        ReadQuality();
        ApplySettings(settings);
        HaldenLog.Log("Quality level: " + Quality);
        if (_qualityCamera != null && _qualityCamera.GetComponent<ImageEffects>() == null)
        {
            _qualityCamera.AddComponent<ImageEffects>();
        }
    }

    public void SetQuality(Quality quality)
    {
        Quality = quality;
        StoreQuality();
        SwitchEngineConfiguration(Quality.ToString());
        OnQualityChanged?.Invoke();
    }

    public void Dispose()
    {
        _registration?.Dispose();
        _registration = null;
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CQM>(string.Empty);
        _contract.QualityManager.Value = this;
        if (!ReferenceEquals(Modules.All.Resolve<CQM>(), _contract))
        {
            _registration = Modules.All.Register(_contract);
        }
    }

    protected override void OnDestroy() => Dispose();

    private string ResourcesDirectory => string.IsNullOrEmpty(_resourcesDirectory) ? Application.AssetsPath : _resourcesDirectory;

    private void ReadQuality()
    {
        if (Prefs.HasKey(QualityFileName) && Enum.IsDefined((Quality)Prefs.GetInt(QualityFileName)))
        {
            Quality = (Quality)Prefs.GetInt(QualityFileName);
        }
        else
        {
            if (Prefs.HasKey(QualityFileName))
            {
                HaldenLog.LogWarning($"[QualityManager] Stored quality {Prefs.GetInt(QualityFileName)} is no known level; choosing again.");
            }

            Quality = RecommendedQuality();
            StoreQuality();
        }

        SwitchEngineConfiguration(Quality.ToString());
        OnQualityChanged?.Invoke();
    }

    private Quality RecommendedQuality()
    {
        var score = _benchmark.MeasureScore();
        if (score == 0f)
        {
            HaldenLog.Log("Can't calculate Device Rating");
            return Quality.Low;
        }

        HaldenLog.Log("Device Rating: " + score.ToString(CultureInfo.InvariantCulture));
        return Thresholds.LevelFor(score);
    }

    private void StoreQuality()
    {
        Prefs.SetInt(QualityFileName, (int)Quality);
        Prefs.Save();
    }

    private void SwitchEngineConfiguration(string name)
    {
        var names = QualitySettings.Names;
        for (var i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                QualitySettings.SetQualityLevel(i);
                Settings?.SetQualityLevel(name);
                return;
            }
        }

        HaldenLog.LogError($"[QualityManager] There is no quality configuration named '{name}'.");
    }

    private void ApplySettings(GraphicsSettings settings)
    {
        var current = settings.CurrentSettings
            ?? throw new InvalidOperationException($"[QualityManager] No graphics settings for quality {Quality}.");
        HaldenLog.LogFormat("Target frame rate: {0}", current.GeneralTargetFps);
        Application.TargetFrameRate = (int)current.GeneralTargetFps;
        Application.VSync = false;
        if (_downsampleDenseScreens && Screen.Dpi > c_DenseScreenDpi && current.GeneralDownsample == GeneralDownsample.Native)
        {
            current.GeneralDownsample = GeneralDownsample.Downsample2x2;
        }

        Prefs.SetString(SettingsFileName, settings.ToJson());
        Prefs.Save();
    }
}
