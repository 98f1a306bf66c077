namespace Halden.Zephrin.Content.Models;

/// <summary>Colour-object identifiers: the names of model materials, which colour schemes match to repaint them.</summary>
public static class ColorIds
{
    public const string Floor = "Floor";
    public const string Wall = "Wall";
    public const string Enemy = "Enemy";
    public const string Player = "Player";
    public const string Barrel = "Barrel";
    public const string Coin = "Coin";
    public const string Decoration = "Decoration";
    public const string Safe = "Safe";
    public const string SafeInside = "Safe_inside";
    public const string Gun = "Gun";
    public const string Skin = "Skin";
    public const string Hostage = "Hostage";
    public const string Glass = "Glass";
    public const string GlassEdge = "Glass_edge";
    public const string Shield = "Shield";
    public const string Sandbag = "Sandbag";

    /// <summary>Not repainted by schemes: the white band of a barrel.</summary>
    public const string BarrelBand = "Barrel_band";

    /// <summary>Not repainted by schemes: a portal pair's own colour tells it from the other pairs.</summary>
    public const string Portal = "Portal";

    /// <summary>Not repainted by schemes: the faint dotted track of a patrol.</summary>
    public const string Track = "Track";

    /// <summary>Not repainted by schemes: the soft blob shadows.</summary>
    public const string Shadow = "Shadow";
}
