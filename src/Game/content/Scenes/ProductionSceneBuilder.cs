using System.Numerics;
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
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Scenes;

/// <summary>
/// Builds the production scene: the scene pool, the light and the camera rig (ahead of the managers, which find them when
/// they enable: the first level is loaded and painted then), and every manager with its scene-set fields.
/// The managers find each other through their contracts once the scene activates.
/// </summary>
public static class ProductionSceneBuilder
{
    /// <summary>Where the camera stands before the level load places it: behind and above the gunman, looking at the centre.</summary>
    public static readonly Vector3 CameraStart = new(0f, 15.5f, 11.2f);

    public static GameObject Build(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var assets = content.Assets;
        var pool = new GameObject(MGame.SpawnPoolName);
        pool.AddComponent<SpawnPool>();
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Transform.Rotation = Rotations.LookRotation(RenderSettings.DefaultLightDirection);

        var holder = new GameObject("CameraHolder");
        var cameraObject = new GameObject("MainCamera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(holder.Transform, worldPositionStays: false);
        cameraObject.Transform.Position = CameraStart;
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;

        var managers = new GameObject("Managers");

        MConfigInstaller.Install(managers, assets);
        MDataInstaller.Install(managers);
        MSoundInstaller.Install(managers, assets);
        VibrationsManagerInstaller.Install(managers, assets);
        MInputInstaller.Install(managers);
        GuiManagerInstaller.Install(managers);
        MColorSchemeInstaller.Install(managers);
        MCollectionInstaller.Install(managers);
        MRateUsInstaller.Install<RateUsScreen>(managers);
        QualityManagerInstaller.Install(managers, assets);
        MShadersWarmUpHelperInstaller.Install(managers);
        AdsManagerInstaller.Install(managers);
        NetworkManagerInstaller.Install(managers);
        OfflineBonusInstaller.Install(managers);
        SocialControllerInstaller.Install();

        Corvane.Common.Modules.ModuleInstaller.Install<MGame>(managers, game =>
        {
            game.cameraHolder = holder.Transform;
            game.mainCamera = camera;
            game._currencyFx = content.Templates.Get(EffectTemplates.CurrencyFxName);
            game.levelTemplates = content.Levels;
        });

        return managers;
    }
}
