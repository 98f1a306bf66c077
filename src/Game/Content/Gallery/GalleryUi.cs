/*
 * Creates UI rectangles under a given parent; the stretching builder starts from the sized one and
 * then spreads its anchors.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Gallery;

/// <summary>Small builders of rectangles for the gallery.</summary>
internal static class GalleryUi
{
    public static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        // Zero size with anchors on opposite corners adds no margin, so the rectangle follows its
        // parent's full size.
        var rect = Rect(name, parent, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }
}
