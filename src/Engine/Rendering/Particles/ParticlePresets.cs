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

    /// <summary>The fire ball of an exploding barrel: a quick round burst of flame.</summary>
    public static ParticleSettings Blast() => new()
    {
        BurstCount = 36,
        MaxParticles = 48,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.6f,
        SpeedMin = 2f,
        SpeedMax = 6f,
        SizeMin = 0.45f,
        SizeMax = 0.85f,
        EndSizeFactor = 1.5f,
        Gravity = -1f,
        Drag = 3f,
        Shape = EmissionShape.Hemisphere,
        Radius = 0.3f,
        Palette = new[] { new Color(1f, 0.85f, 0.4f), new Color(1f, 0.55f, 0.15f), new Color(0.95f, 0.35f, 0.1f) },
        ColorOverLife = new Gradient((0f, Color.White), (0.5f, new Color(1f, 0.55f, 0.25f, 0.9f)), (1f, new Color(0.6f, 0.25f, 0.1f, 0f))),
        Additive = true,
    };

    /// <summary>The white flash at the heart of a blast: one large glow that swells and is gone in a blink.</summary>
    public static ParticleSettings BlastFlash() => new()
    {
        BurstCount = 1,
        MaxParticles = 1,
        LifetimeMin = 0.16f,
        LifetimeMax = 0.16f,
        SpeedMin = 0f,
        SpeedMax = 0f,
        SizeMin = 3.5f,
        SizeMax = 3.5f,
        EndSizeFactor = 1.8f,
        Gravity = 0f,
        Palette = new[] { new Color(1f, 0.97f, 0.85f) },
        ColorOverLife = new Gradient((0f, Color.White), (1f, new Color(1f, 0.8f, 0.4f, 0f))),
        Additive = true,
    };

    /// <summary>A shock ring racing out over the ground: bright streaks flying outward in the horizontal plane.</summary>
    public static ParticleSettings ShockRing() => new()
    {
        BurstCount = 72,
        MaxParticles = 72,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.36f,
        SpeedMin = 11f,
        SpeedMax = 12f,
        SizeMin = 0.22f,
        SizeMax = 0.26f,
        EndSizeFactor = 0.6f,
        Gravity = 0f,
        Drag = 2.5f,
        Shape = EmissionShape.Ring,
        Radius = 0.2f,
        Palette = new[] { new Color(1f, 0.95f, 0.8f) },
        ColorOverLife = new Gradient((0f, Color.White), (1f, new Color(1f, 0.6f, 0.3f, 0f))),
        RenderMode = ParticleRenderMode.Stretched,
        StretchFactor = 0.04f,
    };

    /// <summary>Dark smoke that billows up slowly and thins out after a blast.</summary>
    public static ParticleSettings Smoke() => new()
    {
        Duration = 0.25f,
        BurstCount = 14,
        RatePerSecond = 40f,
        MaxParticles = 32,
        LifetimeMin = 1.1f,
        LifetimeMax = 1.8f,
        SpeedMin = 0.8f,
        SpeedMax = 2.4f,
        SizeMin = 0.7f,
        SizeMax = 1.1f,
        EndSizeFactor = 2.4f,
        Gravity = -1.2f,
        Drag = 1.8f,
        Shape = EmissionShape.Hemisphere,
        Radius = 0.5f,
        Palette = new[] { new Color(0.32f, 0.3f, 0.3f), new Color(0.45f, 0.42f, 0.4f) },
        ColorOverLife = new Gradient((0f, new Color(1f, 1f, 1f, 0f)), (0.3f, new Color(1f, 1f, 1f, 0.65f)), (1f, new Color(1f, 1f, 1f, 0f))),
    };

    /// <summary>Chunks of the barrel thrown up and falling back, tumbling.</summary>
    public static ParticleSettings Debris(params Color[] colours) => new()
    {
        BurstCount = 22,
        MaxParticles = 22,
        LifetimeMin = 0.9f,
        LifetimeMax = 1.4f,
        SpeedMin = 5f,
        SpeedMax = 9f,
        SizeMin = 0.14f,
        SizeMax = 0.26f,
        EndSizeFactor = 0.8f,
        Gravity = 14f,
        Drag = 0.6f,
        Shape = EmissionShape.Hemisphere,
        Radius = 0.3f,
        MaxSpin = 720f,
        Palette = colours.Length > 0 ? colours : new[] { new Color(0.35f, 0.32f, 0.3f) },
        ColorOverLife = new Gradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f))),
        RenderMode = ParticleRenderMode.Flake,
    };

    /// <summary>A pop of gold glints where a coin is collected.</summary>
    public static ParticleSettings CoinPop() => new()
    {
        BurstCount = 18,
        MaxParticles = 20,
        LifetimeMin = 0.25f,
        LifetimeMax = 0.45f,
        SpeedMin = 2f,
        SpeedMax = 4.5f,
        SizeMin = 0.14f,
        SizeMax = 0.24f,
        EndSizeFactor = 0.3f,
        Gravity = 2f,
        Drag = 3f,
        Palette = new[] { new Color(1f, 0.9f, 0.45f), new Color(1f, 0.78f, 0.25f), Color.White },
        ColorOverLife = new Gradient((0f, Color.White), (1f, new Color(1f, 0.8f, 0.3f, 0f))),
        Additive = true,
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
