using Zephrin.Engine;

namespace Halden.Zephrin.Content.Art;

/// <summary>The colours of the game's interface.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromBytes(43, 48, 80);
    public static readonly Color InkSoft = Color.FromBytes(112, 118, 148);
    public static readonly Color Panel = Color.FromBytes(255, 252, 245);
    public static readonly Color PanelInset = Color.FromBytes(238, 233, 222);
    public static readonly Color Primary = Color.FromBytes(67, 195, 91);
    public static readonly Color Secondary = Color.FromBytes(62, 142, 247);
    public static readonly Color Warm = Color.FromBytes(255, 159, 28);
    public static readonly Color Danger = Color.FromBytes(232, 80, 91);
    public static readonly Color Muted = Color.FromBytes(150, 156, 178);
    public static readonly Color Gold = Color.FromBytes(255, 200, 61);
    public static readonly Color GoldDark = Color.FromBytes(214, 134, 18);
    public static readonly Color GoldLight = Color.FromBytes(255, 228, 128);
    public static readonly Color Text = Color.White;
    /// <summary>The dark ring round white text drawn straight over the level, which keeps it readable on the lightest floor.</summary>
    public static readonly Color TextOutline = new(0.05f, 0.06f, 0.15f, 0.85f);

    /// <summary>The dark glass behind counters and titles drawn over the level.</summary>
    public static readonly Color Glass = new(0.08f, 0.10f, 0.20f, 0.55f);

    /// <summary>The veil over the level behind result screens and dialogs.</summary>
    public static readonly Color Veil = new(0.06f, 0.08f, 0.18f, 0.62f);

    /// <summary>Confetti colours.</summary>
    public static readonly Color[] Festive =
    [
        Color.FromBytes(255, 200, 61), Color.FromBytes(67, 195, 91), Color.FromBytes(62, 142, 247),
        Color.FromBytes(232, 80, 91), Color.FromBytes(178, 102, 255), Color.FromBytes(255, 255, 255),
    ];
}
