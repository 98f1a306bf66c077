using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

/// <summary>Builds small UI hierarchies for tests.</summary>
internal static class UiBuilder
{
    public static Canvas RootCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = GameObject.Create<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle with point anchors at the parent's lower-left corner, its lower-left corner at <paramref name="min"/>.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 min, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = min;
        return rect;
    }

    public static Image ImageBox(string name, Transform parent, Vector2 min, Vector2 size)
        => Box(name, parent, min, size).GameObject.AddComponent<Image>();
}
