using Corvane.Common.Modules;
using Halden.GameGraphics;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Graphics;

/// <summary>A benchmark with a fixed score that counts its runs.</summary>
internal sealed class FixedBenchmark(float score) : IDeviceBenchmark
{
    public int Runs { get; private set; }

    public float MeasureScore()
    {
        Runs++;
        return score;
    }
}

/// <summary>
/// A headless engine with a settings file and an assets folder holding a "graphicsSettings" resource, and a
/// quality manager with the score bounds 2, 5 and 9.
/// </summary>
internal sealed class GraphicsFixture : IDisposable
{
    public const string ShippedLikeSettings =
        "{\"SettingLevels\":{" +
        "\"Low\":{\"GeneralDownsample\":1,\"GeneralAntiAliasing\":1,\"GeneralTargetFps\":30,\"PostProcessEnabled\":true}," +
        "\"Medium\":{\"GeneralDownsample\":0,\"GeneralAntiAliasing\":1,\"GeneralTargetFps\":30,\"PostProcessEnabled\":true}," +
        "\"High\":{\"GeneralDownsample\":0,\"GeneralAntiAliasing\":2,\"GeneralTargetFps\":60,\"PostProcessEnabled\":true}}}";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "zephrin-graphics-" + Guid.NewGuid().ToString("N"));

    public GraphicsFixture(string settingsJson = ShippedLikeSettings, int width = 540, int height = 960)
    {
        Directory.CreateDirectory(Path.Combine(AssetsDirectory, "config"));
        File.WriteAllText(Path.Combine(AssetsDirectory, "config", QualityManager.SettingsFileName + ".json"), settingsJson);
        Width = width;
        Height = height;
        Host = StartHost();
    }

    public string AssetsDirectory => Path.Combine(_root, "assets");

    public string SettingsFile => Path.Combine(_root, "settings.json");

    public int Width { get; }

    public int Height { get; }

    public HeadlessHost Host { get; private set; }

    public QualityManager AddManager(IDeviceBenchmark benchmark, GameObject? qualityCamera = null, bool downsampleDenseScreens = false, string? renderer = null) =>
        ModuleInstaller.Install<QualityManager>(new GameObject("Modules"), m =>
        {
            m._lowMaxScores = 2f;
            m._mediumMaxScores = 5f;
            m._highMaxScores = 9f;
            m._resourcesDirectory = AssetsDirectory;
            m._benchmark = benchmark;
            m._qualityCamera = qualityCamera;
            m._downsampleDenseScreens = downsampleDenseScreens;
            m._rendererName = () => renderer;
        });

    /// <summary>Quits the engine and starts a new one on the same settings file, as a relaunch does (with a quality level fixed for the run, if given).</summary>
    public void Restart(string? fixedQuality = null)
    {
        StopHost();
        Host = StartHost(fixedQuality);
    }

    public void Dispose()
    {
        StopHost();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost StartHost(string? fixedQuality = null) =>
        new(new RuntimeOptions { SettingsFilePath = SettingsFile, DataDirectory = _root, AssetsDirectory = AssetsDirectory, QualityLevel = fixedQuality }, width: Width, height: Height);

    private void StopHost()
    {
        Host.Dispose();
        Modules.All.Unregister(typeof(CQM));
    }
}
