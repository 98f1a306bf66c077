using System.Numerics;
using Halden.Gui.GuiPool;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Carousel;

/// <summary>
/// A scroll view for recycled item lists: moves its content by drag and wheel with elastic or clamped edges and
/// inertia, and whenever the view runs past an end of the laid-out content asks its owner, through the swap
/// handlers, to move one item from the other end, shifting the content by that item's size so nothing visibly jumps.
/// </summary>
public abstract partial class CarouselScroller : Behaviour
{
    private const float c_NoticeThreshold = 0.1f;

    private RectTransform? _content;
    private RectOffset _contentPadding = new();
    private MovementType _movement = MovementType.Elastic;
    private float _elasticity = 0.1f;
    private ConditionalFloat _inertia = new(true, 0.135f);
    private float _scrollSensitivity = 1f;
    private bool _looped;
    private readonly UiEvent<Vector2> _valueChangedEvent = new();
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private RectTransform? _viewRect;
    private Vector2? _savedPosition;
    private bool _resetSavedPositionOnDrag;
    private Rect _contentBounds;
    private Rect _viewBounds;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _prevPosition;
    private Rect _prevContentBounds;
    private Rect _prevViewBounds;
    [NonSerialized]
    private bool _hasRebuiltLayout;
    private Vector2? _dragCursor;
    private Func<Vector2?>? _swapForwardHandler;
    private Func<Vector2?>? _swapBackwardHandler;
    private Routine? _scrollCoroutine;
    private Action? _scrollCallback;
    private bool firstTime = true;
    private readonly Vector3[] m_Corners = new Vector3[4];
    private readonly Action _onLayoutRebuilt;

    /// <summary>Creates a scroller; once enabled it brings its bounds up to date after each layout pass.</summary>
    protected CarouselScroller() => _onLayoutRebuilt = OnLayoutRebuilt;

    /// <summary>Edge behaviour of the content.</summary>
    public enum MovementType
    {
        /// <summary>No edge handling.</summary>
        Unrestricted = 0,

        /// <summary>The content may be pulled past an edge and springs back.</summary>
        Elastic = 1,

        /// <summary>The content never passes an edge.</summary>
        Clamped = 2,
    }

