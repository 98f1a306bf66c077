/*
 * Checks the lookups and default values of the plain config classes, with no runtime or host.
 * Prices are looked up by the number of skins already unlocked, and materials by identifier.
 */
using Halden.Zephrin.Configs;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Gameplay.Config;

public sealed class ConfigOperationTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 300)]
    [InlineData(7, 300)]
    public void Skin_price_climbs_the_ladder_and_stays_on_its_last_step(int unlocked, int price)
    {
        // The count works as an index held at the last entry: 1 unlocked gives 200, while 7 is
        // past the end of three prices and gives 300.
        var page = new CollectionPageConfig { skinPrices = [100, 200, 300] };

        Assert.Equal(price, page.GetSkinItemPrice(unlocked));
    }

    [Fact]
    public void A_page_without_prices_refuses_to_price()
    {
        var page = new CollectionPageConfig();

        Assert.Throws<InvalidOperationException>(() => page.GetSkinItemPrice(0));
        // A negative count is refused even when prices exist, and with a different exception from
        // the one for an empty price list.
        Assert.Throws<ArgumentOutOfRangeException>(() => new CollectionPageConfig { skinPrices = [1] }.GetSkinItemPrice(-1));
    }

    [Fact]
    public void Materials_by_id_take_the_first_exact_match_and_nothing_otherwise()
    {
        // Three separate arrays let Assert.Same tell which entry was returned, even though two of
        // them share an ID.
        Material[] first = [new("a")], second = [new("b")], absent = [new("c")];
        var scheme = new ColorSchemeConfig
        {
            SchemeObjects =
            [
                new ColorSchemeParams { ID = "Wall", objectMaterials = first },
                new ColorSchemeParams { ID = "Wall", objectMaterials = second },
                new ColorSchemeParams { ID = null, objectMaterials = absent },
            ],
        };

        Assert.Same(first, scheme.GetMaterialsByID("Wall"));
        // Matching is case-sensitive, so "wall" does not find "Wall".
        Assert.Null(scheme.GetMaterialsByID("wall"));
        Assert.Null(scheme.GetMaterialsByID("Floor"));
        // A null ID is an ordinary key here: it matches the entry whose ID is null and is not
        // rejected.
        Assert.Same(absent, scheme.GetMaterialsByID(null));
    }

    [Fact]
    public void A_fresh_core_asset_carries_the_documented_defaults()
    {
        var core = new CoreConfig();

        Assert.Equal((0.1f, 3f, 50, 1f, 1f, false), (core.inputSensitivity, core.LevelFailTimer, core.coinReward, core.EnemyDespawnTime, core.EnemyDespawnScaleTime, core.enablePlayerCollision));
        Assert.Equal((1.5f, 10, 10, 1.5f, 3, 5, 1), (core.continueButtonDelayTime, core.coiniUIFxAmount, core.UIcurrencyFxAmount, core.UICurrencyEndDelayTime, core.tutorialTapCount, core.rateUsFrequency, core.NotificationsPermissionLevel));
        Assert.Equal(Zephrin.Engine.Color.White, new ColorSchemeConfig().CameraBackground);
    }
}
