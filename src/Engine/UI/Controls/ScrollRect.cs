using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging or with the wheel, clamped to the content's edges,
/// with optional inertia and scrollbars.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _lastLocal;

    /// <summary>The rectangle that scrolls; null scrolls nothing.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; defaults to this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Keeps moving after a drag, slowing down by <see cref="DecelerationRate"/> per second.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>The scrollbar that follows and moves the horizontal position; null for none.</summary>
    public Scrollbar? HorizontalScrollbar { get; set; }

    /// <summary>The scrollbar that follows and moves the vertical position; null for none.</summary>
    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Fires with the normalized position (0 to 1 on each axis) when the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The content's speed in canvas units a second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>Scroll position per axis, 0–1: x 0 shows the left edge, y 0 shows the bottom edge.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            return new Vector2(Normalized(content.XMin, view.XMin, content.Width - view.Width),
                Normalized(content.YMin, view.YMin, content.Height - view.Height));
        }
        set
        {
            if (Content is null)
            {
                return;
            }

            var (content, view) = Bounds();
            var target = new Vector2(
                view.XMin - Mathf.Clamp01(value.X) * MathF.Max(0f, content.Width - view.Width),
                view.YMin - Mathf.Clamp01(value.Y) * MathF.Max(0f, content.Height - view.Height));
            MoveContent(target - content.Min);
        }
    }

    /// <summary>Stops the content's motion when a drag may start.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <summary>Starts a drag of the content.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position - eventData.Delta, out _lastLocal);
    }

    /// <summary>Moves the content with the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
        {
            return;
        }

        var delta = local - _lastLocal;
        _lastLocal = local;
        var moved = MoveContent(delta);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = Vector2.Lerp(_velocity, moved / dt, 0.5f);
        }
    }

    /// <summary>Ends the drag; the content keeps its speed and slows down.</summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Scrolls the content by the wheel's movement.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var step = eventData.ScrollDelta * ScrollSensitivity;
        MoveContent(Vertical ? new Vector2(0f, -step.Y) : new Vector2(-step.Y, 0f));
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (!_dragging && Inertia && _velocity != Vector2.Zero)
        {
            var dt = Time.UnscaledDeltaTime;
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f || MoveContent(_velocity * dt) == Vector2.Zero)
            {
                _velocity = Vector2.Zero;
            }
        }

        var position = NormalizedPosition;
        HorizontalScrollbar?.SetValueWithoutNotify(position.X);
        VerticalScrollbar?.SetValueWithoutNotify(position.Y);
    }

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Moves the content by a delta (viewport units), clamped to its edges; returns the movement made.</summary>
    private Vector2 MoveContent(Vector2 delta)
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }

        delta = new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        var (content, view) = Bounds();
        var clamped = new Vector2(
            ClampAxis(content.XMin, content.Width, view.XMin, view.Width, delta.X, alignEnd: false),
            ClampAxis(content.YMin, content.Height, view.YMin, view.Height, delta.Y, alignEnd: true));
        if (clamped != Vector2.Zero)
        {
            Content.AnchoredPosition += clamped;
            OnValueChanged.Invoke(NormalizedPosition);
        }

        return clamped;
    }

    /// <summary>The movement along one axis that keeps the viewport covered (or, for short content, the content at its start edge).</summary>
    private static float ClampAxis(float min, float size, float viewMin, float viewSize, float delta, bool alignEnd)
    {
        var newMin = min + delta;
        if (size <= viewSize)
        {
            newMin = alignEnd ? viewMin + viewSize - size : viewMin;
        }
        else
        {
            newMin = Math.Clamp(newMin, viewMin + viewSize - size, viewMin);
        }

        return newMin - min;
    }

    /// <summary>Content and viewport rectangles, both in the viewport's local space.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = ViewRect.Rect;
        if (Content is null)
        {
            return (view, view);
        }

        var world = Content.WorldRect;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, world.Min, out var min);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, world.Max, out var max);
        return (Rect.FromMinMax(min, max), view);
    }

    private static float Normalized(float min, float viewMin, float travel) => travel <= 0f ? 0f : Mathf.Clamp01((viewMin - min) / travel);
}
