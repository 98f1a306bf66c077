/*
 * Builds the chapter map's UI tree in code and hands the created objects to the screen's fields,
 * which the other half of the class drives at run time. BuildTemplate lays out the card from top
 * to bottom and calls Tile once per grid slot; each LevelTile then holds the references for one
 * slot. Nothing here reads campaign data or attaches clicks: Bind does both, and ShowPage fills,
 * recolours and hides these same objects on each page turn.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class ChapterMapScreen
{
    /// <summary>Tiles in one row of a page.</summary>
    public const int Columns = 5;

    private const float CardWidth = 960f;
    private const float CardHeight = 1000f;
    private const float HeaderHeight = 250f;
    private const float TileWidth = 160f;
    private const float TileHeight = 200f;
    /// <summary>
    /// Five tiles and four gaps take 5 * 160 + 4 * 22 = 888 units, leaving 36 at each side of the
    /// 960 wide card.
    /// </summary>
    private const float TileGap = 22f;
    /// <summary>
    /// Measured down from the card's top edge, hence negative; the header ends at 280 and the tally
    /// at 370, so the grid starts 30 below them.
    /// </summary>
    private const float GridTop = -400f;

    /// <summary>Builds the panel: a card with the chapter's header, a page of level tiles, the page buttons and the back button, fitted into any window.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<ChapterMapScreen>();
        screen._animationType = AnimationType.None;
        UiKit.Veil(screen.Transform, UiPalette.Veil);
        // Larger than the card by the shadow on each side, so that fitting the frame to the window
        // counts the shadow too.
        var frame = UiKit.Node(screen.Transform, "Frame", new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth + 2f * UiKit.CardShadow, CardHeight + 2f * UiKit.CardShadow));
        frame.GameObject.AddComponent<FitInParent>();
        var card = UiKit.Card(frame, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));

        var header = UiKit.Node(card, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(CardWidth - 60f, HeaderHeight));
        screen.headerBand = UiKit.AddImage(header, UiSprites.Inset, UiPalette.Secondary, sliced: true);
        // ShowPage replaces this text and the tally's "0 / 0", but with no pages it returns first
        // and they stay as set here.
        screen.chapterText = UiKit.Text(header, "Chapter", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(CardWidth - 120f, 56f), "CHAPTER 1", 40f, UiPalette.Text);
        screen.nameText = UiKit.Text(header, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(CardWidth - 120f, 96f), "", 76f, UiPalette.Text).InDisplayFont();
        screen.ideaText = UiKit.Text(header, "Idea", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(CardWidth - 120f, 50f), "", 36f, UiPalette.Text, bold: false);

        var tally = UiKit.Node(card, "Tally", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(360f, 70f));
        UiKit.Icon(tally, "TallyStarIcon", UiIcons.Star, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 60f);
        screen.tallyText = UiKit.Text(tally, "Stars", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(270f, 64f), "0 / 0", 44f, UiPalette.Ink);
        // Left alignment starts the count at 80 units, just past the star, which ends at 70.
        screen.tallyText.Alignment = TextAnchor.MiddleLeft;

        // List order matters: ShowPage gives tiles[i] the level FirstLevel + i, and the keyboard's
        // choice is an index into the same list. Ten tiles make two rows; a third would end 1044
        // below the card's top, past its height of 1000.
        for (var i = 0; i < MapPages.TilesPerPage; i++)
        {
            screen.tiles.Add(Tile(card, i));
        }

        screen.pageText = UiKit.Text(card, "Page", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 70f), "", 36f, UiPalette.InkSoft);
        // Its left edge falls at 480 - 190 - 48 = 242, only 2 units from the back button's right
        // edge at 240.
        screen.previousButton = UiKit.RoundButton(card, "PreviousPage", new Vector2(0.5f, 0f), new Vector2(-190f, 30f), 96f, UiPalette.Secondary, UiIcons.Previous);
        screen.nextButton = UiKit.RoundButton(card, "NextPage", new Vector2(0.5f, 0f), new Vector2(190f, 30f), 96f, UiPalette.Secondary, UiIcons.Forward);
        screen.backButton = UiKit.RaisedButton(card, "BackButton", new Vector2(0f, 0f), new Vector2(40f, 30f), new Vector2(200f, 96f), UiPalette.Muted, "BACK", null, 40f);
        ((RectTransform)screen.backButton.Transform).Pivot = Vector2.Zero;
        return screen.GameObject;
    }

    /// <summary>One level's tile: a raised button with its number, its stars or a lock, a ring for the current level and a frame for the keyboard's choice.</summary>
    private static LevelTile Tile(RectTransform card, int index)
    {
        var column = index % Columns;
        var row = index / Columns;
        // Centres the row on the card: columns 0 to 4 give -364, -182, 0, 182 and 364.
        var x = (column - (Columns - 1) * 0.5f) * (TileWidth + TileGap);
        // The half height makes this the tile's centre, -500 for row 0 and -722 for row 1, so it
        // relies on the centred pivot set below.
        var y = GridTop - row * (TileHeight + TileGap) - TileHeight * 0.5f;
        var rect = UiKit.Node(card, "Tile" + index, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(TileWidth, TileHeight));
        rect.Pivot = new Vector2(0.5f);
        // Reaches 9 units past the button on each side and the ring 5, so both remain visible when
        // the current level is also the chosen one.
        var chosen = UiKit.Node(rect, "Chosen", new Vector2(0.5f), Vector2.Zero, new Vector2(TileWidth + 18f, TileHeight + 18f));
        UiKit.AddImage(chosen, UiSprites.Inset, UiPalette.Secondary, sliced: true);
        var current = UiKit.Node(rect, "CurrentRing", new Vector2(0.5f), Vector2.Zero, new Vector2(TileWidth + 10f, TileHeight + 10f));
        UiKit.AddImage(current, UiSprites.Inset, UiPalette.Gold, sliced: true);
        var button = UiKit.RaisedButton(rect, "Button", new Vector2(0.5f), Vector2.Zero, new Vector2(TileWidth, TileHeight), UiPalette.Secondary, "0", null, 64f);
        // The lookups depend on the child names RaisedButton gives; renaming "Content" or
        // "Caption" there makes this method fail on null.
        var content = (RectTransform)button.Transform.Find("Content")!;
        // Keeps the number out of the lowest 84 units, where the stars, lock or play icon go.
        content.OffsetMin = new Vector2(10f, 84f);
        content.OffsetMax = new Vector2(-10f, -16f);
        var number = button.Transform.Find("Content/Caption")!.GameObject.GetComponent<Label>()!;
        ((RectTransform)number.Transform).SizeDelta = new Vector2(TileWidth - 20f, 84f);
        // Stars, lock and play icon overlap on purpose: ShowTile activates exactly one of them,
        // according to the level's state.
        var stars = StarRow.Build(button.Transform, "Stars", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(112f, 40f), 34f, raise: 8f);
        var locked = UiKit.Icon(button.Transform, "LockIcon", UiIcons.Lock, new Vector2(0.5f, 0f), new Vector2(0f, 50f), 52f);
        var play = UiKit.Icon(button.Transform, "PlayIcon", UiIcons.PlayIcon, new Vector2(0.5f, 0f), new Vector2(0f, 48f), 58f);
        // A tile beyond the page's level count is deactivated but keeps its earlier Level and
        // State, so Open checks that the tile is active before using them.
        var tile = rect.GameObject.AddComponent<LevelTile>();
        (tile.button, tile.numberText, tile.stars, tile.lockIcon, tile.playIcon) = (button, number, stars, locked.GameObject, play.GameObject);
        (tile.chosen, tile.currentRing) = (chosen.GameObject, current.GameObject);
        return tile;
    }
}

/// <summary>One level's tile on the chapter map: its button, number, stars or lock, the current level's ring and the keyboard's choice frame.</summary>
public sealed class LevelTile : Behaviour
{
    /// <summary>
    /// ShowTile disables it for a locked level and colours its face by state.
    /// </summary>
    public Button? button;
    public Label? numberText;
    public StarRow? stars;
    public GameObject? lockIcon;
    public GameObject? playIcon;
    public GameObject? chosen;
    public GameObject? currentRing;

    /// <summary>The campaign level index the tile shows.</summary>
    public int Level { get; set; }

    /// <summary>What the tile shows of its level.</summary>
    public LevelTileState State { get; set; }
}
