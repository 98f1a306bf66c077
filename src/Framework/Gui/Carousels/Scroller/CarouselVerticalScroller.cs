/*
 * Supplies the vertical rules for the shared scroller: where the content is anchored, how far it
 * lies past an end, and when an item should change ends. Y grows upwards, so the first item lies
 * at the content's upper edge and a larger anchored Y reveals later items. The base class calls
 * these overrides from its drag, wheel and per-frame code and applies the offsets and shifts they
 * return.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Carousel;

/// <summary>A carousel scroller that moves its content up and down; the first item is at the top.</summary>
public class CarouselVerticalScroller : CarouselScroller
{
    private readonly ScrollbarLink _verticalScrollbar;

    /// <summary>Creates a vertical scroller with no scrollbar.</summary>
    public CarouselVerticalScroller() => _verticalScrollbar = new ScrollbarLink(this, value => verticalNormalizedPosition = value);

    /// <summary>The scrollbar that follows and moves the content; null for none.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar.Bar;
        set => _verticalScrollbar.Assign(value);
    }

    /// <inheritdoc />
    protected override void OnScrollerEnabled() => _verticalScrollbar.Hook();

    /// <inheritdoc />
    protected override void OnScrollerDisabled() => _verticalScrollbar.Unhook();

    /// <inheritdoc />
    protected override void SetupContent(RectTransform content)
    {
        // Looped is read only when the content is set up, so changing it later does not move the
        // pivot or anchors. A list that does not loop hangs from the top centre, where anchored Y
        // 0 shows its first item.
        if (Looped)
        {
            base.SetupContent(content);
            return;
        }

        PlaceContent(content, new Vector2(0.5f, 1f));
    }

    /// <inheritdoc />
    protected override Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var min = ContentBounds.YMin + delta.Y;
        var max = ContentBounds.YMax + delta.Y;
        // The content bounds are at least as tall as the view, so a gap can open at only one end
        // at a time. With the view from -200 to 200 and the content's top at 300, a delta of -150
        // puts the top at 150 and returns 50.
        if (max < ViewBounds.YMax)
        {
            return new Vector2(0f, ViewBounds.YMax - max);
        }

        return min > ViewBounds.YMin ? new Vector2(0f, ViewBounds.YMin - min) : Vector2.Zero;
    }

    /// <inheritdoc />
    protected override Vector2 GetScrollDelta(Vector2 wheel) => new(0f, MathF.Abs(wheel.X) > MathF.Abs(wheel.Y) ? wheel.X : wheel.Y);

    /// <inheritdoc />
    protected override Vector2 CorrectAnchoredPosition(Vector2 position) => new(Content!.AnchoredPosition.X, position.Y);

    /// <inheritdoc />
    protected override void ScrollContentToRect(RectTransform rect) =>
        Content!.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, (rect.Pivot.Y - 1f) * rect.SizeDelta.Y - rect.AnchoredPosition.Y);

    /// <inheritdoc />
    protected override Vector2? TrySwap(Vector2 viewMin, Vector2 viewMax)
    {
        var content = Content!;
        var height = content.Rect.Height;
        // Content that fits the view has no hidden item to move.
        if (height <= ViewRect.Rect.Height)
        {
            return null;
        }

        var y = content.AnchoredPosition.Y;
        var pivot = content.Pivot.Y;
        // The view reaches above the content, so an item goes to the top and the content rises by
        // its height to keep the visible items in place. With height 1000, pivot 0.5, no padding
        // and y -310, the top is at 190; a view edge at 200 passes it, and an item of 100 moves y
        // to -210.
        if (viewMax.Y > y - ContentPadding.Bottom + height * (1f - pivot))
        {
            return SwapBackwardHandler() is { } size ? new Vector2(0f, size.Y) : null;
        }

        if (viewMin.Y < y + ContentPadding.Top - height * pivot)
        {
            return SwapForwardHandler() is { } size ? new Vector2(0f, -size.Y) : null;
        }

        return null;
    }

    /// <inheritdoc />
    protected override void UpdateScrollbars(Vector2 offset) =>
        _verticalScrollbar.Update(ViewBounds.Height, ContentBounds.Height, offset.Y, verticalNormalizedPosition);
}
