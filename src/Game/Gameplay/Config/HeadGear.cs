namespace Halden.Zephrin.Configs;

/// <summary>What a humanoid wears on its head (a separate body part that flies off on death).</summary>
public enum HeadGear
{
    None = 0,
    Hair = 1,
    Cap = 2,
    Helmet = 3,
    Bandana = 4,
    CowboyHat = 5,
    TopHat = 6,
    Crown = 7,
    HornedHelmet = 8,
    Beanie = 9,
    SpaceHelmet = 10,
}
