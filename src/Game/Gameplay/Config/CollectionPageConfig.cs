namespace Halden.Zephrin.Configs;

/// <summary>One page of the skins collection: its skins in order and its price ladder.</summary>
public sealed class CollectionPageConfig
{
    /// <summary>The page's name in the shop.</summary>
    public string title = string.Empty;

    public List<SkinItemConfig> skinItemConfigs = new();

    public List<int> skinPrices = new();

    /// <summary>
    /// The price of the next purchase on this page: the ladder entry at min(<paramref name="unlockedSkinItemsNumber"/>, count − 1).
    /// A page without prices has no price and refuses.
    /// </summary>
    public int GetSkinItemPrice(int unlockedSkinItemsNumber)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(unlockedSkinItemsNumber);
        if (skinPrices.Count == 0)
        {
            throw new InvalidOperationException("The collection page has no prices.");
        }

        return skinPrices[Math.Min(unlockedSkinItemsNumber, skinPrices.Count - 1)];
    }
}
