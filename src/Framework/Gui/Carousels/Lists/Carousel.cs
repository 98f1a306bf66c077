using System.Numerics;
using Halden.Gui.Carousel;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>
/// Shows a long list of data items through a small set of recycled views in a <see cref="CarouselScroller"/>'s
/// content: enough to fill the view plus <c>extraItemsCount</c> spare rows. When the scroller runs past an end it
/// moves the row at the far end to the near end with the next data items. It can loop, reverse the visual order
/// and lay out rows of several views (grid content).
/// </summary>
public class Carousel<T>
{
    /// <summary>The scroller whose content holds the items.</summary>
    protected readonly CarouselScroller _scroller;
    private readonly ICarouselFactory<T> _itemFactory;
    private readonly Action<ICarouselItem<T>>? _environmentInitializer;
    private readonly LinkedList<ICarouselItem<T>> _items = new();
    private readonly Stack<LinkedListNode<ICarouselItem<T>>> _extraItems = new();
    private readonly float _containerSize;
    private readonly float _spacing;
    private readonly int _rowMultiplier = 1;
    private readonly bool _isHorizontal;
    private readonly Vector2? _overrideSwapSize;
    private readonly int _extraItemsCount;
    private readonly LinkedListNode<ICarouselItem<T>>[] _taken;
    private readonly EqualityComparer<T> _equality = EqualityComparer<T>.Default;
    private IList<T>? _data;
    private bool _reverseItems;

    /// <summary>Called after every swap attempt that found work or an end.</summary>
    public Action? swapUpdate;

    /// <summary>Called when a forward swap finds the end of non-looping data.</summary>
    public Action? swapEnd;

    /// <summary>Creates a carousel of items made by <paramref name="itemFactory"/> in the scroller; <paramref name="environmentInitializer"/> runs on each new item.</summary>
    public Carousel(CarouselScroller scroller, ICarouselFactory<T> itemFactory, Action<ICarouselItem<T>>? environmentInitializer = null,
        Vector2? overrideSwapSize = null, int extraItemsCount = 0)
    {
        _scroller = scroller ?? throw new ArgumentNullException(nameof(scroller));
        _itemFactory = itemFactory ?? throw new ArgumentNullException(nameof(itemFactory));
        ArgumentOutOfRangeException.ThrowIfNegative(extraItemsCount);
        _environmentInitializer = environmentInitializer;
        _overrideSwapSize = overrideSwapSize;
        _extraItemsCount = extraItemsCount;
        _isHorizontal = scroller is CarouselHorizontalScroller;
        var view = scroller.ViewRect.Rect.Size;
        _containerSize = _isHorizontal ? view.X : view.Y;
        var content = Content;
        if (content.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } line)
        {
            _spacing = line.Spacing;
        }
        else if (content.GetComponent<GridLayoutGroup>() is { } grid)
        {
            _spacing = _isHorizontal ? grid.Spacing.X : grid.Spacing.Y;
            _rowMultiplier = grid.Constraint == GridConstraint.Flexible
                ? FlexibleRowLength(_isHorizontal ? view.Y : view.X, _isHorizontal ? grid.CellSize.Y : grid.CellSize.X, _isHorizontal ? grid.Spacing.Y : grid.Spacing.X)
                : Math.Max(1, grid.ConstraintCount);
        }
        else
        {
            throw new InvalidOperationException($"The content '{content.Name}' of a carousel needs a horizontal, vertical or grid layout group.");
        }

