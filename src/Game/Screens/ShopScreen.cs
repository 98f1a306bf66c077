/*
 * Pages through a skin collection, sells a random locked skin of the page shown and lets the
 * player wear unlocked ones. Bind resolves the services, opens the page holding the selected skin
 * and wires up buttons, swipes, cells and the money balance. ShowPage redraws cells, title, dots
 * and arrows and ends in ShowOffer, which also runs by itself when the money changes. BuyRandom
 * lets the collection pick the skin, then Roulette plays the suspense with _rolling set; until
 * that clears, ShowPage, BuyRandom and Select return without acting.
 */
using System.Collections;
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// The skins shop, one collection page at a time: buy a random locked skin of the page with a short roulette over
/// its locked cells, and tap an unlocked skin to wear it.
/// </summary>
public partial class ShopScreen : ScreenController
{
    /// <summary>Vibration id of the reveal.</summary>
    public const int RevealVibrationId = 2;

    public Button? backButton;
    public Button? previousPageButton;
    public Button? nextPageButton;
    public Label? pageTitle;
    public Label? pageProgress;
    public List<SkinCell> cells = new();
    public SwipePager? pager;
    public List<Image> pageDots = new();
    public Button? unlockButton;
    public Label? unlockPrice;
    public GameObject? completeBanner;
    public Label? moneyText;
    public Color affordableColor = UiPalette.Primary;
    public Color unaffordableColor = UiPalette.Muted;

    private CCollection? _collection;
    private CData? _data;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    private int _page;
    private bool _rolling;

    /// <summary>Index of the page shown.</summary>
    public int Page => _page;

    /// <summary>True while the roulette of a purchase runs.</summary>
    public bool IsRolling => _rolling;

    protected override async Task Bind(int show)
    {
        var collection = await App.Common.ResolveAsync<CCollection>();
        var data = await App.Common.ResolveAsync<CData>();
        var sound = await App.Common.ResolveAsync<CSound>();
        var vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        // The awaits can outlast the show they were started for; such a call must end here, before
        // it replaces the services or adds a second set of bindings.
        if (!IsCurrentShow(show))
        {
            return;
        }

        (_collection, _data, _sound, _vibro) = (collection, data, sound, vibro);
        // If an earlier roulette was cut off before its end, a leftover true would block paging,
        // buying and selecting.
        _rolling = false;
        _page = PageOf(collection, collection.SelectedItem.Value);
        Bind(backButton, Close);
        Bind(previousPageButton, () => ShowPage(_page - 1));
        Bind(nextPageButton, () => ShowPage(_page + 1));
        Bind(unlockButton, BuyRandom);
        if (pager != null)
        {
            pager.Swiped += OnSwiped;
            // Swiped is a plain event, so its removal is wrapped to end with the button bindings.
            // A handler left attached through another Bind would move two pages per swipe.
            ButtonBindings.Add(Disposable.Create(pager, p => p.Swiped -= OnSwiped));
        }
        foreach (var cell in cells)
        {
            if (cell.button != null)
            {
                // Cells bypass the Bind helper because Select plays the feedback itself, and only
                // for a tap it accepts. The cell is passed, not its item, since the item changes
                // with the page.
                ButtonBindings.Add(cell.button.OnClickAsObservable().Subscribe(cell, (_, c) => Select(c)));
            }
        }

        LifetimeDisposables.Add(data.Money.Subscribe(money =>
        {
            ScreenText.ShowMoney(moneyText, money);
            ShowOffer();
        }));
        ShowPage(_page);
    }

    /// <summary>Shows page <paramref name="page"/>, clamped to the pages there are.</summary>
    public void ShowPage(int page)
    {
        var collection = _collection;
        if (collection is null || collection.Items.Count == 0 || _rolling)
        {
            return;
        }

        // Callers may pass a page out of range: "previous" on page 0 asks for -1 and stays on 0.
        _page = Math.Clamp(page, 0, collection.Items.Count - 1);
        var items = collection.Items[_page];
        var selected = _data?.SelectedSkinId.Value ?? -1;
        for (var i = 0; i < cells.Count; i++)
        {
            // Cells past the end of a short page are shown with null, which clears what the
            // previous page left there.
            var item = i < items.Count ? items[i] : null;
            cells[i].Show(item, SkinPreviewSprites.For(item), item is { IsUnlocked: false }, item?.Id == selected);
        }

        if (pageTitle != null)
        {
            pageTitle.Text = _page < collection.PageTitles.Count ? collection.PageTitles[_page] : string.Empty;
        }

        for (var i = 0; i < pageDots.Count; i++)
        {
            pageDots[i].GameObject.SetActive(i < collection.Items.Count);
            pageDots[i].Color = i == _page ? UiPalette.Secondary : UiPalette.PanelInset;
        }

        previousPageButton?.GameObject.SetActive(_page > 0);
        nextPageButton?.GameObject.SetActive(_page < collection.Items.Count - 1);
        ShowOffer();
    }

    private void OnSwiped(int step)
    {
        // ShowPage may clamp or ignore the request, so comparing the page before and after tells
        // whether the swipe earned its feedback.
        var before = _page;
        ShowPage(_page + step);
        if (_page != before)
        {
            ClickFeedback.Play(_vibro, _sound);
        }
    }

