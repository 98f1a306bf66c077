using Halden.Zephrin.Configs;

namespace Halden.Zephrin.Content.Assets.Readers;

/// <summary>Reads <see cref="CollectionPageConfig"/>: skins with positive weights and a non-empty price ladder.</summary>
public static class CollectionPageReader
{
    public static CollectionPageConfig Read(AssetNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var f = node.Fields();
        var page = new CollectionPageConfig
        {
            skinItemConfigs = f.Required("skinItemConfigs").List(ReadSkin, minCount: 1),
            skinPrices = f.Required("skinPrices").List(static n => n.Int(0), minCount: 1),
        };
        f.End();
        return page;
    }

    private static SkinItemConfig ReadSkin(AssetNode node)
    {
        var f = node.Fields();
        var skin = new SkinItemConfig
        {
            preview = f.Required("preview").Name(),
            weight = f.Required("weight").Int(1),
        };
        f.End();
        return skin;
    }
}
