/*
 * Builds the shop page's object tree in code and stores the controls that change at run time in
 * the screen's own fields, so the rest of the partial class can reach them without searching by
 * name. BuildTemplate works from the outside in: the veil and safe area, then the top bar, then a
 * card holding the page's parts. It calls Cell once per grid place and keeps the results in order.
 * Children made later are drawn over earlier ones, so the order of the calls matters as much as
 * the positions.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class ShopScreen
{
    /// <summary>
    /// Three columns take 3 × 272 + 2 × 26 = 868 units of the card's 980. A fourth would need 1166,
    /// so changing this means resizing the cells or the card as well.
    /// </summary>
    public const int Columns = 3;
    public const int Rows = 3;

    private static readonly Vector2 s_CellSize = new(272f, 304f);
    private const float c_CellSpacing = 26f;

    /// <summary>Builds the shop's template: the top bar, a card with the page header, a 3 × 3 grid of skins, page dots and the unlock button.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<ShopScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        UiKit.Veil(root, UiPalette.Veil);
        var content = UiKit.SafeContent(root);
        screen.backButton = UiKit.RoundButton(content, "BackButton", new Vector2(0f, 1f), new Vector2(40f, -36f), 144f, UiPalette.Secondary, UiIcons.Previous);
        (screen.moneyText, _) = UiKit.CoinCounter(content, new Vector2(1f, 1f), new Vector2(-40f, -56f));
        UiKit.ShadowedText(content, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(460f, 120f), "SKINS", 96f, UiPalette.Text);

        var card = UiKit.Card(content, "Card", new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(980f, 1480f));
        // The fit and the pager go on the parent of the rectangle that Card returns, so they act
        // on the whole card rather than only its inner part. Card must therefore return a
        // rectangle that has a parent.
        var fit = card.Parent!.GameObject.AddComponent<FitInParent>();
        fit.fill = 1f;
        fit.reserve = new Vector2(0f, 360f);
        screen.pager = card.Parent.GameObject.AddComponent<SwipePager>();
        screen.previousPageButton = UiKit.RoundButton(card, "PreviousPage", new Vector2(0f, 1f), new Vector2(24f, -24f), 112f, UiPalette.Secondary, UiIcons.Previous);
        screen.nextPageButton = UiKit.RoundButton(card, "NextPage", new Vector2(1f, 1f), new Vector2(-24f, -24f), 112f, UiPalette.Secondary, UiIcons.Forward);
        screen.pageTitle = UiKit.Text(card, "PageTitle", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 90f), "GUNMEN", 72f, UiPalette.Ink);
        screen.pageProgress = UiKit.Text(card, "PageProgress", new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(600f, 56f), "1 / 9 UNLOCKED", 40f, UiPalette.InkSoft);

        var grid = UiKit.Node(card, "Grid", new Vector2(0.5f, 1f), new Vector2(0f, -196f),
            new Vector2(Columns * s_CellSize.X + (Columns - 1) * c_CellSpacing, Rows * s_CellSize.Y + (Rows - 1) * c_CellSpacing));
        for (var i = 0; i < Columns * Rows; i++)
        {
            // Places count from the grid's top left corner, row by row, with y falling. The
            // integer division gives the row: i = 5 is column 2, row 1, so (596, -330).
            var position = new Vector2((i % Columns) * (s_CellSize.X + c_CellSpacing), -(i / Columns) * (s_CellSize.Y + c_CellSpacing));
            screen.cells.Add(Cell(grid, "Cell" + (i + 1), position));
        }

        var dots = UiKit.Node(card, "PageDots", new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(200f, 36f));
        for (var i = 0; i < 2; i++)
        {
            // Subtracting 0.5 centres the pair: the dots stand at x = -28 and x = 28.
            screen.pageDots.Add(UiKit.Icon(dots, "Dot" + (i + 1), UiSprites.Dot, new Vector2(0.5f), new Vector2((i - 0.5f) * 56f, 0f), 30f));
        }

        screen.unlockButton = UiKit.RaisedButton(card, "UnlockButton", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(760f, 210f), UiPalette.Primary, "UNLOCK RANDOM", null, 54f);
        // The caption is found by the child name "Content", which RaisedButton has to keep using;
        // without it the next line throws. Moving the caption up 26 units makes room for the price
        // beneath it.
        var caption = (RectTransform)screen.unlockButton.Transform.Find("Content")!;
        caption.AnchoredPosition += new Vector2(0f, 26f);
        var price = UiKit.Node(screen.unlockButton.Transform, "Price", new Vector2(0.5f), new Vector2(0f, -50f), new Vector2(300f, 64f));
        UiKit.Icon(price, "Coin", UiIcons.Coin, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 64f);
        screen.unlockPrice = UiKit.Text(price, "Amount", new Vector2(0f, 0.5f), new Vector2(118f, 0f), new Vector2(200f, 64f), "500", 54f, UiPalette.Text);
        // Left alignment, with the left pivot set below, fixes where the number starts, so a
        // longer price grows to the right, away from the coin.
        screen.unlockPrice.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)screen.unlockPrice.Transform).Pivot = new Vector2(0f, 0.5f);

        var banner = UiKit.Node(card, "CompleteBanner", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(760f, 170f));
        UiKit.AddImage(banner, UiSprites.Pill, UiPalette.Gold, sliced: true);
        UiKit.Icon(banner, "Star", UiIcons.StarGlyph, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 100f);
        UiKit.Text(banner, "Text", new Vector2(0.5f), new Vector2(40f, 0f), new Vector2(560f, 100f), "ALL SKINS UNLOCKED!", 54f, UiPalette.Text);
        screen.completeBanner = banner.GameObject;
        // The banner lies over the same strip at the card's foot as the unlock button, so it
        // starts hidden.
        banner.GameObject.SetActive(false);
        return screen.GameObject;
    }

    private static SkinCell Cell(RectTransform grid, string name, Vector2 position)
    {
        var rect = UiKit.Node(grid, name, new Vector2(0f, 1f), position, s_CellSize);
        // The face takes raycasts so that the cell can be pressed anywhere on its area, and it is
        // also the button's target graphic.
        var face = UiKit.AddImage(rect, UiSprites.Inset, UiPalette.PanelInset, sliced: true, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.94f;
        var cell = rect.GameObject.AddComponent<SkinCell>();
        cell.button = button;
        // A negative inset makes the ring reach 8 units past the cell on each side. It is made
        // before the preview, lock and title, so its tint stays behind them.
        var ring = UiKit.Stretched(rect, "Selected", -8f);
        UiKit.AddImage(ring, UiSprites.Inset, UiPalette.Primary.WithAlpha(0.35f), sliced: true);
        var badge = UiKit.Icon(ring, "Badge", UiSprites.Dot, new Vector2(1f), new Vector2(-14f, -14f), 64f, UiPalette.Primary);
        UiKit.Icon(badge.Transform, "Check", UiIcons.Check, new Vector2(0.5f), Vector2.Zero, 48f);
        cell.selectedRing = ring.GameObject;
        cell.preview = UiKit.Icon(rect, "Preview", UiIcons.Figure, new Vector2(0.5f, 1f), new Vector2(0f, -14f), 232f);
        cell.lockIcon = UiKit.Icon(rect, "Lock", UiIcons.Lock, new Vector2(0.5f, 1f), new Vector2(0f, -90f), 84f, UiPalette.Gold);
        cell.title = UiKit.Text(rect, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(250f, 50f), "CLASSIC", 36f, UiPalette.Ink);
        // The glow reaches 26 units outwards, exactly the gap between cells, so it ends at the
        // neighbours' edges.
        var glow = UiKit.Stretched(rect, "Highlight", -26f);
        UiKit.AddImage(glow, UiSprites.Glow, UiPalette.Gold.WithAlpha(0.85f));
        // Behind the preview and the name, which stay as vivid as on any other card.
        glow.SetSiblingIndex(0);
        cell.highlight = glow.GameObject;
        glow.GameObject.SetActive(false);
        return cell;
    }
}
