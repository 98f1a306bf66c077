/*
 * Drives the skins shop inside a complete run of the shipped game. The constructor brings the game
 * to the lobby, OpenShop presses the lobby's shop button, and the tests then set the balance
 * directly and invoke button events or collection commands. Frames advance only when a test asks
 * the host for them, so state can be checked both during a roll and after it. The contracts are
 * looked up in the static App.Common, and the "Runtime" collection keeps these tests from running
 * beside others that use it.
 */
using Halden.Gui;
using Halden.Zephrin;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Screens;

/// <summary>The skins shop in the shipped game: purchases, a full page, the selection worn by the gunman.</summary>
[Collection("Runtime")]
public sealed class ShopScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one plays its own game from
    /// start-up and disposes it afterwards.
    /// </summary>
    private readonly ShippedGame _game = new(AssetFolder.ShippedDirectory);

    public ShopScreenTests()
    {
        Assert.True(_game.RunUntilLobby(), "start-up did not reach the lobby");
        // The loading screen fades out and leaves over the lobby's first second.
        _game.Host.RunFrames(120);
    }

    public void Dispose() => _game.Dispose();

    private CCollection Collection => App.Common.Resolve<CCollection>()!;

    /// <summary>
    /// Opening takes several frames: the wait lasts until the unlock button is active and the tap
    /// guard has stopped guarding. A completed page hides that button, so the helper suits a shop
    /// that opens on a page with skins left to buy.
    /// </summary>
    private ShopScreen OpenShop()
    {
        _game.Gui.TryGet<LobbyScreen>()!.ShopButton!.OnClick.Invoke();
        _game.Host.RunUntil(() => _game.Gui.TryGet<ShopScreen>() is { } s && s.unlockButton!.GameObject.ActiveInHierarchy && !s.GetComponent<DialogTapGuard>()!.Guarding, 120);
        return _game.Gui.TryGet<ShopScreen>()!;
    }

    private static int Unlocked(CCollection collection, int page) => Enumerable.Range(0, collection.Items[page].Count).Count(i => collection.Items[page][i].IsUnlocked);

    [Fact]
    public void Buying_with_a_coin_too_few_changes_nothing_and_the_button_is_disabled()
    {
        var shop = OpenShop();
        var price = Collection.GetPrice(0);
        _game.Data.Money.Value = price - 1;
        _game.Host.RunFrames(1);

        Assert.False(shop.unlockButton!.Interactable);
        // Executes the command past the button, so the refusal has to come from behind the command
        // and not from the button being disabled.
        Collection.BuyRandomSkinItem.Execute(0);
        shop.unlockButton.OnClick.Invoke();

        Assert.Equal(price - 1, _game.Data.Money.Value);
        // The one unlocked skin is the one the page starts with.
        Assert.Equal(1, Unlocked(Collection, 0));
        Assert.False(shop.IsRolling);
    }

    [Fact]
    public void A_purchase_takes_exactly_the_price_unlocks_one_skin_rolls_and_is_counted()
    {
        var shop = OpenShop();
        var price = Collection.GetPrice(0);
        // The 7 spare coins tell a purchase that subtracts the price from one that merely empties
        // the balance.
        _game.Data.Money.Value = price + 7;
        _game.Host.RunFrames(1);

        shop.unlockButton!.OnClick.Invoke();

        // No frame has run since the click, so payment and unlocking must be settled at once while
        // the roll is still going on.
        Assert.True(shop.IsRolling);
        Assert.Equal(7, _game.Data.Money.Value);
        Assert.Equal(2, Unlocked(Collection, 0));
        _game.Host.RunUntil(() => !shop.IsRolling, 600);
        Assert.Equal(2, shop.cells.Count(c => c.Item is { IsUnlocked: true } && !c.ShowsLocked));
        // The log holds one event per line and may hold earlier ones, so the last purchase line is
        // the one to read.
        var line = File.ReadAllLines(Path.Combine(Application.DataPath!, "analytics.jsonl")).Last(l => l.Contains(SkinAnalytics.PurchaseEvent));
        Assert.Contains($"\"price\":{price}", line);
        Assert.Contains("\"page\":0", line);
    }

    [Fact]
    public void A_purchase_wears_the_bought_skin_at_once()
    {
        var shop = OpenShop();
        _game.Data.Money.Value = Collection.GetPrice(0);
        _game.Host.RunFrames(1);

        shop.unlockButton!.OnClick.Invoke();
        _game.Host.RunUntil(() => !shop.IsRolling, 600);

        // Id 0 is the skin worn from the start; leaving it out, Single also proves that exactly
        // one skin was bought.
        var bought = shop.cells.Single(c => c.Item is { IsUnlocked: true, Id: > 0 });
        Assert.Equal(bought.Item!.Id, _game.Data.SelectedSkinId.Value);
        Assert.True(bought.selectedRing!.ActiveSelf, "the bought skin's card shows no tick");
        Assert.Equal(bought.Item.Look.Body, ChestColor(_game.Manager.Player!));
    }

    [Fact]
    public void A_page_runs_out_says_so_and_takes_no_more_coins()
    {
        var shop = OpenShop();
        _game.Data.Money.Value = 1_000_000;
        // Only a complete page ends this loop, so the balance has to cover all the purchases on
        // page 0.
        while (!Collection.IsPageComplete(0))
        {
            shop.unlockButton!.OnClick.Invoke();
            _game.Host.RunUntil(() => !shop.IsRolling, 600);
        }

        var money = _game.Data.Money.Value;
        Collection.BuyRandomSkinItem.Execute(0);

        Assert.Equal(money, _game.Data.Money.Value);
        Assert.True(shop.completeBanner!.ActiveInHierarchy);
        Assert.False(shop.unlockButton!.GameObject.ActiveInHierarchy);
        // One skin is unlocked from the start, so a page of n skins allows n - 1 purchases, and
        // the coins spent equal the prices without the first entry.
        Assert.Equal(1_000_000 - money, App.Common.Resolve<CConfig>()!.CollectionPages[0].skinPrices.Skip(1).Sum());
    }

    [Fact]
    public void The_selected_skin_dresses_the_gunman_at_once_in_the_next_level_and_in_his_ragdoll()
    {
        var shop = OpenShop();
        _game.Data.Money.Value = 1_000_000;
        shop.unlockButton!.OnClick.Invoke();
        _game.Host.RunUntil(() => !shop.IsRolling, 600);
        var bought = shop.cells.First(c => c.Item is { IsUnlocked: true, Id: > 0 });

        // The purchase has already put the skin on, so this click checks that choosing it by its
        // card keeps it selected.
        bought.button!.OnClick.Invoke();
        var look = bought.Item!.Look;

        Assert.Equal(bought.Item.Id, _game.Data.SelectedSkinId.Value);
        Assert.Equal(look.Body, ChestColor(_game.Manager.Player!));
        shop.backButton!.OnClick.Invoke();
        _game.Manager.LoadLevel(false);
        _game.Host.RunUntil(() => _game.Gui.TryGet<LobbyScreen>() != null && _game.Manager.Player!.skin!.Look is not null, 600);
        // Read again after the load, so the checks below look at the next level's gunman and not
        // at one kept from before.
        var player = _game.Manager.Player!;
        Assert.Same(look, player.skin!.Look);
        Assert.Equal(look.Body, ChestColor(player));
        player.Explode();
        // The ragdoll's chest is drawn by the piece's own renderer, not by the skin renderer that
        // ChestColor reads, so its colour needs a separate check.
        var chestPiece = player.meshParts.First(p => p.GameObject.Name == "Chest").renderer!;
        Assert.True(chestPiece.Enabled);
        Assert.Equal(look.Body, chestPiece.SharedMaterial!.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_shops_after_a_win_only_when_told(bool shop)
    {
        _game.Data.Money.Value = 100_000;
        var shown = new List<string>();
        // Subscribed before the bot joins, so no screen it opens can be missed.
        _game.Gui.OnGuiStackChanged += (controller, opened) =>
        {
            if (opened)
            {
                shown.Add(controller.GetType().Name);
            }
        };
        var bot = _game.AddBot();
        bot.shopAfterWins = shop;

        _game.Host.RunUntil(() => bot.LevelsWon == 2, 12_000);

        Assert.Equal(2, bot.LevelsWon);
        Assert.Equal(shop, shown.Contains(nameof(ShopScreen)));
        Assert.Equal(shop, _game.Data.SelectedSkinId.Value != 0);
        // The game has 18 skins and one is unlocked from the start, which leaves 17 to buy.
        Assert.Equal(shop ? 17 : 0, bot.SkinsBought);
        Assert.True(_game.Data.Money.Value >= 0);
    }

    [Fact]
    public void A_sideways_swipe_over_the_grid_turns_the_page_and_the_back_key_closes_the_shop()
    {
        var shop = OpenShop();
        // Used only to find a point on the middle card where a tap would land; the swipe starts
        // there.
        var grid = new ButtonPresser();
        Assert.True(grid.IsClickable(shop.cells[4].button, out var centre));

        _game.Host.Input.PointerDown(centre);
        _game.Host.RunFrames(2);
        // Ten moves of 3 percent of the screen width, one per frame, make a gradual drag: on a
        // width of 1000 that is 30 pixels a step and 300 in all, the point where the pointer is
        // released.
        for (var step = 1; step <= 10; step++)
        {
            _game.Host.Input.PointerMove(centre - new System.Numerics.Vector2(step * Screen.Width * 0.03f, 0f));
            _game.Host.RunFrames(1);
        }

        _game.Host.Input.PointerUp(centre - new System.Numerics.Vector2(Screen.Width * 0.3f, 0f));
        _game.Host.RunFrames(2);

        Assert.Equal(1, shop.Page);
        Assert.Equal(Collection.PageTitles[1], shop.pageTitle!.Text);
        _game.Gui.OnAndroidBackButtonPressed();
        _game.Host.RunFrames(30);
        Assert.Null(_game.Gui.TryGet<ShopScreen>());
        Assert.False(_game.Gui.TryGet<LobbyScreen>()!.IsHidden);
    }

    private static Color ChestColor(Player player) => player.meshParts.First(p => p.GameObject.Name == "Chest").skin!.SharedMaterial!.Color;
}
