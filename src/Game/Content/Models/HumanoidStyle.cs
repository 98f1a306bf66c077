using Halden.Zephrin.Configs;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// The look of a humanoid: its colour object and default colour, proportions (1 = the standard figure) and head gear.
/// </summary>
/// <param name="Name">Style name as level files write it ("gunman", "grunt", "brute", "thin").</param>
/// <param name="ColorId">Colour-object id of the clothes ("Player" or "Enemy").</param>
/// <param name="Width">Breadth of shoulders, torso and hips.</param>
/// <param name="Thickness">Girth of the limbs.</param>
/// <param name="Height">Length of legs, torso and arms.</param>
/// <param name="HeadSize">Radius factor of the head.</param>
/// <param name="HandsUp">Arms raised and no gun in hand (a hostage).</param>
/// <param name="Back">What the figure carries on its back; null for nothing.</param>
public sealed record HumanoidStyle(
    string Name,
    string ColorId,
    Color Clothes,
    float Width,
    float Thickness,
    float Height,
    float HeadSize,
    HeadGear Gear,
    bool HandsUp = false,
    BackGear? Back = null)
{
    /// <summary>The player's friendly blue gunman.</summary>
    public static readonly HumanoidStyle Gunman = new("gunman", ColorIds.Player, ModelMaterials.PlayerColor, 1f, 1f, 1f, 1.05f, HeadGear.Hair, Back: BackGear.Pouch);

    /// <summary>An orange foe in a cap.</summary>
    public static readonly HumanoidStyle Grunt = new("grunt", ColorIds.Enemy, new Color(0.96f, 0.50f, 0.20f), 1f, 1f, 1f, 1f, HeadGear.Cap);

    /// <summary>A broad red foe in a helmet.</summary>
    public static readonly HumanoidStyle Brute = new("brute", ColorIds.Enemy, ModelMaterials.EnemyColor, 1.3f, 1.35f, 0.97f, 0.95f, HeadGear.Helmet);

    /// <summary>A tall thin crimson foe with a bandana.</summary>
    public static readonly HumanoidStyle Thin = new("thin", ColorIds.Enemy, new Color(0.80f, 0.17f, 0.30f), 0.82f, 0.78f, 1.06f, 0.95f, HeadGear.Bandana);

    /// <summary>A hostage in a pale yellow shirt, hands up.</summary>
    public static readonly HumanoidStyle Hostage = new("hostage", ColorIds.Hostage, ModelMaterials.HostageColor, 0.95f, 0.95f, 0.98f, 1.02f, HeadGear.Hair, HandsUp: true);

    /// <summary>The enemy styles, in the order level files may name them.</summary>
    public static IReadOnlyList<HumanoidStyle> EnemyStyles { get; } = new[] { Grunt, Brute, Thin };

    /// <summary>The enemy style of that name, or null.</summary>
    public static HumanoidStyle? FindEnemyStyle(string name)
    {
        foreach (var style in EnemyStyles)
        {
            if (string.Equals(style.Name, name, StringComparison.Ordinal))
            {
                return style;
            }
        }

        return null;
    }
}