    /// <summary>The moving content; its children are the items. Assigning it sets up its pivot, anchors and position.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (value != null)
            {
                SetupContent(value);
                _contentPadding = value.GetComponent<LayoutGroup>()?.Padding ?? new RectOffset();
            }
        }
    }

    /// <summary>How the content behaves at its ends.</summary>
    public MovementType Movement
    {
        get => _movement;
        set => _movement = value;
    }

    /// <summary>Smoothing time, in seconds, of the spring back.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = value;
    }

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool Inertia
    {
        get => _inertia.Condition;
        set => _inertia.Condition = value;
    }

    /// <summary>Fraction of the velocity kept per second while coasting.</summary>
    public float DecelerationRate
    {
        get => _inertia.Value;
        set => _inertia.Value = value;
    }

    /// <summary>Wheel scroll multiplier.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>When set, the base setup leaves the content's pivot, anchors and position alone.</summary>
    public bool MaintainTransform { get; set; }

    /// <summary>Selects the centred layout setup of looping lists; set it before <see cref="Content"/>.</summary>
    public bool Looped
    {
        get => _looped;
        set => _looped = value;
    }

    /// <summary>When true, wheel and drag are ignored; spring back and coasting go on.</summary>
    public bool Locked { get; set; }

    /// <summary>Raised with the normalised position on every noticeable change.</summary>
    public UiEvent<Vector2> ValueChangedEvent => _valueChangedEvent;

    /// <summary>The view: the scroller's own rectangle.</summary>
    public RectTransform ViewRect => _viewRect ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform: create the object with GameObject.Create<RectTransform>.");

    /// <summary>Current scroll velocity, units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Whether a drag is in progress.</summary>
    public bool Dragging => _dragging;

    /// <summary>Padding of the content's layout group, used by the swap tests.</summary>
    protected RectOffset ContentPadding => _contentPadding;

    /// <summary>Content bounds in view space, never smaller than the view.</summary>
    protected Rect ContentBounds => _contentBounds;

    /// <summary>The visible area, in the content's space.</summary>
    protected Rect ViewBounds => _viewBounds;

    /// <summary>Installs the handlers that move one item to the forward or backward end and return its size (either may be null).</summary>
    public void SetSwapHandlers(Func<Vector2?>? swapForward, Func<Vector2?>? swapBackward)
    {
        _swapForwardHandler = swapForward;
        _swapBackwardHandler = swapBackward;
    }

    /// <summary>Runs the forward swap handler: the size of the item moved, or null when there is no handler or nothing moved.</summary>
    protected Vector2? SwapForwardHandler() => _swapForwardHandler?.Invoke();

    /// <summary>Runs the backward swap handler: the size of the item moved, or null when there is no handler or nothing moved.</summary>
    protected Vector2? SwapBackwardHandler() => _swapBackwardHandler?.Invoke();

    /// <summary>Stores the content position; with <paramref name="resetSavedPositionOnDrag"/> the next drag event forgets it.</summary>
    public void SavePosition(bool resetSavedPositionOnDrag)
    {
        _savedPosition = ContentPosition;
        _resetSavedPositionOnDrag = resetSavedPositionOnDrag;
    }

    /// <summary>Whether a position was saved to restore.</summary>
    public bool HasSavedPosition => _savedPosition.HasValue;

    /// <summary>Moves the content back to the saved position; <paramref name="clearAfter"/> forgets it afterwards.</summary>
    public void RestorePosition(bool clearAfter)
    {
        if (_savedPosition is { } saved && _content != null)
        {
            _content.AnchoredPosition = saved;
            if (clearAfter)
            {
                _savedPosition = null;
            }
        }
    }

    /// <summary>Removes every item from the content: pooled ones go back to their pool, others are destroyed.</summary>
    public void Clear()
    {
        if (_content == null)
        {
            return;
        }

        for (var i = _content.ChildCount - 1; i >= 0; i--)
        {
            var child = _content.GetChild(i).GameObject;
            if (child.GetComponent<PoolComponent>() is { Pool: not null } pooled)
            {
                pooled.Unspawn();
            }
            else
            {
                child.Transform.SetParent(null, false);
                Destroy(child);
            }
        }
    }

    /// <summary>Velocity := 0.</summary>
    public virtual void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Records the current position and bounds as the last notified state.</summary>
    public void UpdatePrevData()
    {
        _prevPosition = _content == null ? Vector2.Zero : _content.AnchoredPosition;
        _prevContentBounds = _contentBounds;
        _prevViewBounds = _viewBounds;
    }

    /// <summary>Counts as active only with content set.</summary>
    public bool IsActive() => IsActiveAndEnabled && _content != null;

    private Vector2 ContentPosition => _content == null ? Vector2.Zero : _content.AnchoredPosition;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_content != null)
        {
            Content = _content;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Canvas.LayoutRebuilt += _onLayoutRebuilt;
        OnScrollerEnabled();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Canvas.LayoutRebuilt -= _onLayoutRebuilt;
        OnScrollerDisabled();
        _hasRebuiltLayout = false;
        _dragging = false;
        _dragCursor = null;
    }

    /// <summary>Subclasses hook their scrollbar here.</summary>
    protected virtual void OnScrollerEnabled()
    {
    }

    /// <summary>Called when the scroller is disabled; subclasses unhook their scrollbar here.</summary>
    protected virtual void OnScrollerDisabled()
    {
    }

    /// <summary>Places the content's pivot, anchors and position for this kind of scroller.</summary>
    protected virtual void SetupContent(RectTransform content)
    {
        if (!MaintainTransform)
        {
            CenterContent(content);
        }
    }

    /// <summary>The base setup: pivot and anchors at the centre, anchored position 0.</summary>
    protected static void CenterContent(RectTransform content) => PlaceContent(content, new Vector2(0.5f, 0.5f));

    /// <summary>Sets the content's pivot and anchors to the same point.</summary>
    protected static void PlaceContent(RectTransform content, Vector2 pivotAndAnchor)
    {
        content.Pivot = pivotAndAnchor;
        content.AnchorMin = pivotAndAnchor;
        content.AnchorMax = pivotAndAnchor;
        content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Post-layout hook: bounds, scrollbars and notified state are brought up to date.</summary>
    private void OnLayoutRebuilt()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        UpdatePrevData();
        _hasRebuiltLayout = true;
    }

    /// <summary>Runs the layout pass once if it has not run since the scroller was enabled.</summary>
    protected void EnsureLayoutHasRebuilt()
    {
        if (!_hasRebuiltLayout && !Canvas.IsRebuildingLayout)
        {
            Canvas.ForceUpdateCanvases();
        }
    }

    /// <summary>Recomputes the view bounds and the content bounds in view space, the latter grown to at least the view size.</summary>
    protected void UpdateBounds()
    {
        _viewBounds = ViewRect.Rect;
        _contentBounds = GetContentBounds();
        if (_content == null)
        {
            return;
        }

        var size = _contentBounds.Size;
        var centre = _contentBounds.Center;
        var excess = _viewBounds.Size - size;
        var pivot = _content.Pivot;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }

        _contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private Rect GetContentBounds()
    {
        if (_content == null || !Matrix4x4.Invert(ViewRect.LocalToWorldMatrix, out var toView))
        {
            return default;
        }

        _content.GetWorldCorners(m_Corners);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(-float.MaxValue, -float.MaxValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(m_Corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far a rubber band shows an overstretch <paramref name="overStretching"/> against a view of <paramref name="viewSize"/>.</summary>
    public static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }

        var sign = overStretching >= 0f ? 1f : -1f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * sign;
    }

    /// <summary>The correction that keeps the content inside the view after a prospective move <paramref name="delta"/>.</summary>
    protected abstract Vector2 CalculateOffset(Vector2 delta);

    /// <summary>Places the content so that the item <paramref name="rect"/> sits at the start of the view.</summary>
    protected abstract void ScrollContentToRect(RectTransform rect);

    /// <summary>Asks the owner for one swap if the view edges (in the content's anchored frame) run past an end; returns the content shift.</summary>
    protected abstract Vector2? TrySwap(Vector2 viewMin, Vector2 viewMax);

    /// <summary>Brings the scrollbars up to date; <paramref name="offset"/> is how far the content lies past its ends.</summary>
    protected virtual void UpdateScrollbars(Vector2 offset)
    {
    }

    /// <summary>Lets a subclass keep an axis it does not scroll.</summary>
    protected virtual Vector2 CorrectAnchoredPosition(Vector2 position) => position;

    /// <summary>Moves the content to <paramref name="position"/> after the subclass's correction, if it changes.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content == null)
        {
            return;
        }

        position = CorrectAnchoredPosition(position);
        if (position != _content.AnchoredPosition)
        {
            _content.AnchoredPosition = position;
            UpdateBounds();
        }
    }
}
