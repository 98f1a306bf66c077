using Corvane.Common;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The skins collection contract: the pages of skins, the selected skin and purchases.</summary>
public sealed class CCollection : Contract<CCollection>
{
    /// <summary>Buys a random locked skin of the page with this index.</summary>
    [Input]
    public ReactiveCommand<int> BuyRandomSkinItem { get; } = new();

    [Input]
    public ReactiveCommand OpenIfAvailable { get; } = new();

    /// <summary>One collection per page, in page order.</summary>
    [Output]
    public List<ReactiveCollection<CollectionItem>> Items { get; } = new();

    /// <summary>The pages' names, in page order.</summary>
    [Output]
    public List<string> PageTitles { get; } = new();

    /// <summary>The item whose id is the selected skin id; null when no item has it.</summary>
    [Output]
    public ReactiveProperty<CollectionItem?> SelectedItem { get; } = new(null);

    /// <summary>Executed after a skin was unlocked.</summary>
    [Output]
    public ReactiveCommand<CollectionItem> OnItemUnlocked { get; } = new();

    /// <summary>The collection manager's price of a page's next purchase; set when the manager is set up.</summary>
    internal Func<int, int>? PriceLookup { get; set; }

    /// <summary>The price of the next purchase on page <paramref name="pageNum"/>.</summary>
    public int GetPrice(int pageNum) =>
        (PriceLookup ?? throw new InvalidOperationException("[CCollection] The collection manager is not set up yet."))(pageNum);

    /// <summary>True when page <paramref name="pageNum"/> has no locked skin left.</summary>
    public bool IsPageComplete(int pageNum)
    {
        var page = Items[pageNum];
        for (var i = 0; i < page.Count; i++)
        {
            if (!page[i].IsUnlocked)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first item with this id, searching the pages in order; null when none has it.</summary>
    public CollectionItem? GetItem(int id)
    {
        foreach (var page in Items)
        {
            for (var i = 0; i < page.Count; i++)
            {
                if (page[i].Id == id)
                {
                    return page[i];
                }
            }
        }

        return null;
    }
}
