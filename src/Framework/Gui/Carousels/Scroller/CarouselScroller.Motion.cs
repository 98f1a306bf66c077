/*
 * Moves the carousel's content between input events: LateUpdate springs it back or lets it coast,
 * measures the drag speed, and on a noticeable change updates the scrollbars, raises the change
 * event and attempts one item swap. These steps share _velocity, the cached bounds and the _prev
 * fields, so bounds are refreshed before positions are derived from them. A swap ends in
 * OnCarouselItemSwap, which shifts the content and records the new state, so the shift counts
 * neither as speed nor as a change. ScrollTo hands its work to a routine that scrolls, swaps until
 * settled and then calls back.
 */
using System.Collections;
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Carousel;

/// <summary>Spring back, inertia, change notices, item swaps and programmatic scrolling of the carousel scroller.</summary>
public abstract partial class CarouselScroller
{
    /// <summary>Normalised position on both axes; writing it sets x, then y.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>The content's horizontal position: 0 at the left end, 1 at the right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>The content's vertical position: 0 at the bottom end, 1 at the top end.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Brings <paramref name="rect"/> into place at the end of the frame, then calls <paramref name="cb"/>; nothing happens on an inactive scroller.</summary>
    public void ScrollTo(RectTransform? rect, Action? cb)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        // A new request replaces a pending one, whose callback is overwritten here and so is
        // dropped without being called.
        _scrollCallback = cb;
        if (_scrollCoroutine is not null)
        {
            StopRoutine(_scrollCoroutine);
        }

