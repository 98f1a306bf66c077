using Corvane.Common.Modules;
using Halden.Zephrin.Content.Assets;
using Zephrin.Engine;

namespace Halden.GameGraphics;

/// <summary>Adds <see cref="QualityManager"/> to a scene with its score bounds and quality camera.</summary>
public static class QualityManagerInstaller
{
    /// <summary>Score bounds for <see cref="DeviceBenchmark"/>, which measures about 5 on one core of a current desktop processor.</summary>
    public static readonly QualityThresholds DefaultThresholds = new(LowMaxScores: 1.5f, MediumMaxScores: 3f, HighMaxScores: 6f);

    public static QualityManager Install(GameObject parent, GameAssets assets, GameObject? qualityCamera, QualityThresholds? thresholds = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var bounds = thresholds ?? DefaultThresholds;
        return ModuleInstaller.Install<QualityManager>(parent, manager =>
        {
            manager._lowMaxScores = bounds.LowMaxScores;
            manager._mediumMaxScores = bounds.MediumMaxScores;
            manager._highMaxScores = bounds.HighMaxScores;
            manager._qualityCamera = qualityCamera;
            manager._resourcesDirectory = assets.Directory;
        });
    }
}
