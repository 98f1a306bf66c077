using System.Numerics;
using Halden.Gui;
using Halden.Gui.Carousel;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Gui.Carousels;

/// <summary>
/// A 540 × 960 window with an unscaled canvas and a 500 × 500 scroller view centred in it
/// (window x 20…520, y 230…730), its content laid out by a vertical layout group or a grid.
/// </summary>
internal sealed class CarouselScene : IDisposable
{
    public const float ViewSize = 500f;

    private CarouselScene(HeadlessHost host, CarouselScroller scroller)
    {
        Host = host;
        Scroller = scroller;
    }

    public HeadlessHost Host { get; }

    public CarouselScroller Scroller { get; }

    public RectTransform Content => Scroller.Content!;

    public static Vector2 Centre => new(270f, 480f);

    /// <summary>A scene whose content stacks children in a column (or a row for a horizontal scroller).</summary>
    public static CarouselScene Line<TScroller>(float spacing = 0f, bool looped = false, float frameTime = 1f / 60f) where TScroller : CarouselScroller
        => Create<TScroller>(looped, frameTime, content =>
        {
            HorizontalOrVerticalLayoutGroup group = typeof(CarouselHorizontalScroller).IsAssignableFrom(typeof(TScroller))
                ? content.GameObject.AddComponent<HorizontalLayoutGroup>()
                : content.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = spacing;
            group.ChildForceExpandHeight = false;
            group.ChildForceExpandWidth = false;
        });

    /// <summary>A vertical scene whose content is a grid with a fixed number of columns.</summary>
    public static CarouselScene Grid(int columns, Vector2 cell, Vector2 spacing) => Create<CarouselVerticalScroller>(false, 1f / 60f, content =>
    {
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.CellSize = cell;
        grid.Spacing = spacing;
    });

    /// <summary>Runs frames until the content stops moving.</summary>
    public void Settle() => Host.RunUntil(() => Scroller.Velocity == Vector2.Zero && !Scroller.Dragging, 600);

    /// <summary>The data shown at a point of the view given from its top edge (view units).</summary>
    public T? ShownAt<T>(Carousel<T> carousel, float fromTop)
    {
        var point = new Vector2(Centre.X, Centre.Y + ViewSize / 2f - fromTop);
        foreach (var item in carousel.Items)
        {
            if (item.Rect.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(item.Rect, point))
            {
                return item.Data;
            }
        }

        return default;
    }

    public void Dispose() => Host.Dispose();

    private static CarouselScene Create<TScroller>(bool looped, float frameTime, Action<RectTransform> layout) where TScroller : CarouselScroller
    {
        var host = new HeadlessHost(frameTime: frameTime);
        host.Runtime.Start();
        var canvas = (RectTransform)GameObject.Create<RectTransform>("canvas").Transform;
        canvas.GameObject.AddComponent<Canvas>();
        var view = (RectTransform)GameObject.Create<RectTransform>("view").Transform;
        view.SetParent(canvas, false);
        view.SizeDelta = new Vector2(ViewSize, ViewSize);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroller = view.GameObject.AddComponent<TScroller>();
        scroller.Looped = looped;
        var content = (RectTransform)GameObject.Create<RectTransform>("content").Transform;
        content.SetParent(view, false);
        content.SizeDelta = new Vector2(ViewSize, ViewSize);
        layout(content);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        if (scroller is CarouselHorizontalScroller)
        {
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        else
        {
            fitter.VerticalFit = FitMode.PreferredSize;
        }

        scroller.Content = content;
        return new CarouselScene(host, scroller);
    }
}

/// <summary>Item views that show an integer and count how they were made, shown and released.</summary>
internal sealed class NumberFactory : ICarouselFactory<int>
{
    private readonly Vector2 _size;

    public NumberFactory(Vector2 size) => _size = size;

    public List<NumberItem> Created { get; } = new();

    /// <summary>Data of every <see cref="NumberItem.Init"/>, in call order.</summary>
    public List<int> Shown { get; } = new();

    public ICarouselItem<int> Create(RectTransform parent)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>("item" + Created.Count).Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = _size;
        rect.GameObject.AddComponent<Image>();
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = _size.X;
        element.PreferredHeight = _size.Y;
        var item = new NumberItem(rect, Shown);
        Created.Add(item);
        return item;
    }
}

internal sealed class NumberItem : ICarouselItem<int>
{
    private readonly List<int> _shown;

    public NumberItem(RectTransform rect, List<int> shown)
    {
        Rect = rect;
        _shown = shown;
    }

    public int Data { get; set; } = -1;

    public RectTransform Rect { get; }

    public bool Disposed { get; private set; }

    public void Init(int data) => _shown.Add(data);

    public void Clear()
    {
    }

    public void Dispose() => Disposed = true;
}

/// <summary>Gives tests the protected swaps.</summary>
internal sealed class ProbeCarousel : Carousel<int>
{
    public ProbeCarousel(CarouselScroller scroller, ICarouselFactory<int> factory, int extraItemsCount = 0)
        : base(scroller, factory, null, null, extraItemsCount)
    {
    }

    public Vector2? Forward() => SwapForward();

    public Vector2? Backward() => SwapBackward();
}

/// <summary>Number views whose minimum height grows with the number shown (100 + 10 × data).</summary>
internal sealed class GrowingNumberFactory : ICarouselFactory<int>
{
    private readonly NumberFactory _inner = new(new Vector2(500f, 100f));

    public ICarouselItem<int> Create(RectTransform parent) => new Growing((NumberItem)_inner.Create(parent));

    private sealed class Growing(NumberItem item) : ICarouselItem<int>
    {
        public int Data { get => item.Data; set => item.Data = value; }

        public RectTransform Rect => item.Rect;

        public void Init(int data) => Rect.GameObject.GetComponent<LayoutElement>()!.MinHeight = 100f + 10f * data;

        public void Clear()
        {
        }

        public void Dispose() => item.Dispose();
    }
}

/// <summary>Gives tests the chat carousel's protected backward swap.</summary>
internal sealed class ProbeChat : ChatCarousel<int>
{
    public ProbeChat(CarouselScroller scroller, ICarouselFactory<int> factory, int extraItemsCount)
        : base(scroller, factory, null, null, extraItemsCount)
    {
    }

    public Vector2? Backward() => SwapBackward();
}
