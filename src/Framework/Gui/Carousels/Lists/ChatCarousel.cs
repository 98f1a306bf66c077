using System.Numerics;

namespace Halden.Gui;

/// <summary>A carousel for a message history whose newest message is data index 0.</summary>
public class ChatCarousel<T> : Carousel<T>
{
    private readonly int _extraItemWidth = 400;

    /// <summary>Creates a chat carousel of items made by <paramref name="itemFactory"/> in the scroller; <paramref name="environmentInitializer"/> runs on each new item.</summary>
    public ChatCarousel(Carousel.CarouselScroller scroller, ICarouselFactory<T> itemFactory, Action<ICarouselItem<T>>? environmentInitializer = null,
        Vector2? overrideSwapSize = null, int extraItemsCount = 0)
        : base(scroller, itemFactory, environmentInitializer, overrideSwapSize, extraItemsCount)
    {
    }

    /// <summary>
    /// Adds <paramref name="itemData"/> as the newest message. A history that overflows the view is shifted one
    /// message towards the newest when it shows the newest end, and left alone when scrolled away; a short one gets a new view.
    /// </summary>
    public void InsertNewMessage(T itemData)
    {
        var data = Data ?? throw new InvalidOperationException("The chat carousel has no data; call Init first.");
        var size = CalcSize();
        data.Insert(0, itemData);
        if (ContainerSize > size - _extraItemWidth)
        {
            InitItems(0, null, true);
            return;
        }

        var last = data.IndexOf(ItemList.Last!.Value.Data);
        if (ItemList.Count < last)
        {
            return;
        }

        var first = data.IndexOf(ItemList.First!.Value.Data);
        var index = first - 1;
        foreach (var view in ItemList)
        {
            Show(view, data[GetIndex(index++, data.Count)]);
        }
    }

    /// <summary>Overwrites the first element equal to <paramref name="oldData"/> and shows the new one in its view.</summary>
    public void UpdateData(T oldData, T newData)
    {
        var data = Data;
        var index = data?.IndexOf(oldData) ?? -1;
        if (index < 0)
        {
            return;
        }

        var view = Find(oldData);
        data![index] = newData;
        if (view is not null)
        {
            Show(view, newData);
        }
    }

    /// <summary>Replaces the data list; the views are not touched.</summary>
    public void UpdateDataHistory(IList<T> newData)
    {
        ArgumentNullException.ThrowIfNull(newData);
        ReplaceDataList(newData);
    }

    /// <summary>Data of the first view, or the default when there is none.</summary>
    public T? GetFirstVisibleElement() => ItemList.First is { } first ? first.Value.Data : default;

    /// <summary>One forward swap, result ignored.</summary>
    public void SkipItem() => SwapForward();

    /// <summary>As the base swap, measured once, and keeps messages of different heights in place.</summary>
    protected override Vector2? SwapBackward()
    {
        var size = SwapBackwardCore(remeasure: false, out var takenHeight, out var placedHeight);
        if (size is not null)
        {
            var content = Content;
            content.AnchoredPosition += new Vector2(0f, takenHeight - placedHeight);
        }

        return size;
    }
}
