using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>The hit effects of glass, shields and sandbags: particle bursts that wait under their object until played.</summary>
public static class HitEffects
{
    /// <summary>Glinting pale blue shards that fly out both ways and fall.</summary>
    public static ParticleSettings GlassShards() => new()
    {
        BurstCount = 40,
        MaxParticles = 40,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.1f,
        SpeedMin = 2f,
        SpeedMax = 6f,
        SizeMin = 0.08f,
        SizeMax = 0.2f,
        EndSizeFactor = 0.7f,
        Gravity = 12f,
        Drag = 0.8f,
        Shape = EmissionShape.Sphere,
        Radius = 0.4f,
        MaxSpin = 900f,
        Palette = new[] { ModelMaterials.GlassColor, ModelMaterials.GlassEdgeColor, new Color(0.8f, 0.95f, 1f) },
        ColorOverLife = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f))),
        RenderMode = ParticleRenderMode.Flake,
    };

    /// <summary>A hard white-blue spray off metal, brighter and wider than a wall's sparks.</summary>
    public static ParticleSettings ShieldSparks() => new()
    {
        BurstCount = 30,
        MaxParticles = 36,
        LifetimeMin = 0.25f,
        LifetimeMax = 0.5f,
        SpeedMin = 4f,
        SpeedMax = 9f,
        SizeMin = 0.12f,
        SizeMax = 0.2f,
        EndSizeFactor = 0.4f,
        Gravity = 5f,
        Drag = 1.5f,
        Shape = EmissionShape.Sphere,
        Palette = new[] { Color.White, new Color(0.75f, 0.88f, 1f) },
        ColorOverLife = new Gradient((0f, Color.White), (0.5f, new Color(0.7f, 0.85f, 1f)), (1f, new Color(0.4f, 0.6f, 1f, 0f))),
        RenderMode = ParticleRenderMode.Stretched,
        StretchFactor = 0.06f,
        Additive = true,
    };

    /// <summary>A dull puff of sand where the shot sinks into a bag.</summary>
    public static ParticleSettings SandPuff() => new()
    {
        BurstCount = 26,
        MaxParticles = 30,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.9f,
        SpeedMin = 0.6f,
        SpeedMax = 2.2f,
        SizeMin = 0.2f,
        SizeMax = 0.4f,
        EndSizeFactor = 1.8f,
        Gravity = 1.5f,
        Drag = 2f,
        Shape = EmissionShape.Sphere,
        Radius = 0.1f,
        Palette = new[] { ModelMaterials.SandbagColor, new Color(0.82f, 0.74f, 0.56f) },
        ColorOverLife = new Gradient((0f, new Color(1f, 1f, 1f, 0.9f)), (1f, new Color(1f, 1f, 1f, 0f))),
    };

    /// <summary>A stopped particle system named <paramref name="name"/> under <paramref name="parent"/>, played by its owner.</summary>
    public static ParticleSystem Attach(GameObject parent, string name, ParticleSettings settings, Vector3 localPosition)
    {
        var holder = ModelObjects.Child(parent, name, localPosition);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.Settings = settings;
        particles.PlayOnAwake = false;
        return particles;
    }
}
