namespace Zephrin.Engine.Rendering;

/// <summary>Ready-made particle looks for the game's effects.</summary>
public static class ParticlePresets
{
    /// <summary>A quick spray of bright streaks, e.g. a bullet glancing off a wall.</summary>
    public static ParticleSettings Sparks() => new()
    {
        BurstCount = 18,
        MaxParticles = 24,
        LifetimeMin = 0.2f,
        LifetimeMax = 0.45f,
        SpeedMin = 3f,
        SpeedMax = 7f,
        SizeMin = 0.1f,
        SizeMax = 0.16f,
        EndSizeFactor = 0.5f,
        Gravity = 6f,
        Drag = 1.5f,
        Shape = EmissionShape.Cone,
        ConeAngle = 60f,
        Palette = new[] { new Color(1f, 0.95f, 0.7f), new Color(1f, 0.8f, 0.35f) },
        ColorOverLife = new Gradient((0f, Color.White), (0.6f, new Color(1f, 0.6f, 0.2f)), (1f, new Color(1f, 0.3f, 0.1f, 0f))),
        RenderMode = ParticleRenderMode.Stretched,
        StretchFactor = 0.05f,
    };

    /// <summary>A round burst of fire and smoke for an exploding barrel.</summary>
    public static ParticleSettings Blast() => new()
    {
        BurstCount = 48,
        MaxParticles = 64,
        LifetimeMin = 0.5f,
        LifetimeMax = 1.1f,
        SpeedMin = 2f,
        SpeedMax = 6.5f,
        SizeMin = 0.35f,
        SizeMax = 0.7f,
        EndSizeFactor = 1.6f,
        Gravity = -0.8f,
        Drag = 2.5f,
        Shape = EmissionShape.Hemisphere,
        Radius = 0.3f,
        Palette = new[] { new Color(1f, 0.85f, 0.4f), new Color(1f, 0.55f, 0.15f), new Color(0.95f, 0.35f, 0.1f) },
        ColorOverLife = new Gradient((0f, Color.White), (0.35f, new Color(1f, 0.6f, 0.3f)), (0.7f, new Color(0.35f, 0.3f, 0.3f, 0.7f)), (1f, new Color(0.3f, 0.3f, 0.3f, 0f))),
    };

    /// <summary>Colourful spinning paper flakes falling slowly, for a win.</summary>
    public static ParticleSettings Confetti() => new()
    {
        Duration = 0.6f,
        BurstCount = 60,
        RatePerSecond = 60f,
        MaxParticles = 160,
        LifetimeMin = 1.6f,
        LifetimeMax = 2.6f,
        SpeedMin = 4f,
        SpeedMax = 8f,
        SizeMin = 0.12f,
        SizeMax = 0.2f,
        EndSizeFactor = 1f,
        Gravity = 4f,
        Drag = 1.2f,
        Shape = EmissionShape.Cone,
        ConeAngle = 35f,
        MaxSpin = 540f,
        Palette = new[]
        {
            new Color(0.98f, 0.33f, 0.4f), new Color(1f, 0.78f, 0.2f), new Color(0.3f, 0.8f, 0.55f),
            new Color(0.3f, 0.6f, 1f), new Color(0.75f, 0.45f, 0.95f),
        },
        ColorOverLife = new Gradient((0f, Color.White), (0.85f, Color.White), (1f, Color.White.WithAlpha(0f))),
        RenderMode = ParticleRenderMode.Flake,
    };
}
