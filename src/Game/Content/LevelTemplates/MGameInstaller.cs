using System.Numerics;
using Corvane.Common.Modules;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>Adds the game manager to a scene with its camera rig, the "SpawnPool" pool, the flying coin and the level templates.</summary>
public static class MGameInstaller
{
    /// <summary>Degrees the camera looks down at the level centre from behind the gunman.</summary>
    public const float CameraPitch = 55f;

    /// <summary>
    /// Installs <see cref="MGame"/> under <paramref name="parent"/>. The level templates default to those built from the
    /// configured level files; the camera rig is created when none is given.
    /// </summary>
    public static MGame Install(GameObject parent, ILevelTemplates? levels = null, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        EffectTemplates.EnsureDefaultsRegistered();
        if (!PoolManager.Pools.Contains(MGame.SpawnPoolName))
        {
            PoolManager.Pools.Create(MGame.SpawnPoolName);
        }

        camera ??= CreateCamera();
        var holder = camera.Transform.Parent ?? camera.Transform;
        return ModuleInstaller.Install<MGame>(parent, game =>
        {
            game.cameraHolder = holder;
            game.mainCamera = camera;
            game._currencyFx = TemplateCatalog.Default.Get(EffectTemplates.CurrencyFxName);
            game.levelTemplates = levels ?? LevelTemplateFactory.FromFiles();
        });
    }

    /// <summary>A camera behind the gunman's side of the level looking down at its centre, under a holder at the origin.</summary>
    public static Camera CreateCamera()
    {
        var holder = new GameObject("CameraHolder");
        var cameraObject = new GameObject("MainCamera");
        cameraObject.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var pitch = CameraPitch * Mathf.Deg2Rad;
        cameraObject.Transform.Position = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch)) * MGame.Camera_Default_Magnitude;
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }
}
