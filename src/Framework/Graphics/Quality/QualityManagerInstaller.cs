using Corvane.Common.Modules;
using Zephrin.Engine;

namespace Halden.GameGraphics;

/// <summary>Adds <see cref="QualityManager"/> to a scene with its score bounds and quality camera.</summary>
public static class QualityManagerInstaller
{
    /// <summary>Score bounds for <see cref="DeviceBenchmark"/>, which measures about 5 on one core of a current desktop processor.</summary>
    public static readonly QualityThresholds DefaultThresholds = new(LowMaxScores: 1.5f, MediumMaxScores: 3f, HighMaxScores: 6f);

    /// <summary>
    /// Installs the manager under <paramref name="parent"/>, reading the graphics settings list from
    /// <paramref name="resourcesDirectory"/>; without <paramref name="qualityCamera"/> the image effects go on a new
    /// "QualityCamera" object beside it (never the main camera's own object).
    /// </summary>
    public static QualityManager Install(GameObject parent, string resourcesDirectory, GameObject? qualityCamera = null, QualityThresholds? thresholds = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrWhiteSpace(resourcesDirectory);
        var bounds = thresholds ?? DefaultThresholds;
        if (qualityCamera == null)
        {
            qualityCamera = new GameObject("QualityCamera");
            qualityCamera.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        return ModuleInstaller.Install<QualityManager>(parent, manager =>
        {
            manager._lowMaxScores = bounds.LowMaxScores;
            manager._mediumMaxScores = bounds.MediumMaxScores;
            manager._highMaxScores = bounds.HighMaxScores;
            manager._qualityCamera = qualityCamera;
            manager._resourcesDirectory = resourcesDirectory;
        });
    }
}
