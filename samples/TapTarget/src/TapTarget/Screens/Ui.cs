using System.Numerics;
using Halden.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace TapTarget.Screens;

/// <summary>The sample's look and its few builders of rectangles, texts and buttons (in templates or live scenes alike).</summary>
internal static class Ui
{
    public static readonly Color Backdrop = new(0.08f, 0.10f, 0.20f);
    public static readonly Color Panel = new(0.16f, 0.19f, 0.34f);
    public static readonly Color Accent = new(1.00f, 0.45f, 0.30f);
    public static readonly Color Chosen = new(0.30f, 0.78f, 0.55f);
    public static readonly Color Ink = new(0.95f, 0.96f, 1.00f);
    public static readonly Color Veil = new(0f, 0f, 0f, 0.6f);

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent, at <paramref name="position"/> from it.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.GameObject.IsTemplate
            ? GuiTemplates.CreateChild(parent, name)
            : (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        if (!parent.GameObject.IsTemplate)
        {
            rect.SetParent(parent, false);
        }

        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rect = Node(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        GuiTemplates.Stretch(rect);
        return rect;
    }

    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, bool bold = false) =>
        WidgetArt.AddLabel(Node(parent, name, anchor, position, size).GameObject, text, fontSize, Ink, bold);

    /// <summary>A plain colour over the whole of its parent.</summary>
    public static Image Solid(Transform parent, string name, Color color)
    {
        var image = Fill(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A pill-shaped button with a caption.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var rect = Node(parent, name, anchor, position, size);
        WidgetArt.AddImage(rect.GameObject, WidgetArt.Pill, color);
        var button = rect.GameObject.AddComponent<Button>();
        WidgetArt.AddLabel(Fill(rect, "Caption").GameObject, caption, size.Y * 0.42f, Ink, bold: true);
        return button;
    }
}
