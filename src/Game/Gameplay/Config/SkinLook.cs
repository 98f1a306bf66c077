using Halden.Zephrin.Content.Models;
using Zephrin.Engine;

namespace Halden.Zephrin.Configs;

/// <summary>What a skin dresses the gunman in: clothes, limbs, head gear, the gun and his bullet's trail.</summary>
/// <param name="Body">Colour of the torso and the pelvis.</param>
/// <param name="Limbs">Colour of the arms, legs and feet.</param>
/// <param name="Gear">What he wears on his head.</param>
/// <param name="GearColor">Colour of the head gear.</param>
/// <param name="Gun">Shape of the gun.</param>
/// <param name="GunColor">Colour of the gun.</param>
/// <param name="Back">What he carries on his back.</param>
/// <param name="BackColor">Colour of the back gear.</param>
/// <param name="Trail">Colour of the bright end of his bullet's trail, which fades out along it; null keeps the colour scheme's trail.</param>
public sealed record SkinLook(Color Body, Color Limbs, HeadGear Gear, Color GearColor, GunShape Gun, Color GunColor, BackGear Back, Color BackColor, Color? Trail)
{
    /// <summary>The friendly blue gunman.</summary>
    public static readonly SkinLook Classic = new(
        ModelMaterials.PlayerColor, ModelMaterials.PlayerColor, HeadGear.Hair, new Color(0.36f, 0.27f, 0.22f),
        GunShape.Pistol, ModelMaterials.GunColor, BackGear.Pouch, new Color(0.36f, 0.27f, 0.22f), null);

    /// <summary>A short stable text of every field, for telling whether a skin's look changed.</summary>
    public string Fingerprint() => string.Join(
        ';', Body.ToHex(), Limbs.ToHex(), Gear, GearColor.ToHex(), Gun, GunColor.ToHex(), Back, BackColor.ToHex(), Trail?.ToHex() ?? "scheme");
}
