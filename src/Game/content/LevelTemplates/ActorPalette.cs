/*
 * Holds one Material instance per kind of actor surface, created when the class is initialised and
 * handed out by reference, so renderers given the same field share a single object.
 * HumanoidBuilder.Build puts Gun on the weapon it makes, while the body and skin materials reach
 * it as arguments.
 */
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>The shared materials of the code-built actors.</summary>
public static class ActorPalette
{
    /// <summary>
    /// Build compares each part's shared material with the body material to decide which parts get
    /// a ColorScheme, so body and skin need separate instances.
    /// </summary>
    public static readonly Material Gunman = new("Gunman", new Color(0.22f, 0.48f, 0.9f));
    public static readonly Material GunmanSkin = new("GunmanSkin", new Color(0.98f, 0.8f, 0.65f));
    public static readonly Material Foe = new("Foe", new Color(0.92f, 0.3f, 0.2f));
    public static readonly Material FoeDark = new("FoeDark", new Color(0.55f, 0.16f, 0.12f));
    public static readonly Material Gun = new("Gun", new Color(0.16f, 0.17f, 0.2f));
    public static readonly Material Barrel = new("Barrel", new Color(0.86f, 0.16f, 0.14f));
    public static readonly Material BarrelBand = new("BarrelBand", new Color(0.96f, 0.96f, 0.94f));
    public static readonly Material Gold = new("Gold", new Color(1f, 0.8f, 0.18f));
    public static readonly Material Wall = new("Wall", new Color(0.78f, 0.8f, 0.86f));
    public static readonly Material BulletCore = new("BulletCore", new Color(1f, 0.98f, 0.85f));

    /// <summary>The strong contrasting colour of reached targets.</summary>
    public static readonly Color OutlineColor = new(1f, 0.95f, 0.2f);
}
