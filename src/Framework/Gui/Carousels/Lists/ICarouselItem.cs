using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>A recycled view of a carousel; disposing it releases the view for good.</summary>
public interface ICarouselItem<T> : IDisposable
{
    /// <summary>The data item shown.</summary>
    T Data { get; set; }

    /// <summary>The item's rectangle in the carousel's content.</summary>
    RectTransform Rect { get; }

    /// <summary>Shows <paramref name="data"/>.</summary>
    void Init(T data);

    /// <summary>Drops what is shown.</summary>
    void Clear();
}

/// <summary>Creates the views of a carousel.</summary>
public interface ICarouselFactory<T>
{
    /// <summary>Creates an item view under <paramref name="parent"/>.</summary>
    ICarouselItem<T> Create(RectTransform parent);
}
