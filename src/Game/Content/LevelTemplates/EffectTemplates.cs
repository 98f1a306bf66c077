using System.Numerics;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>The code-built templates the configuration names: the bullet and its sparks.</summary>
public static class EffectTemplates
{
    public const string BulletName = "Bullet";
    public const string SparksName = "BulletSparks";
    public const float BulletRadius = 0.12f;

    /// <summary>
    /// The radius of the bullet's collider: far below its drawn size, so what it touches is what the predicted path (a
    /// ray) passes through, not a target the ray misses by a hair.
    /// </summary>
    public const float BulletColliderRadius = 0.005f;

    /// <summary>The colour object of the bullet's core.</summary>
    public const string BulletColorId = "Bullet";

    /// <summary>Registers the templates in <see cref="TemplateCatalog.Default"/> unless they are already there.</summary>
    public static void EnsureDefaultsRegistered()
    {
        lock (TemplateCatalog.Default)
        {
            if (!TemplateCatalog.Default.Contains(BulletName))
            {
                Register(TemplateCatalog.Default);
            }
        }
    }

    /// <summary>Registers the templates in <paramref name="catalog"/> (each is built on first use).</summary>
    public static void Register(TemplateCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        GameObject? sparks = null;
        GameObject Sparks() => sparks ??= BuildSparks();
        catalog.Register(SparksName, Sparks);
        catalog.Register(BulletName, () => BuildBullet(Sparks()));
    }

    /// <summary>
    /// The bullet: tag and layer "Bullet", a small kinematic sphere collider (its contacts are found along the path it is
    /// moved on), a bright core, a trail and <see cref="ColorScheme"/> parts.
    /// </summary>
    public static GameObject BuildBullet(GameObject? sparks)
    {
        var root = GameObject.CreateTemplate(BulletName);
        root.Tag = App.Consts.BULLET_TAG;
        root.Layer = Layers.Bullet;
        root.AddComponent<SphereCollider>().Radius = BulletColliderRadius;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var core = ModelObjects.Child(root, "Core", Vector3.Zero);
        MeshRenderer.AddTo(core, PrimitiveMeshes.Sphere(BulletRadius, 10, 6), new Material(BulletColorId, new Color(1f, 0.98f, 0.85f)));
        core.AddComponent<ColorScheme>().ID = BulletColorId;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.05f;
        trail.ColorGradient = new Gradient((0f, new Color(1f, 0.95f, 0.6f)), (1f, new Color(1f, 0.45f, 0.15f, 0f)));
        var bullet = root.AddComponent<Bullet>();
        bullet.FXPrefab = sparks;
        return root;
    }

    /// <summary>A burst of sparks that removes itself when it has played.</summary>
    public static GameObject BuildSparks()
    {
        var root = GameObject.CreateTemplate(SparksName);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Settings = ParticlePresets.Sparks();
        particles.PlayOnAwake = true;
        particles.StopAction = StopAction.Destroy;
        return root;
    }
}
