using System.Numerics;
using Zephrin.Engine.UI;

namespace Halden.Gui.Carousel;

/// <summary>Drag and wheel input of the carousel scroller (the mouse is the one, left, touch).</summary>
public abstract partial class CarouselScroller : IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Stops the content's motion when a drag may start.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <summary>Starts a drag from the pointer's position.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Locked || !IsActive())
        {
            return;
        }

        UpdateBounds();
        _pointerStartLocalCursor = Vector2.Zero;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
        {
            _pointerStartLocalCursor = local;
        }

        _contentStartPosition = _content!.AnchoredPosition;
        _dragging = true;
    }

    /// <summary>Moves the content with the pointer.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        // This runs before the lock test, so a drag event drops the saved position even while the
        // scroller is locked.
        if (_resetSavedPositionOnDrag && _savedPosition.HasValue)
        {
            _savedPosition = null;
        }

        if (Locked || !IsActive() || !RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var cursor))
        {
            return;
        }

        _dragCursor = cursor;
        UpdateBounds();
        var position = _contentStartPosition + (cursor - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - _content!.AnchoredPosition);
        // The correction puts the content exactly at the edge, and elastic movement then gives
        // part of the pull back. With a view 100 high, a pull of 50 too far shows as about 21.6.
        position += offset;
        if (_movement == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    /// <summary>Ends the drag; the content keeps its velocity when inertia is on.</summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        _dragCursor = null;
    }

    /// <summary>Scrolls the content by the wheel's delta.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Locked || !IsActive())
        {
            return;
        }

        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = GetScrollDelta(eventData.ScrollDelta);
        var position = _content!.AnchoredPosition;
        // Y is negated, so a positive wheel value lowers the content. An elastic overshoot is left
        // for LateUpdate to spring back.
        var target = position + new Vector2(delta.X, -delta.Y) * _scrollSensitivity;
        if (_movement == MovementType.Clamped)
        {
            target += CalculateOffset(target - position);
        }

        SetContentAnchoredPosition(target);
        UpdateBounds();
    }

    /// <summary>The wheel movement this scroller uses; the base takes it unchanged.</summary>
    protected virtual Vector2 GetScrollDelta(Vector2 wheel) => wheel;
}