        _taken = new LinkedListNode<ICarouselItem<T>>[_rowMultiplier];
    }

    /// <summary>Whether the data repeats without end (the scroller's <see cref="CarouselScroller.Looped"/>).</summary>
    protected bool Looped => _scroller.Looped;

    /// <summary>Views in use, in visual order.</summary>
    public IReadOnlyCollection<ICarouselItem<T>> Items => _items;

    /// <summary>Number of hidden spare views.</summary>
    public int ExtraItemsCount => _extraItems.Count;

    /// <summary>Views per row across the scroll axis.</summary>
    public int RowMultiplier => _rowMultiplier;

    /// <summary>The data shown; null until data is set.</summary>
    protected IList<T>? Data => _data;

    /// <summary>View width (horizontal) or height (vertical), taken at construction.</summary>
    protected float ContainerSize => _containerSize;

    /// <summary>Replaces the data list without rebuilding the items.</summary>
    protected void ReplaceDataList(IList<T> data) => _data = data;

    /// <summary>The scroller's content; throws when the scroller has none.</summary>
    protected RectTransform Content => _scroller.Content ?? throw new InvalidOperationException("The carousel's scroller has no content.");

    /// <summary>The item views, in the order they are laid out.</summary>
    protected LinkedList<ICarouselItem<T>> ItemList => _items;

    /// <summary>Installs the swap handlers and builds the first views from <paramref name="idx"/> (0 when absent).</summary>
    public void Init(IList<T>? data, bool isReversed, Action? cb, int? idx = null)
    {
        _reverseItems = isReversed;
        if (isReversed)
        {
            _scroller.SetSwapHandlers(SwapBackward, SwapForward);
        }
        else
        {
            _scroller.SetSwapHandlers(SwapForward, SwapBackward);
        }

        if (data is null)
        {
            HaldenLog.LogError("Null argument: data");
            return;
        }

        _data = data;
        if (data.Count > 0)
        {
            InitItems(idx, cb, false);
        }
    }

    /// <summary>Stops the scroller and puts its content back at anchored position 0.</summary>
    public void ResetScroller()
    {
        _scroller.StopMovement();
        Content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Data index of the first view's data, or null.</summary>
    public int? GetFirstIndex()
    {
        if (_data is not { Count: > 0 } || _items.First is null)
        {
            return null;
        }

        var index = _data.IndexOf(_items.First.Value.Data);
        return index < 0 ? null : index;
    }

    /// <summary>Overwrites <paramref name="oldData"/> in the data and shows <paramref name="newData"/> in the view that showed it.</summary>
    public void ReplaceData(T oldData, T newData)
    {
        if (_data is not null)
        {
            var index = _data.IndexOf(oldData);
            if (index >= 0)
            {
                _data[index] = newData;
            }
        }

        if (Find(oldData) is { } view)
        {
            Show(view, newData);
        }
    }

    /// <summary>Scrolls to the view of <paramref name="data"/>, rebuilding the views around it when none shows it; null (and no callback) when it is not in the data.</summary>
    public RectTransform? ScrollTo(T data, Action? cb)
    {
        if (Find(data) is { } view)
        {
            _scroller.ScrollTo(view.Rect, cb);
            return view.Rect;
        }

        var index = _data?.IndexOf(data) ?? -1;
        if (index < 0)
        {
            return null;
        }

        RemoveAllViews();
        InitItems(index, cb, false);
        return Find(data)?.Rect;
    }

    /// <summary>Removes the swap handlers and every view.</summary>
    public void Clear()
    {
        _scroller.SetSwapHandlers(null, null);
        RemoveAllViews();
    }

    /// <summary>Shows every view's data again.</summary>
    public void UpdateCurrentItems()
    {
        foreach (var view in _items)
        {
            view.Clear();
            Show(view, view.Data);
        }
    }

    /// <summary>Shows <paramref name="itemData"/> again in the first view showing it.</summary>
    public void UpdateItem(T itemData)
    {
        if (Find(itemData) is { } view)
        {
            view.Clear();
            Show(view, itemData);
        }
    }

    /// <summary>Wrapped index of <paramref name="i"/> in data of <paramref name="n"/> elements.</summary>
    public static int GetIndex(int i, int n)
    {
        if (n <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(n), n, "The data is empty.");
        }

        return i == 0 ? 0 : i > 0 ? i % n : (n + i % n) % n;
    }

    /// <summary>Length of the laid-out views along the scroll axis: the first view of each row, plus the spacing between rows.</summary>
    public float CalcSize()
    {
        var size = 0f;
        var position = 0;
        foreach (var view in _items)
        {
            if (position % _rowMultiplier == 0)
            {
                var rect = view.Rect.Size;
                size += _isHorizontal ? rect.X : rect.Y;
            }

            position++;
        }

        var rows = (_items.Count + _rowMultiplier - 1) / _rowMultiplier;
        return rows >= 2 ? size + _spacing * (rows - 1) : size;
    }

    /// <summary>
    /// Creates views from index <paramref name="k"/> until the view is filled plus the spare rows: a non-looping list
    /// goes forward and then backward from k − 1 when the data ends first; a looping one grows on both sides of k.
    /// </summary>
    protected void InitItems(int? k, Action? cb, bool specialFill)
    {
        var data = _data ?? throw new InvalidOperationException("The carousel has no data; call Init first.");
        var start = k ?? 0;
        var extra = 0;
        var front = true;
        var next = start;
        var backward = false;
        var limit = _extraItemsCount * _rowMultiplier;
        while (data.Count > 0)
        {
            var spare = false;
            var counts = IsFilled() ? !(front && Looped && extra == 0) : extra > 0;
            if (counts)
            {
                if (extra >= limit)
                {
                    break;
                }

                extra++;
            }

            if (!Looped && next >= data.Count)
            {
                if (extra == 0 && _items.Count < next)
                {
                    next = start - 1;
                    backward = true;
                }
                else if (extra == 0)
                {
                    break;
                }
                else
                {
                    spare = true;
                }
            }

            var view = _itemFactory.Create(Content);
            _environmentInitializer?.Invoke(view);
            if (spare)
            {
                _extraItems.Push(new LinkedListNode<ICarouselItem<T>>(view));
                view.Rect.GameObject.SetActive(false);
                continue;
            }

            Show(view, data[GetIndex(Looped && front ? 2 * start - next : next, data.Count)]);
            if ((Looped && front) || backward || specialFill)
            {
                PlaceFirst(view);
                _items.AddFirst(view);
            }
            else
            {
                PlaceLast(view);
                _items.AddLast(view);
            }

            if (_items.Count >= data.Count)
            {
                break;
            }

            next += backward ? -1 : !Looped || front ? 1 : 0;
            front = !front;
        }

        if (specialFill)
        {
            return;
        }

        if (k is { } index && index < data.Count && Find(data[index]) is { } target)
        {
            _scroller.ScrollTo(target.Rect, cb);
        }
        else
        {
            cb?.Invoke();
        }
    }

    /// <summary>Moves the first row to the end with the next data; null at the end of non-looping data.</summary>
    protected Vector2? SwapForward()
    {
        var data = _data;
        if (data is not { Count: > 0 } || _items.Last is null)
        {
            return null;
        }

        var last = data.IndexOf(_items.Last.Value.Data);
        if (!Looped && last >= data.Count - 1)
        {
            swapUpdate?.Invoke();
            swapEnd?.Invoke();
            return null;
        }

        var taken = 0;
        var size = Vector2.Zero;
        for (var j = 0; j < _rowMultiplier && _items.First is { } node; j++)
        {
            _items.RemoveFirst();
            if (j == 0)
            {
                size = MeasureSwap(node.Value);
            }

            node.Value.Clear();
            _taken[taken++] = node;
        }

        for (var j = 0; j < taken; j++)
        {
            var node = _taken[j];
            _taken[j] = null!;
            PlaceLast(node.Value);
            if (Looped || last + j < data.Count - 1)
            {
                _items.AddLast(node);
                Show(node.Value, data[GetIndex(last + j + 1, data.Count)]);
            }
            else
            {
                Park(node);
            }
        }

        swapUpdate?.Invoke();
        return size + new Vector2(_spacing, _spacing);
    }

    /// <summary>Moves a row (spares first) to the start with the previous data; null at the start of non-looping data.</summary>
    protected virtual Vector2? SwapBackward() => SwapBackwardCore(remeasure: true, out _, out _);

    /// <summary>
    /// The backward swap; <paramref name="takenHeight"/> and <paramref name="placedHeight"/> are the minimum layout
    /// heights of the last view taken, before and after it got its new data. A view left without data (an incomplete
    /// first row) becomes a hidden spare, so no view is lost.
    /// </summary>
    protected Vector2? SwapBackwardCore(bool remeasure, out float takenHeight, out float placedHeight)
    {
        takenHeight = placedHeight = 0f;
        var data = _data;
        if (data is not { Count: > 0 } || _items.First is null)
        {
            return null;
        }

        var first = data.IndexOf(_items.First.Value.Data);
        if (first <= 0 && !Looped)
        {
            swapUpdate?.Invoke();
            return null;
        }

        var taken = 0;
        var size = Vector2.Zero;
        for (var j = 0; j < _rowMultiplier; j++)
        {
            LinkedListNode<ICarouselItem<T>> node;
            var spare = _extraItems.Count > 0;
            if (spare)
            {
                node = _extraItems.Pop();
            }
            else if (_items.Last is { } last)
            {
                node = last;
                _items.RemoveLast();
            }
            else
            {
                break;
            }

            if (j == 0)
            {
                size = MeasureSwap(node.Value);
            }

            takenHeight = LayoutSizes.GetMinSize(node.Value.Rect, Axis.Vertical);
            if (!spare)
            {
                node.Value.Clear();
            }

            _taken[taken++] = node;
        }

        for (var j = 0; j < taken; j++)
        {
            var node = _taken[j];
            _taken[j] = null!;
            PlaceFirst(node.Value);
            if (first - j > 0 || Looped)
            {
                node.Value.Rect.GameObject.SetActive(true);
                _items.AddFirst(node);
                Show(node.Value, data[GetIndex(first - j - 1, data.Count)]);
                placedHeight = LayoutSizes.GetMinSize(node.Value.Rect, Axis.Vertical);
                if (j == 0 && remeasure)
                {
                    size = MeasureSwap(node.Value);
                }
            }
            else
            {
                Park(node);
            }
        }

        swapUpdate?.Invoke();
        return size + new Vector2(_spacing, _spacing);
    }

    /// <summary>Disposes every view and empties the content (spares are destroyed with it, not disposed).</summary>
    protected void RemoveAllViews()
    {
        _scroller.Clear();
        foreach (var view in _items)
        {
            view.Dispose();
        }

        _items.Clear();
        _extraItems.Clear();
    }

    /// <summary>The first view showing <paramref name="data"/>, or null.</summary>
    protected ICarouselItem<T>? Find(T data)
    {
        foreach (var view in _items)
        {
            if (_equality.Equals(view.Data, data))
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>Binds the view to the data.</summary>
    protected static void Show(ICarouselItem<T> view, T data)
    {
        view.Data = data;
        view.Init(data);
    }

    private bool IsFilled() => CalcSize() >= _containerSize && (_rowMultiplier < 2 || _items.Count % _rowMultiplier == 0);

    private Vector2 MeasureSwap(ICarouselItem<T> view) => _overrideSwapSize ?? view.Rect.Size;

    private void Park(LinkedListNode<ICarouselItem<T>> node)
    {
        _extraItems.Push(node);
        node.Value.Rect.GameObject.SetActive(false);
    }

    private void PlaceFirst(ICarouselItem<T> view)
    {
        if (_reverseItems)
        {
            SetLast(view.Rect);
        }
        else
        {
            view.Rect.SetSiblingIndex(0);
        }
    }

    private void PlaceLast(ICarouselItem<T> view)
    {
        if (_reverseItems)
        {
            view.Rect.SetSiblingIndex(0);
        }
        else
        {
            SetLast(view.Rect);
        }
    }

    private static void SetLast(Transform t)
    {
        if (t.Parent is { } parent)
        {
            t.SetSiblingIndex(parent.ChildCount - 1);
        }
    }

    /// <summary>The smallest n ≥ 1 with c + n(c + s) ≥ L across the scroll axis.</summary>
    private static int FlexibleRowLength(float across, float cell, float spacing)
    {
        var step = cell + spacing;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Ceiling((across - cell) / step));
    }
}
