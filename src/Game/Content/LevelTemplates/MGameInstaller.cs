using System.Numerics;
using Corvane.Common.Modules;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>
/// Adds the game manager to a scene with its camera rig, the "SpawnPool" pool, the flying coin and the level templates.
/// The production scene and the tests install it the same way.
/// </summary>
public static class MGameInstaller
{
    /// <summary>Where the camera stands before the level load places it: behind and above the gunman, looking at the centre.</summary>
    public static readonly Vector3 CameraStart = new(0f, 15.5f, 11.2f);

    /// <summary>The main camera's vertical field of view, in degrees.</summary>
    public const float CameraFieldOfView = 50f;

    /// <summary>
    /// Installs <see cref="MGame"/> under <paramref name="parent"/>. The level templates default to those built from the
    /// configured level files, the flying coin to the one in <paramref name="templates"/> (the default catalog when
    /// none is given); the camera rig is created when none is given. The camera frames each level clear of the
    /// controls of <paramref name="footprint"/>, or in the whole window without it.
    /// </summary>
    public static MGame Install(GameObject parent, ILevelTemplates? levels = null, Camera? camera = null, ITemplateRegistry? templates = null, IScreenFootprint? footprint = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (templates is null)
        {
            EffectTemplates.EnsureDefaultsRegistered();
        }

        if (!PoolManager.Pools.Contains(MGame.SpawnPoolName))
        {
            // First among the scene's roots, so a scene being built registers its pool before any manager enables.
            PoolManager.Pools.Create(MGame.SpawnPoolName).Transform.SetAsFirstSibling();
        }

        camera ??= CreateCamera();
        var holder = camera.Transform.Parent ?? camera.Transform;
        return ModuleInstaller.Install<MGame>(parent, game =>
        {
            game.cameraHolder = holder;
            game.mainCamera = camera;
            game.screenFootprint = footprint;
            game.levelTemplates = levels ?? LevelTemplateFactory.FromFiles();
        });
    }

    /// <summary>The game's main camera, tagged "MainCamera", under a holder at the origin, looking at the level centre from <see cref="CameraStart"/>.</summary>
    public static Camera CreateCamera()
    {
        var holder = new GameObject("CameraHolder");
        var cameraObject = new GameObject("MainCamera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(holder.Transform, worldPositionStays: false);
        cameraObject.Transform.Position = CameraStart;
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        return camera;
    }
}
