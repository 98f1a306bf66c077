/*
 * Tests how skins are numbered, priced, bought, stored and selected, using the four pages of
 * CollectionWorld. Most tests set the money, execute the purchase command for a page, and then
 * compare money, unlock flags and the list of unlock events. Commands take effect at once, so no
 * frames are run between action and check. A second class covers starting from stored flags, which
 * must be given when the world is built.
 */
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.Collection;

[Collection("Runtime")]
public sealed class MCollectionTests : IDisposable
{
    private readonly CollectionWorld _world = new();
    private readonly List<CollectionItem> _unlocked = new();

    public MCollectionTests() => _world.Collection.OnItemUnlocked.Subscribe(_unlocked.Add);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Skins_get_ids_across_the_pages_and_the_stored_flags()
    {
        var items = _world.Collection.Items;

        Assert.Equal([3, 3, 2, 1], items.Select(page => page.Count));
        // Ids run on across pages: page 0 has three skins with ids 0 to 2, so page 1 starts at 3.
        Assert.Equal([3, 4, 5], Enumerable.Range(0, 3).Select(i => items[1][i].Id));
        Assert.Equal([true, false, false], _world.Unlocked(0));
        Assert.Equal([3, 0, 1], Enumerable.Range(0, 3).Select(i => items[1][i].Weight));
        Assert.Equal("Skin2", items[0][2].Preview);
    }

    [Fact]
    public void The_price_climbs_the_ladder_with_each_unlock_and_stays_on_its_last_step()
    {
        // The number of unlocked skins on a page picks its price. Page 0 starts with one unlocked
        // and asks its second price, 200, while page 1 starts with none and asks its first, 50.
        Assert.Equal(200, _world.Manager.GetPrice(0));
        Assert.Equal(50, _world.Manager.GetPrice(1));

        _world.Data.Money.Value = 1000;
        _world.Collection.BuyRandomSkinItem.Execute(1);
        Assert.Equal(80, _world.Manager.GetPrice(1));
        Assert.Equal(950, _world.Data.Money.Value);

        _world.Collection.BuyRandomSkinItem.Execute(0);
        Assert.Equal(300, _world.Manager.GetPrice(0));
        // 1000 less 50 for page 1 and 200 for page 0 leaves 750.
        Assert.Equal(750, _world.Data.Money.Value);
    }

    [Fact]
    public void A_purchase_one_coin_short_changes_nothing()
    {
        _world.Data.Money.Value = 199;

        _world.Collection.BuyRandomSkinItem.Execute(0);

        Assert.Equal(199, _world.Data.Money.Value);
        Assert.Equal([true, false, false], _world.Unlocked(0));
        Assert.Empty(_unlocked);
    }

    [Fact]
    public void A_purchase_with_exactly_the_price_unlocks_one_skin_and_the_data_manager_stores_it()
    {
        _world.Data.Money.Value = 200;

        _world.Collection.BuyRandomSkinItem.Execute(0);

        Assert.Equal(0, _world.Data.Money.Value);
        var item = Assert.Single(_unlocked);
        Assert.True(item.IsUnlocked);
        Assert.Equal(2, _world.Unlocked(0).Count(u => u));
        Assert.True(_world.Data.SkinItemsData[item.Id].IsUnlocked);
        // Reads the settings directly, so it proves that the purchase was written out and not only
        // changed in memory.
        Assert.True(SkinItemsJson.TryParse(Prefs.GetString(MData.PrefsNames.SKIN_ITEMS), out var stored, out _));
        Assert.True(stored[item.Id].IsUnlocked);
    }

    [Fact]
    public void The_weighted_pick_of_weights_three_zero_one_takes_the_first_three_times_in_four_and_never_the_second()
    {
        var counts = new int[3];
        const int draws = 4000;
        var page = _world.Collection.Items[1];
        for (var n = 0; n < draws; n++)
        {
            for (var i = 0; i < page.Count; i++)
            {
                // Locking the page again before each draw keeps all three skins on offer and the
                // price at 50, which the money set below just covers.
                page[i].IsUnlocked = false;
            }

            _world.Data.Money.Value = 50;
            _world.Collection.BuyRandomSkinItem.Execute(1);
            // The newest unlock is last in the list, and subtracting 3, the first id on page 1,
            // turns its id into a page index.
            counts[_unlocked[^1].Id - 3]++;
        }

        Assert.Equal(0, counts[1]);
        // Three quarters of 4000 draws is 3000, and the range allows 2880 to 3120. That is over
        // four standard deviations of about 27 each way.
        Assert.InRange(counts[0] / (double)draws, 0.72, 0.78);
        Assert.Equal(draws, counts.Sum());
    }

