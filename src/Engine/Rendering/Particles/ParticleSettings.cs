namespace Zephrin.Engine.Rendering;

/// <summary>How a particle system emits, moves and colours its particles. Shared by reference between copies of an effect.</summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds of emission after <see cref="ParticleSystem.Play"/>.</summary>
    public float Duration = 0.1f;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int BurstCount = 20;

    /// <summary>Particles emitted per second during <see cref="Duration"/>.</summary>
    public float RatePerSecond;

    /// <summary>Most particles alive at once; extra emissions are dropped.</summary>
    public int MaxParticles = 64;

    /// <summary>Shortest life of a particle, in seconds.</summary>
    public float LifetimeMin = 0.4f;
    /// <summary>Longest life of a particle, in seconds.</summary>
    public float LifetimeMax = 0.8f;
    /// <summary>Lowest start speed, in world units a second.</summary>
    public float SpeedMin = 2f;
    /// <summary>Highest start speed, in world units a second.</summary>
    public float SpeedMax = 5f;
    /// <summary>Smallest start size, in world units.</summary>
    public float SizeMin = 0.08f;
    /// <summary>Largest start size, in world units.</summary>
    public float SizeMax = 0.15f;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor = 0.2f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity = 9.81f;

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag;

    /// <summary>The shape particles are emitted from.</summary>
    public EmissionShape Shape = EmissionShape.Sphere;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle = 30f;

    /// <summary>Start radius around the object's position.</summary>
    public float Radius;

    /// <summary>Start colours, picked at random per particle.</summary>
    public Color[] Palette = { Color.White };

    /// <summary>Multiplied with the start colour over the particle's life.</summary>
    public Gradient ColorOverLife = new(Color.White, Color.White.WithAlpha(0f));

    /// <summary>Largest spin in degrees per second (flakes).</summary>
    public float MaxSpin;

    /// <summary>How each particle is drawn.</summary>
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;

    /// <summary>Drawn with additive blending, glowing over what is behind (stretched streaks always are).</summary>
    public bool Additive;

    /// <summary>Streak length per unit of speed (stretched particles).</summary>
    public float StretchFactor = 0.05f;

    internal void Validate()
    {
        if (MaxParticles < 1 || BurstCount < 0 || RatePerSecond < 0f || Duration < 0f)
        {
            throw new InvalidOperationException($"Particle settings: MaxParticles ({MaxParticles}) must be at least 1; BurstCount, RatePerSecond and Duration must not be negative.");
        }

        if (LifetimeMin <= 0f || LifetimeMax < LifetimeMin || SpeedMax < SpeedMin || SizeMax < SizeMin)
        {
            throw new InvalidOperationException("Particle settings: lifetimes must be positive and every maximum at least its minimum.");
        }

        if (Palette is null || Palette.Length == 0 || ColorOverLife is null)
        {
            throw new InvalidOperationException("Particle settings: a palette with at least one colour and a colour-over-life gradient are required.");
        }
    }
}
