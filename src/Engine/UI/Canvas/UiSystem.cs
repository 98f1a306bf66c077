using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>
/// The runtime's user interface module: keeps the enabled canvases, fits root canvases to the window,
/// runs layout before input dispatch and before drawing, orders graphics for drawing and hit tests, and
/// routes pointer events.
/// </summary>
internal sealed class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly VisibleDrawFilter _visibleDraws = new();
    private readonly List<Canvas> _refreshing = new();
    private readonly List<DrawBatch> _batches = new();
    private readonly List<DrawBatch> _freeBatches = new();

    private UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        Router = new PointerRouter(this);
        runtime.Phases.Input += OnInput;
        runtime.Phases.BeforeDraw.Layout += Refresh;
    }

    public static UiSystem For(Runtime runtime) => runtime.GetModule(static r => new UiSystem(r));

    public PointerRouter Router { get; }

    /// <summary>The enabled size fitters and layout groups, run by <see cref="Refresh"/>.</summary>
    public LayoutPass Layouts { get; } = new();

    /// <summary>Measures text for layout; the window backend installs the real font's metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    public void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Fits root canvases to the window and runs layout.</summary>
    public void Refresh()
    {
        if (Canvas.IsRebuildingLayout)
        {
            return;
        }

        var size = _runtime.Backend.WindowSize;
        Canvas.IsRebuildingLayout = true;
        try
        {
            _refreshing.Clear();
            _refreshing.AddRange(_canvases);
            foreach (var canvas in _refreshing)
            {
                if (canvas.IsRootCanvas)
                {
                    canvas.FitScreen(new Vector2(size.X, size.Y));
                }
            }

            Layouts.Run();
        }
        finally
        {
            Canvas.IsRebuildingLayout = false;
        }

        if (!_runtime.Options.ThreadBound)
        {
            Canvas.RaiseLayoutRebuilt();
        }
    }

    /// <summary>Every visible graphic in drawing order: by global sorting order, then hierarchy order.</summary>
    public IReadOnlyList<UiDrawItem> CollectDrawItems()
    {
        foreach (var batch in _batches)
        {
            batch.Items.Clear();
            _freeBatches.Add(batch);
        }

        _batches.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled)
            {
                var above = canvas.Transform.Parent is { } parent ? CanvasGroup.Evaluate(parent) : CanvasGroup.Neutral;
                Collect(canvas.Transform, canvas, null, above);
            }
        }

        _batches.Sort(DrawBatch.ByOrderThenSequence);
        _items.Clear();
        foreach (var batch in _batches)
        {
            _items.AddRange(batch.Items);
        }

        return _items;
    }

    /// <summary>Graphics that a touch at <paramref name="screenPoint"/> hits, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var items = CollectDrawItems();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Graphic.RaycastTarget && item.Group.BlocksRaycasts && (item.Clip?.Contains(screenPoint) ?? true) && item.Graphic.HitTest(screenPoint))
            {
                results.Add(new RaycastResult(item.Graphic.GameObject, item.Graphic, item.SortingOrder, screenPoint));
            }
        }
    }

    /// <summary>Draws every visible graphic with the backend's painter, leaving out what cannot show (fully transparent or outside the window and clip).</summary>
    public void Paint(IUiPainter painter)
    {
        var size = _runtime.Backend.WindowSize;
        painter = _visibleDraws.Over(painter, new Rect(0f, 0f, size.X, size.Y));
        var items = CollectDrawItems();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Visible)
            {
                continue;
            }

            painter.SetClip(item.Clip);
            item.Graphic.Paint(painter, item.Graphic.Color * item.Graphic.Tint * new Color(1f, 1f, 1f, item.Group.Alpha));
        }

        painter.SetClip(null);
    }

    private void OnInput()
    {
        Refresh();
        Router.Process(_runtime.Input, _runtime.Clock.UnscaledTime, _runtime.Backend.Density);
    }

    /// <summary>Collects the graphics under <paramref name="t"/>; <paramref name="above"/> is the canvas-group state of its parent.</summary>
    private void Collect(Transform t, Canvas sorting, Rect? clip, GroupState above, DrawBatch? batch = null)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && !canvas.Enabled)
        {
            return;
        }

        if (batch is null || (canvas is not null && canvas.IsSortingRoot))
        {
            sorting = canvas ?? sorting;
            batch = NewBatch(sorting.SortingOrder);
        }

        var childClip = clip;
        var showsOwnGraphic = true;
        foreach (var component in go.ComponentList)
        {
            if (component is RectMask2D { IsActiveAndEnabled: true } mask && t is RectTransform rect)
            {
                childClip = Intersect(childClip, rect.WorldRect);
                showsOwnGraphic &= mask is not Mask { ShowMaskGraphic: false };
            }
        }

        var group = CanvasGroup.Combine(above, go);
        foreach (var component in go.ComponentList)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
            {
                batch.Items.Add(new UiDrawItem(graphic, clip, group, sorting.SortingOrder, showsOwnGraphic));
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), sorting, childClip, group, batch);
        }
    }

    /// <summary>A batch from the free list (batches are reused from frame to frame), numbered in collection order.</summary>
    private DrawBatch NewBatch(int order)
    {
        DrawBatch batch;
        if (_freeBatches.Count > 0)
        {
            batch = _freeBatches[^1];
            _freeBatches.RemoveAt(_freeBatches.Count - 1);
        }
        else
        {
            batch = new DrawBatch();
        }

        batch.Order = order;
        batch.Sequence = _batches.Count;
        _batches.Add(batch);
        return batch;
    }

    /// <summary>The graphics of one sorting root, drawn together; sorted by order, ties kept in collection order.</summary>
    private sealed class DrawBatch
    {
        public static readonly Comparison<DrawBatch> ByOrderThenSequence = static (a, b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

        public int Order { get; set; }

        public int Sequence { get; set; }

        public List<UiDrawItem> Items { get; } = new();
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
        {
            return b;
        }

        var min = Vector2.Max(r.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(r.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}

/// <summary>One graphic to draw: its clip rectangle in window pixels (null: none) and the canvas-group state above it.</summary>
internal readonly record struct UiDrawItem(Graphic Graphic, Rect? Clip, GroupState Group, int SortingOrder, bool Visible);
