/*
 * Holds the string keys that sound recipes return from Name, so a recipe and any code using its
 * sound can share one constant. Each value equals its identifier. The compiler copies constants
 * into the assemblies that use them, so changing one means rebuilding those too.
 */
namespace Halden.Zephrin.Content.Audio;

/// <summary>Keys of the synthesized sound set.</summary>
public static class SoundNames
{
    public const string GunShot = "GunShot";
    public const string BulletRicochet = "BulletRicochet";
    public const string CoinCollected = "CoinCollected";
    public const string CurrencyCollectFX = "CurrencyCollectFX";
    public const string BarrelExplosion = "BarrelExplosion";
    public const string ButtonClick = "ButtonClick";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFailed = "LevelFailed";
    public const string PortalWarp = "PortalWarp";
    public const string MovingWallClang = "MovingWallClang";
    public const string PatrolDown = "PatrolDown";
    public const string Music = "Music";
    public const string HostageHit = "HostageHit";
    public const string GlassShatter = "GlassShatter";
    public const string ShieldClang = "ShieldClang";
    public const string SoftWallThud = "SoftWallThud";
}
