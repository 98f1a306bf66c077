using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Carousel;

/// <summary>
/// Builds the view a <see cref="Carousel{T}"/> runs in: a clipped rectangle filling a panel that takes the pointer and
/// the wheel, its scroller, and a content rectangle whose layout grows it along the scrolled axis.
/// </summary>
public static class CarouselView
{
    /// <summary>
    /// A view filling <paramref name="panel"/> with a <typeparamref name="TScroller"/>; <paramref name="layout"/> puts a
    /// layout group on the content and names the axis it grows along.
    /// </summary>
    public static TScroller Create<TScroller>(RectTransform panel, bool looped, float wheelSensitivity, Func<RectTransform, Axis> layout)
        where TScroller : CarouselScroller
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(layout);
        var view = Rect(typeof(TScroller).Name, panel, Vector2.Zero);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        WidgetArt.AddImage(view.GameObject, WidgetArt.Dot, Color.Clear, raycast: true);
        view.GameObject.AddComponent<RectMask2D>();
        var scroller = view.GameObject.AddComponent<TScroller>();
        scroller.Looped = looped;
        scroller.ScrollSensitivity = wheelSensitivity;
        var content = Rect("Content", view, panel.Size);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        if (layout(content) == Axis.Horizontal)
        {
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        else
        {
            fitter.VerticalFit = FitMode.PreferredSize;
        }

        scroller.Content = content;
        return scroller;
    }

    /// <summary>A layout of one row or column of views, centred, each at its own size.</summary>
    public static Func<RectTransform, Axis> Line<TGroup>(float spacing, RectOffset padding) where TGroup : HorizontalOrVerticalLayoutGroup => content =>
    {
        var group = content.GameObject.AddComponent<TGroup>();
        group.Spacing = spacing;
        group.Padding = padding;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        return group is HorizontalLayoutGroup ? Axis.Horizontal : Axis.Vertical;
    };

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        return rect;
    }
}
