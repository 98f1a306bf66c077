using Corvane.Common.Modules.Ads;
using Corvane.Common.Modules.Analytics;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Networking;
using Corvane.Common.Modules.OfflineBonus;
using Corvane.Common.Modules.Vibrations;
using Halden.GameGraphics;
using Halden.Gui;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Scenes;

/// <summary>
/// Builds the production scene: the light and the camera rig (ahead of the managers, which find them when they enable:
/// the first level is loaded and painted then), every manager with its scene-set fields, and the game manager with its
/// scene pool.
/// The managers find each other through their contracts once the scene activates.
/// </summary>
public static class ProductionSceneBuilder
{
    public static GameObject Build(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var assets = content.Assets;
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Transform.Rotation = Rotations.LookRotation(RenderSettings.DefaultLightDirection);
        var camera = MGameInstaller.CreateCamera();

        var managers = new GameObject("Managers");

        MConfigInstaller.Install(managers, assets);
        MDataInstaller.Install(managers);
        MSoundInstaller.Install(managers, assets);
        VibrationsManagerInstaller.Install(managers, assets.Vibrations);
        MInputInstaller.Install(managers);
        GuiManagerInstaller.Install(managers);
        MColorSchemeInstaller.Install(managers);
        MCollectionInstaller.Install(managers);
        managers.AddComponent<SkinPhotoStudio>();
        MRateUsInstaller.Install<RateUsScreen>(managers);
        QualityManagerInstaller.Install(managers, assets.Directory);
        MShadersWarmUpHelperInstaller.Install(managers);
        AdsManagerInstaller.Install(managers);
        NetworkManagerInstaller.Install(managers);
        OfflineBonusInstaller.Install(managers);
        SocialControllerInstaller.Install();

        MGameInstaller.Install(managers, content.Levels, camera, content.Templates, new ScreenFootprint());

        return managers;
    }
}
