using Corvane.Common;
using Corvane.Common.Extensions;
using Halden.Utils;
using Halden.Zephrin.Configs;
using R3;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Builds the live skins collection from the configured pages and the stored unlock flags, publishes it through
/// <see cref="CCollection"/> in <see cref="App.Common"/> and performs purchases with the player's coins.
/// </summary>
public sealed class MCollection : Behaviour
{
    private CCollection? _contract;
    private CData? _data;
    private CConfig? _config;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    /// <summary>Rebuilds <see cref="CCollection.Items"/>: ids run across the pages in order; a skin without a stored entry is locked.</summary>
    public void InitSkins()
    {
        var contract = Require(_contract);
        var stored = Require(_data).SkinItemsData;
        contract.Items.Clear();
        contract.PageTitles.Clear();
        var id = 0;
        foreach (var page in Require(_config).CollectionPages)
        {
            contract.PageTitles.Add(page.title);
            var items = new ReactiveCollection<CollectionItem>();
            contract.Items.Add(items);
            foreach (var skin in page.skinItemConfigs)
            {
                var unlocked = id < stored.Count && stored[id].IsUnlocked;
                items.Add(new CollectionItem { Id = id, Preview = skin.preview, Weight = skin.weight, Title = skin.title, Look = skin.look, IsUnlocked = unlocked });
                id++;
            }
        }
    }

    /// <summary>The price of the next purchase on page <paramref name="pageNum"/>, by the number of its unlocked skins.</summary>
    public int GetPrice(int pageNum)
    {
        var page = PageConfig(pageNum);
        return page.GetSkinItemPrice(UnlockedCount(Require(_contract).Items[pageNum]));
    }

    /// <summary>
    /// Buys a weighted random locked skin of page <paramref name="pageNum"/> and wears it at once. Nothing changes when
    /// the page has no price, no locked skin of positive weight, or the coins do not reach the price.
    /// </summary>
    public void BuyRandomSkinItem(int pageNum)
    {
        if (!CanPurchase(pageNum, out var locked))
        {
            return;
        }

        var data = Require(_data);
        var price = GetPrice(pageNum);
        if (data.Money.Value < price)
        {
            return;
        }

        data.Money.Value -= price;
        var item = locked.GetRandomWeight();
        item.IsUnlocked = true;
        SkinAnalytics.Purchase(pageNum, item.Id, price);
        data.SelectedSkinId.Value = item.Id;
        SkinAnalytics.Select(item.Id);
        Require(_contract).OnItemUnlocked.Execute(item);
    }

    /// <summary>The index of the first page whose next purchase the coins afford, or −1; changes nothing.</summary>
    public int OpenIfEnoughMoney()
    {
        var money = Require(_data).Money.Value;
        for (var page = 0; page < Require(_contract).Items.Count; page++)
        {
            if (CanPurchase(page, out _) && GetPrice(page) <= money)
            {
                return page;
            }
        }

        return -1;
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CCollection>();
        _lifetimeDisposables.Add(App.Common.ResolveAsync<CConfig>().Subscribe(this, static (config, self) =>
        {
            self._config = config;
            self._lifetimeDisposables.Add(App.Common.ResolveAsync<CData>().Subscribe(self, static (data, me) => me.SetUp(data)));
        }));
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private void SetUp(CData data)
    {
        _data = data;
        InitSkins();
        var contract = Require(_contract);
        contract.PriceLookup = GetPrice;
        _lifetimeDisposables.Add(App.Common.Register(contract));
        _lifetimeDisposables.Add(contract.BuyRandomSkinItem.Subscribe(this, static (page, self) => self.BuyRandomSkinItem(page)));
        _lifetimeDisposables.Add(contract.OpenIfAvailable.Subscribe(this, static (_, self) => self.OpenIfEnoughMoney()));
        _lifetimeDisposables.Add(data.SelectedSkinId.Subscribe(contract, static (id, c) => c.SelectedItem.Value = c.GetItem(id)));
    }

    private bool CanPurchase(int pageNum, out List<CollectionItem> locked)
    {
        locked = new List<CollectionItem>();
        var items = Require(_contract).Items;
        if (pageNum < 0 || pageNum >= items.Count)
        {
            HaldenLog.LogErrorFormat("[MCollection] There is no collection page {0}; there are {1}.", pageNum, items.Count);
            return false;
        }

        if (PageConfig(pageNum).skinPrices.Count == 0)
        {
            HaldenLog.LogWarningFormat("[MCollection] Collection page {0} has no prices.", pageNum);
            return false;
        }

        var totalWeight = 0;
        var page = items[pageNum];
        for (var i = 0; i < page.Count; i++)
        {
            if (!page[i].IsUnlocked)
            {
                locked.Add(page[i]);
                totalWeight += Math.Max(0, page[i].Weight);
            }
        }

        return totalWeight > 0;
    }

    private CollectionPageConfig PageConfig(int pageNum)
    {
        var pages = Require(_config).CollectionPages;
        if (pageNum < 0 || pageNum >= pages.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(pageNum), pageNum, $"There are {pages.Count} collection pages.");
        }

        return pages[pageNum];
    }

    private static int UnlockedCount(ReactiveCollection<CollectionItem> page)
    {
        var count = 0;
        for (var i = 0; i < page.Count; i++)
        {
            if (page[i].IsUnlocked)
            {
                count++;
            }
        }

        return count;
    }

    private static T Require<T>(T? value) where T : class =>
        value ?? throw new InvalidOperationException("[MCollection] The collection is not set up yet: it waits for CConfig and CData.");
}
