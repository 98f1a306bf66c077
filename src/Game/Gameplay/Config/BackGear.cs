namespace Halden.Zephrin.Configs;

/// <summary>What the gunman carries on his back: the part of him the game's camera, behind and above him, sees best.</summary>
public enum BackGear
{
    Pouch = 0,
    Backpack = 1,
    Parachute = 2,
    Cape = 3,
    Lasso = 4,
    Skis = 5,
    MedicBag = 6,
    Shield = 7,
    Sword = 8,
    AirTanks = 9,
    Jetpack = 10,
    Satchel = 11,
}
