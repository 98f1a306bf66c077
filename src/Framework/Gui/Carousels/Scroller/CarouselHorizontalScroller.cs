/*
 * Supplies the horizontal half of a carousel scroller: the base class calls these overrides, and
 * each works along X, leaving Y at zero or unchanged. SetupContent prepares the content's pivot
 * and anchors, on which the edge arithmetic in TrySwap depends. TrySwap asks the carousel's swap
 * handlers to recycle a row when the view passes an end of the content, while CalculateOffset
 * measures how far the content has left a gap at a view edge.
 */
using System.Collections;
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Carousel;

/// <summary>A carousel scroller that moves its content left and right.</summary>
public class CarouselHorizontalScroller : CarouselScroller
{
    private readonly ScrollbarLink _horizontalScrollbar;

    /// <summary>Creates a horizontal scroller with no scrollbar.</summary>
    public CarouselHorizontalScroller() => _horizontalScrollbar = new ScrollbarLink(this, value => horizontalNormalizedPosition = value);

    /// <summary>Centres a non-looping content by giving its layout element the view's width as minimum (set before <see cref="CarouselScroller.Content"/>).</summary>
    public bool AlignToCenter { get; set; }

    /// <summary>The scrollbar that follows and moves the content; null for none.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar.Bar;
        set => _horizontalScrollbar.Assign(value);
    }

    /// <inheritdoc />
    protected override void OnScrollerEnabled() => _horizontalScrollbar.Hook();

    /// <inheritdoc />
    protected override void OnScrollerDisabled() => _horizontalScrollbar.Unhook();

    /// <inheritdoc />
    protected override void SetupContent(RectTransform content)
    {
        if (Looped)
        {
            base.SetupContent(content);
            return;
        }

        // With the pivot on the left edge, a change of width moves only the right edge, and X = 0
        // puts the left edge at the anchor.
        content.Pivot = new Vector2(0f, 0.5f);
        if (!AlignToCenter)
        {
            content.AnchorMin = new Vector2(0f, 0.5f);
            content.AnchorMax = new Vector2(0f, 0.5f);
        }
        else if (content.GetComponent<LayoutElement>() is { } element && GameObject.ActiveInHierarchy)
        {
            // The routine runs only on an active object with a LayoutElement; in centring mode the
            // anchors stay as they were set.
            StartRoutine(CenterAtEndOfFrame(element));
        }

        content.AnchoredPosition = Vector2.Zero;
    }

    /// <inheritdoc />
    protected override Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var min = ContentBounds.XMin + delta.X;
        var max = ContentBounds.XMax + delta.X;
        // The left gap is tested first. With a view from 0 to 500 and content from 20 to 900 after
        // the move, the result is -20, which brings the left edges together.
        if (min > ViewBounds.XMin)
        {
            return new Vector2(ViewBounds.XMin - min, 0f);
        }

        return max < ViewBounds.XMax ? new Vector2(ViewBounds.XMax - max, 0f) : Vector2.Zero;
    }

    /// <inheritdoc />
    protected override Vector2 GetScrollDelta(Vector2 wheel) => new(MathF.Abs(wheel.Y) > MathF.Abs(wheel.X) ? wheel.Y : wheel.X, 0f);

    /// <inheritdoc />
    protected override Vector2 CorrectAnchoredPosition(Vector2 position) => new(position.X, Content!.AnchoredPosition.Y);

    /// <inheritdoc />
    protected override void ScrollContentToRect(RectTransform rect) =>
        Content!.AnchoredPosition = new Vector2(rect.Pivot.X * rect.SizeDelta.X - rect.AnchoredPosition.X, Content.AnchoredPosition.Y);

    /// <inheritdoc />
    protected override Vector2? TrySwap(Vector2 viewMin, Vector2 viewMax)
    {
        var content = Content!;
        var width = content.Rect.Width;
        // Content that fits in the view has nothing to recycle, which includes content widened to
        // exactly the view's width for centring.
        if (width <= ViewRect.Rect.Width)
        {
            return null;
        }

        var x = content.AnchoredPosition.X;
        var pivot = content.Pivot.X;
        // The right edge, less padding, is compared with the view: at x = -300, width 1000, pivot
        // 0 and right padding 10 it is 690, so a view maximum of 700 swaps forward.
        if (viewMax.X > x - ContentPadding.Right + width * (1f - pivot))
        {
            return SwapForwardHandler() is { } size ? new Vector2(size.X, 0f) : null;
        }

        if (viewMin.X < x + ContentPadding.Left - width * pivot)
        {
            // The sign is negative because a row added on the left pushes the others right by its
            // size; a null from the handler means nothing moved.
            return SwapBackwardHandler() is { } size ? new Vector2(-size.X, 0f) : null;
        }

        return null;
    }

    /// <inheritdoc />
    protected override void UpdateScrollbars(Vector2 offset) =>
        _horizontalScrollbar.Update(ViewBounds.Width, ContentBounds.Width, offset.X, horizontalNormalizedPosition);

    private IEnumerator CenterAtEndOfFrame(LayoutElement element)
    {
        yield return WaitForEndOfFrame.Instance;
        // The minimum width makes short content span the view, so its layout group has room to
        // centre the items; the forced update applies it at once.
        element.MinWidth = ViewRect.Rect.Width;
        Canvas.ForceUpdateCanvases();
    }
}
