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

    /// <summary>The item whose id is the selected skin id; null when no item has it.</summary>
    [Output]
    public ReactiveProperty<CollectionItem?> SelectedItem { get; } = new(null);

    /// <summary>Executed after a skin was unlocked.</summary>
    [Output]
    public ReactiveCommand<CollectionItem> OnItemUnlocked { get; } = new();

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