    private void ShowOffer()
    {
        var collection = _collection;
        if (collection is null || _data is null || collection.Items.Count == 0)
        {
            return;
        }

        var items = collection.Items[_page];
        var unlocked = 0;
        for (var i = 0; i < items.Count; i++)
        {
            unlocked += items[i].IsUnlocked ? 1 : 0;
        }

        if (pageProgress != null)
        {
            pageProgress.Text = string.Format("{0} / {1} UNLOCKED", unlocked, items.Count);
        }

        var complete = collection.IsPageComplete(_page);
        // Buying the last skin completes the page before the roulette starts; holding the banner
        // back and keeping the button visible until the roll ends avoids giving the result away.
        completeBanner?.SetActive(complete && !_rolling);
        if (unlockButton == null)
        {
            return;
        }

        unlockButton.GameObject.SetActive(!complete || _rolling);
        if (complete)
        {
            return;
        }

        var price = collection.GetPrice(_page);
        var affordable = _data.Money.Value >= price;
        // The colours below follow affordability alone, while pressing also needs the roulette to
        // be over.
        unlockButton.Interactable = affordable && !_rolling;
        if (unlockButton.TargetGraphic is Image face)
        {
            face.Color = affordable ? affordableColor : unaffordableColor;
        }

        ScreenText.ShowNumber(unlockPrice, price);
        if (unlockPrice != null)
        {
            unlockPrice.Color = affordable ? UiPalette.Text : new Color(0.86f, 0.87f, 0.9f, 0.8f);
        }
    }

    private void BuyRandom()
    {
        var collection = _collection!;
        if (_rolling || collection.IsPageComplete(_page))
        {
            return;
        }

        // Must be listed before the purchase: afterwards the bought skin counts as unlocked and
        // its cell would be missing from the roulette.
        var lockedCells = cells.Where(cell => cell.Item is { IsUnlocked: false }).ToList();
        CollectionItem? bought = null;
        // The command returns no result, so a subscription held just for the call catches the
        // item. If nothing was unlocked, bought stays null and only the offer is refreshed.
        using (collection.OnItemUnlocked.Subscribe(item => bought = item))
        {
            collection.BuyRandomSkinItem.Execute(_page);
        }

        if (bought is null)
        {
            ShowOffer();
            return;
        }

        // The skin is already owned here, so its cell is drawn as locked until the reveal.
        foreach (var cell in lockedCells)
        {
            cell.Show(cell.Item, SkinPreviewSprites.For(cell.Item), locked: true, selected: false);
        }

        StartRoutine(Roulette(lockedCells, bought));
    }

    /// <summary>Runs a highlight once round the locked cells, slowing down, stops on the bought skin (about 1.5 s), then reveals it.</summary>
    private IEnumerator Roulette(List<SkinCell> lockedCells, CollectionItem bought)
    {
        _rolling = true;
        ShowOffer();
        var target = lockedCells.FindIndex(cell => cell.Item == bought);
        // One full lap plus the way to the target, so the last step lands on it. With 4 locked
        // cells and target 2 there are 7 steps, and the last, step 6, gives 6 % 4 = 2. A single
        // cell needs no lap.
        var steps = lockedCells.Count == 1 ? 1 : lockedCells.Count + target + 1;
        for (var step = 0; step < steps; step++)
        {
            var index = step % lockedCells.Count;
            for (var i = 0; i < lockedCells.Count; i++)
            {
                lockedCells[i].SetHighlight(i == index);
            }

            _sound?.PlaySound.Execute(SoundType.ButtonClick);
            // The pause grows from 0.05 s towards 0.17 s; the last of 7 steps waits about 0.15 s.
            yield return new WaitForSeconds(0.05f + 0.12f * step / steps);
        }

        yield return new WaitForSeconds(0.25f);
        // Cleared before ShowPage, which would otherwise return at once and leave the bought skin
        // drawn as locked.
        _rolling = false;
        _sound?.PlaySound.Execute(SoundType.LevelComplete);
        _vibro?.PlayVibration.Execute(RevealVibrationId);
        ShowPage(_page);
        var revealed = cells.FirstOrDefault(cell => cell.Item == bought);
        revealed?.SetHighlight(true);
    }

    private void Select(SkinCell cell)
    {
        if (_rolling || cell.Item is not { IsUnlocked: true } item || _data is null)
        {
            return;
        }

        // Tapping the skin already worn gives feedback but writes nothing and reports no
        // selection.
        if (_data.SelectedSkinId.Value != item.Id)
        {
            _data.SelectedSkinId.Value = item.Id;
            SkinAnalytics.Select(item.Id);
        }

        ClickFeedback.Play(_vibro, _sound);
        ShowPage(_page);
    }

    /// <summary>
    /// Runs the action first and the feedback after it, whether or not the action changed anything.
    /// A missing button is skipped.
    /// </summary>
    private void Bind(Button? button, Action action)
    {
        if (button != null)
        {
            ButtonBindings.Add(button.OnClickAsObservable().Subscribe(_ =>
            {
                action();
                ClickFeedback.Play(_vibro, _sound);
            }));
        }
    }

    /// <summary>
    /// Finds the page holding the item; null or an item found on no page gives page 0.
    /// </summary>
    private static int PageOf(CCollection collection, CollectionItem? item)
    {
        for (var page = 0; page < collection.Items.Count; page++)
        {
            var items = collection.Items[page];
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] == item)
                {
                    return page;
                }
            }
        }

        return 0;
    }
}
