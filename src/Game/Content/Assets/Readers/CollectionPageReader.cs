/*
 * Builds a collection page from the top down, Read taking the page, ReadSkin each skin and
 * ReadLook its look, with each level closing its own fields so that a stray one fails where it
 * sits.
 */
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Models;

namespace Halden.Zephrin.Content.Assets.Readers;

/// <summary>Reads <see cref="CollectionPageConfig"/>: skins with positive weights, titles and looks, and a non-empty price ladder.</summary>
public static class CollectionPageReader
{
    public static CollectionPageConfig Read(AssetNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var f = node.Fields();
        var page = new CollectionPageConfig
        {
            title = f.Required("title").Text(),
            skinItemConfigs = f.Required("skinItemConfigs").List(ReadSkin, minCount: 1),
            skinPrices = f.Required("skinPrices").List(static n => n.Int(0), minCount: 1),
        };
        f.End();
        return page;
    }

    private static SkinItemConfig ReadSkin(AssetNode node)
    {
        var f = node.Fields();
        // The smallest weight accepted is 1, and preview must fit the asset name pattern: "gold-1"
        // passes, "gold 1" fails.
        var skin = new SkinItemConfig
        {
            preview = f.Required("preview").Name(),
            weight = f.Required("weight").Int(1),
            title = f.Required("title").Text(),
            look = ReadLook(f.Required("look")),
        };
        f.End();
        return skin;
    }

    private static SkinLook ReadLook(AssetNode node)
    {
        var f = node.Fields();
        var gearNode = f.Required("gear");
        var limbs = f.Required("limbs").Color();
        // When absent, back becomes Pouch, backColor the limbs colour read above, and trail null.
        // An explicit JSON null is not absence: its node exists, so the typed read fails on it.
        var look = new SkinLook(
            f.Required("body").Color(),
            limbs,
            gearNode.Enum<HeadGear>(),
            f.Required("gearColor").Color(),
            f.Required("gun").Enum<GunShape>(),
            f.Required("gunColor").Color(),
            f.Optional("back")?.Enum<BackGear>() ?? BackGear.Pouch,
            f.Optional("backColor")?.Color() ?? limbs,
            f.Optional("trail")?.Color());
        // Enum accepts None as a member, so it is refused here; the kept node puts the gear path
        // in the error.
        if (look.Gear == HeadGear.None)
        {
            throw gearNode.Fail("the gunman always wears head gear (hair counts); \"None\" is not allowed");
        }

        f.End();
        return look;
    }
}