    [Fact]
    public void Once_only_skins_of_weight_zero_are_locked_no_coins_are_taken()
    {
        _world.Data.Money.Value = 1000;
        _world.Collection.BuyRandomSkinItem.Execute(1);
        _world.Collection.BuyRandomSkinItem.Execute(1);
        // The two purchases took the skins of weight 3 and 1 in some order, for 50 and 80, leaving
        // only the one of weight 0 locked.
        Assert.Equal([true, false, true], _world.Unlocked(1));
        var money = _world.Data.Money.Value;

        _world.Collection.BuyRandomSkinItem.Execute(1);

        Assert.Equal(money, _world.Data.Money.Value);
        Assert.Equal(2, _unlocked.Count);
    }

    /// <summary>
    /// Page 2 has only skins of weight 0, page 3 has no prices, and 4 and -1 lie outside the page
    /// list.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Pages_that_offer_no_purchase_take_no_coins(int page)
    {
        _world.Data.Money.Value = 1000;

        _world.Collection.BuyRandomSkinItem.Execute(page);

        Assert.Equal(1000, _world.Data.Money.Value);
        Assert.Empty(_unlocked);
    }

    [Fact]
    public void A_page_with_every_skin_unlocked_changes_nothing_even_with_enough_coins()
    {
        _world.Data.Money.Value = 10_000;
        // One skin is already unlocked, so two purchases for 200 and 300 fill the page, and the
        // third already finds nothing to sell.
        for (var i = 0; i < 3; i++)
        {
            _world.Collection.BuyRandomSkinItem.Execute(0);
        }

        var money = _world.Data.Money.Value;
        _world.Collection.BuyRandomSkinItem.Execute(0);

        Assert.Equal([true, true, true], _world.Unlocked(0));
        Assert.Equal(money, _world.Data.Money.Value);
    }

    [Fact]
    public void The_selected_item_follows_the_selected_skin_id_and_is_empty_past_the_last_skin()
    {
        Assert.Equal(0, _world.Collection.SelectedItem.Value!.Id);

        _world.Data.SelectedSkinId.Value = 5;
        Assert.Same(_world.Collection.GetItem(5), _world.Collection.SelectedItem.Value);

        // The pages hold 3 + 3 + 2 + 1 = 9 skins with ids 0 to 8, so 9 is the first id without a
        // skin.
        _world.Data.SelectedSkinId.Value = 9;
        Assert.Null(_world.Collection.SelectedItem.Value);
    }

    /// <summary>
    /// 49 is below the lowest price. 50 pays for page 1 only. 200 pays for pages 0 and 1, and the
    /// earlier page wins.
    /// </summary>
    [Theory]
    [InlineData(49, -1)]
    [InlineData(50, 1)]
    [InlineData(200, 0)]
    public void OpenIfEnoughMoney_finds_the_first_affordable_page_and_changes_nothing(int money, int expected)
    {
        _world.Data.Money.Value = money;

        Assert.Equal(expected, _world.Manager.OpenIfEnoughMoney());
        _world.Collection.OpenIfAvailable.Execute(Unit.Default);
        Assert.Equal(money, _world.Data.Money.Value);
    }
}

[Collection("Runtime")]
public sealed class MCollectionStoredDataTests
{
    [Fact]
    public void A_stored_list_shorter_than_the_configured_skins_starts_with_the_rest_locked()
    {
        using var world = new CollectionWorld("[{\"IsUnlocked\":true},{\"IsUnlocked\":true}]");

        Assert.Equal([true, true, false], world.Unlocked(0));
        Assert.Equal([false, false, false], world.Unlocked(1));
        // Two stored unlocks on page 0 move its price to the third step.
        Assert.Equal(300, world.Manager.GetPrice(0));
    }
}
