using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>The particle looks of the portal, the moving wall and the patrol.</summary>
public static class PieceEffects
{
    /// <summary>A ring-shaped burst of glints in the pair's colour, played at both rings as the shot passes.</summary>
    public static ParticleSettings PortalFlash(Color color) => new()
    {
        BurstCount = 26,
        MaxParticles = 30,
        LifetimeMin = 0.25f,
        LifetimeMax = 0.5f,
        SpeedMin = 1.5f,
        SpeedMax = 3.5f,
        SizeMin = 0.1f,
        SizeMax = 0.2f,
        EndSizeFactor = 0.2f,
        Gravity = 0f,
        Drag = 3f,
        Shape = EmissionShape.Sphere,
        Radius = PortalModel.RingRadius * 0.8f,
        Palette = [color, Color.White],
        ColorOverLife = new Gradient((0f, Color.White), (1f, color.WithAlpha(0f))),
        Additive = true,
    };

    /// <summary>A low puff of floor dust where a patrolling enemy is stopped.</summary>
    public static ParticleSettings PatrolDust() => new()
    {
        BurstCount = 16,
        MaxParticles = 20,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.8f,
        SpeedMin = 0.8f,
        SpeedMax = 2f,
        SizeMin = 0.2f,
        SizeMax = 0.35f,
        EndSizeFactor = 1.8f,
        Gravity = -0.3f,
        Drag = 3f,
        Shape = EmissionShape.Cone,
        ConeAngle = 80f,
        Palette = [new Color(0.82f, 0.78f, 0.7f), new Color(0.7f, 0.66f, 0.6f)],
        ColorOverLife = new Gradient((0f, new Color(1f, 1f, 1f, 0.7f)), (1f, new Color(1f, 1f, 1f, 0f))),
    };
}
