namespace Halden.Zephrin.Configs;

/// <summary>The shapes of the gunman's gun; every shape ends its barrel at <see cref="GunModel.MuzzleOffset"/>.</summary>
public enum GunShape
{
    Pistol = 0,
    Revolver = 1,
    Blaster = 2,
    Rifle = 3,
}
