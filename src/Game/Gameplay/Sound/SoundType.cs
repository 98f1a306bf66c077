/*
 * Keys sent through CSound; MSound scans the configured clips in order and takes the first entry
 * with an equal value.
 */
namespace Halden.Zephrin.Managers;

/// <summary>The sound effects callers can ask for.</summary>
public enum SoundType
{
    LevelComplete = 0,
    LevelFailed = 1,
    ButtonClick = 2,
    FlipperClick = 3,
    CollisionSound = 4,
    GunShot = 5,
    BarrelExplosion = 6,
    CoinCollected = 7,
    OutlineEnabled = 8,
    BulletRicochet = 9,
    CurrencyCollectFX = 10,
    HostageHit = 11,
    GlassShatter = 12,
    ShieldClang = 13,
    SoftWallThud = 14,
    /// <summary>
    /// Values jump from 14 to 20 here, so casting to int gives no gapless array index.
    /// </summary>
    PortalWarp = 20,
    MovingWallClang = 21,
    PatrolDown = 22,
}