        _scrollCoroutine = StartRoutine(ScrollAtEndOfFrame(rect));
    }

    /// <summary>Shifts the content by <paramref name="contentDelta"/> after an item moved, re-basing a drag in progress.</summary>
    public void OnCarouselItemSwap(Vector2 contentDelta)
    {
        if (_content == null)
        {
            return;
        }

        var position = _content.AnchoredPosition + contentDelta;
        _content.AnchoredPosition = position;
        // OnDrag computes start position plus cursor travel, so both bases must move with the
        // swap. With start 0, pointer 10 and cursor 60 the content is at 50; a shift of -100 makes
        // the bases -50 and 60, and a cursor at 65 then gives -45 instead of jumping back to 55.
        _contentStartPosition = position;
        if (_dragCursor is { } cursor)
        {
            _pointerStartLocalCursor = cursor;
        }

        UpdateBounds();
        // Without this, the next LateUpdate would read the shift as drag speed and as a change to
        // announce.
        UpdatePrevData();
    }

    /// <summary>One swap attempt at the current view edges; true when an item moved.</summary>
    public bool TrySwap()
    {
        if (_content == null)
        {
            return false;
        }

        var size = ViewRect.Rect.Size;
        // The view's edges measured from the content's anchor, the frame in which AnchoredPosition
        // is expressed. For a view 400 high, an anchor at 0.5 gives -200 to 200, and an anchor at
        // 1 gives -400 to 0.
        var min = new Vector2(-size.X * _content.AnchorMin.X, -size.Y * _content.AnchorMin.Y);
        var max = new Vector2(size.X * (1f - _content.AnchorMax.X), size.Y * (1f - _content.AnchorMax.Y));
        if (TrySwap(min, max) is not { } delta)
        {
            return false;
        }

        OnCarouselItemSwap(delta);
        return true;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The first call only reads the layout group's padding, keeping the current value if there
        // is none; motion and notices start with the second.
        if (firstTime)
        {
            firstTime = false;
            _contentPadding = _content?.GetComponent<LayoutGroup>()?.Padding ?? _contentPadding;
            return;
        }

        if (_content == null || _content.ChildCount == 0)
        {
            return;
        }

        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            offset = Coast(offset, dt);
        }

        // A drag feeds the velocity that coasting uses after release; dt of 0 is left out because
        // it divides the distance.
        if (_dragging && _inertia.Condition && dt > 0f)
        {
            var measured = (_content.AnchoredPosition - _prevPosition) / dt;
            // Blends by frame time to smooth out jitter: at 0.02 s the new measurement weighs 20
            // percent, and from 0.1 s on it replaces the old speed.
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, 10f * dt));
        }

        // The threshold is compared with a squared distance, so 0.1 means about 0.32 units.
        // Smaller moves leave _prevPosition as it is and add up until they pass it.
        if (_viewBounds != _prevViewBounds || _contentBounds.Size != _prevContentBounds.Size
            || Vector2.DistanceSquared(_content.AnchoredPosition, _prevPosition) > c_NoticeThreshold)
        {
            UpdateScrollbars(offset);
            // Listeners get the position as it was before the swap below shifts the content.
            _valueChangedEvent.Invoke(normalizedPosition);
            TrySwap();
            UpdatePrevData();
        }
    }

    /// <summary>Springs back by <paramref name="offset"/> or coasts with the velocity, axis by axis; returns the offset as clamped.</summary>
    private Vector2 Coast(Vector2 offset, float dt)
    {
        var anchored = _content!.AnchoredPosition;
        var position = anchored;
        for (var axis = 0; axis < 2; axis++)
        {
            var axisOffset = axis == 0 ? offset.X : offset.Y;
            var speed = axis == 0 ? _velocity.X : _velocity.Y;
            var current = axis == 0 ? anchored.X : anchored.Y;
            float next;
            // The spring takes precedence over inertia on an axis that lies past its end, while
            // the other axis may still coast.
            if (_movement == MovementType.Elastic && axisOffset != 0f)
            {
                next = Mathf.SmoothDamp(current, current + axisOffset, ref speed, _elasticity, dt);
            }
            else if (_inertia.Condition)
            {
                // Raising the rate to dt makes the decay independent of the frame rate: at 0.135,
                // a speed of 1000 falls to about 367 after half a second. Below 1 unit per second
                // it is cut to 0, since the decay alone would approach zero without a clear stop.
                speed *= MathF.Pow(_inertia.Value, dt);
                if (MathF.Abs(speed) < 1f)
                {
                    speed = 0f;
                }

                next = current + dt * speed;
            }
            else
            {
                speed = 0f;
                next = current;
            }

            if (axis == 0)
            {
                _velocity.X = speed;
                position.X = next;
            }
            else
            {
                _velocity.Y = speed;
                position.Y = next;
            }
        }

        if (_velocity == Vector2.Zero)
        {
            return offset;
        }

        if (_movement == MovementType.Clamped)
        {
            // The offset is recomputed for the planned move, so a step of 30 with only 10 left
            // before the edge is corrected by -20. LateUpdate passes this new value to the
            // scrollbars.
            offset = CalculateOffset(position - anchored);
            position += offset;
        }

        SetContentAnchoredPosition(position);
        return offset;
    }

    private IEnumerator ScrollAtEndOfFrame(RectTransform? rect)
    {
        yield return WaitForEndOfFrame.Instance;
        // A null rect or content skips the scrolling, but the callback below still runs.
        if (rect != null && _content != null)
        {
            ScrollContentToRect(rect);
            UpdateBounds();
            SwapUntilSettled();
        }

        // Both fields are cleared before the call, so a callback that starts another ScrollTo does
        // not have its new request erased.
        _scrollCoroutine = null;
        var callback = _scrollCallback;
        _scrollCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Swaps until no item moves. Bounded: a swap that does not shift the content (items of size 0) cannot change the
    /// edge test, and more swaps than there are items only cycle through them.
    /// </summary>
    private void SwapUntilSettled()
    {
        var limit = _content!.ChildCount;
        for (var i = 0; i < limit; i++)
        {
            var before = _content.AnchoredPosition;
            if (!TrySwap() || _content.AnchoredPosition == before)
            {
                return;
            }
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        var contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        // UpdateBounds grows the content bounds to at least the view size, so this is the case
        // where nothing is hidden and the division below would be by zero.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // With the content from -700 to 300 and the view from -200 to 200, this is 500 / 600,
        // about 0.83. The result is not clamped, so content pulled past an end gives a value below
        // 0 or above 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content == null)
        {
            return;
        }

        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        var hidden = (axis == 0 ? _contentBounds.Width - _viewBounds.Width : _contentBounds.Height - _viewBounds.Height);
        var viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var local = _content.LocalPosition;
        var localAxis = axis == 0 ? local.X : local.Y;
        // The content's lower edge has to land at viewMin - value * hidden, and the local position
        // moves by the same distance. With viewMin -200, hidden 600 and value 0.5 the edge belongs
        // at -500; if it is at -700, the content moves by 200.
        var target = viewMin - value * hidden + localAxis - contentMin;
        if (MathF.Abs(localAxis - target) <= 0.01f)
        {
            return;
        }

        var anchored = _content.AnchoredPosition;
        if (axis == 0)
        {
            // The move is applied as a difference because local and anchored positions have
            // different origins. Clearing this axis's velocity keeps coasting from carrying the
            // content off the position just set.
            anchored.X += target - localAxis;
            _velocity.X = 0f;
        }
        else
        {
            anchored.Y += target - localAxis;
            _velocity.Y = 0f;
        }

        _content.AnchoredPosition = anchored;
        UpdateBounds();
    }
}
