using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>The code-drawn sprites and fonts of the framework's widgets, made once per process.</summary>
public static class WidgetArt
{
    private static readonly Lazy<Sprite> s_card = new(() => SpriteFactory.RoundedRect(18, Color.White, 10, new Color(0.05f, 0.08f, 0.16f, 0.28f), new Vector2(0f, 4f)));
    private static readonly Lazy<Sprite> s_pill = new(() => SpriteFactory.RoundedRect(26, Color.White, 8, new Color(0.05f, 0.08f, 0.16f, 0.3f), new Vector2(0f, 3f)));
    private static readonly Lazy<Sprite> s_dot = new(() => SpriteFactory.Circle(24, Color.White));
    private static readonly Lazy<Sprite> s_ring = new(() => SpriteFactory.Ring(64, 5f, Color.White));

    /// <summary>A rounded card with a soft shadow below it (9-sliced).</summary>
    public static Sprite Card => s_card.Value;

    /// <summary>A fully rounded pill with a soft shadow (9-sliced).</summary>
    public static Sprite Pill => s_pill.Value;

    /// <summary>A filled white circle, tinted by the image showing it.</summary>
    public static Sprite Dot => s_dot.Value;

    /// <summary>A white ring, tinted by the image showing it.</summary>
    public static Sprite Ring => s_ring.Value;

    /// <summary>The regular GUI font.</summary>
    public static UiFont Regular => UiFont.Regular;

    /// <summary>The bold GUI font.</summary>
    public static UiFont Bold => UiFont.BoldFont;

    /// <summary>Adds a sliced image of <paramref name="sprite"/> in <paramref name="color"/>.</summary>
    public static Image AddImage(GameObject target, Sprite sprite, Color color, bool raycast = true)
    {
        var image = target.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite.Border == Vector4.Zero ? ImageType.Simple : ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>Adds a label filling its rectangle.</summary>
    public static Label AddLabel(GameObject target, string text, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = target.AddComponent<Label>();
        label.Text = text;
        label.Font = bold ? Bold : Regular;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
