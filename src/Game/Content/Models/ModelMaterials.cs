/*
 * Builds the materials that the model builders put on their meshes, pairing a colour-object id
 * with a default colour. The named factories all go through Create, and those for glass, shadows
 * and the safe's glow then set the alpha property on the result. Meshes are shared through
 * SharedMeshes, but a material is made anew on each call, so changing a float on one leaves the
 * others alone. Some colours are also read directly by other models, so editing one can reach
 * beyond the factory of the same name.
 */
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>New materials named by colour-object id, with the default palette's colours.</summary>
public static class ModelMaterials
{
    public static readonly Color FloorColor = new(0.94f, 0.89f, 0.80f);
    public static readonly Color WallColor = new(0.46f, 0.55f, 0.80f);
    public static readonly Color PlayerColor = new(0.22f, 0.52f, 0.96f);
    /// <summary>
    /// Of the enemy styles only Brute takes this colour; Grunt and Thin carry their own, so a
    /// change here does not recolour them.
    /// </summary>
    public static readonly Color EnemyColor = new(0.93f, 0.33f, 0.26f);
    public static readonly Color BarrelColor = new(0.86f, 0.16f, 0.15f);
    public static readonly Color BandColor = new(0.97f, 0.96f, 0.93f);
    public static readonly Color CoinColor = new(1f, 0.78f, 0.16f);
    public static readonly Color DecorationColor = new(0.40f, 0.74f, 0.56f);
    public static readonly Color SafeColor = new(0.47f, 0.52f, 0.62f);
    /// <summary>
    /// Also colours the rail and pivot under moving walls, which are drawn with the Gun material.
    /// </summary>
    public static readonly Color GunColor = new(0.20f, 0.21f, 0.25f);
    public static readonly Color SkinColor = new(0.99f, 0.80f, 0.64f);
    /// <summary>
    /// PatrolTrackModel uses this colour too, under its own id and with alpha 0.3 instead of the
    /// 0.38 set in Shadow.
    /// </summary>
    public static readonly Color ShadowColor = new(0.10f, 0.08f, 0.16f);
    public static readonly Color HostageColor = new(1f, 0.93f, 0.52f);
    public static readonly Color GlassColor = new(0.62f, 0.86f, 1f);
    public static readonly Color GlassEdgeColor = new(0.93f, 0.98f, 1f);
    public static readonly Color ShieldColor = new(0.62f, 0.66f, 0.72f);
    public static readonly Color SandbagColor = new(0.69f, 0.60f, 0.42f);

    public static Material Create(string colorId, Color color) => new(colorId, color);

    public static Material Floor() => Create(ColorIds.Floor, FloorColor);

    public static Material Wall() => Create(ColorIds.Wall, WallColor);

    public static Material Barrel() => Create(ColorIds.Barrel, BarrelColor);

    public static Material BarrelBand() => Create(ColorIds.BarrelBand, BandColor);

    public static Material Coin() => Create(ColorIds.Coin, CoinColor);

    public static Material Decoration() => Create(ColorIds.Decoration, DecorationColor);

    public static Material Safe() => Create(ColorIds.Safe, SafeColor);

    public static Material Gun() => Create(ColorIds.Gun, GunColor);

    public static Material Skin() => Create(ColorIds.Skin, SkinColor);

    /// <summary>The see-through pale blue of a glass pane.</summary>
    public static Material Glass()
    {
        var material = Create(ColorIds.Glass, GlassColor);
        material.SetFloat(Material.AlphaProperty, 0.45f);
        return material;
    }

    public static Material GlassEdge() => Create(ColorIds.GlassEdge, GlassEdgeColor);

    public static Material Shield() => Create(ColorIds.Shield, ShieldColor);

    public static Material Sandbag() => Create(ColorIds.Sandbag, SandbagColor);

    /// <summary>A dark see-through material for blob shadows.</summary>
    public static Material Shadow()
    {
        var material = Create(ColorIds.Shadow, ShadowColor);
        material.SetFloat(Material.AlphaProperty, 0.38f);
        return material;
    }

    /// <summary>
    /// The three materials of a safe's inside: the dark lining, the empty floor and the treasure glow whose
    /// "_ALPHA" the game fades while the safe pays out.
    /// </summary>
    public static Material[] SafeInside()
    {
        // All three materials carry the same colour id, so only their place in the array tells
        // them apart: 0 lining, 1 floor, 2 glow.
        var glow = Create(ColorIds.SafeInside, new Color(0.55f, 0.95f, 1f));
        // Starts the glow at full strength, giving the fade a set value to come down from.
        glow.SetFloat(Material.AlphaProperty, 1f);
        return new[]
        {
            Create(ColorIds.SafeInside, new Color(0.16f, 0.15f, 0.22f)),
            Create(ColorIds.SafeInside, new Color(0.28f, 0.26f, 0.36f)),
            glow,
        };
    }
}
