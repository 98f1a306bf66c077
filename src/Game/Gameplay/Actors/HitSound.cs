using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Halden.Zephrin.Actors;

/// <summary>An obstacle with its own sound when the bullet bounces off it, in place of the ricochet.</summary>
public sealed class HitSound : Behaviour
{
    public SoundType sound = SoundType.BulletRicochet;
}
