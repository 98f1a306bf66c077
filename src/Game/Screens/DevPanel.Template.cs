/*
 * Builds the developer panel's object tree in code and stores each control in the field that the
 * other half of the class binds on show. BuildTemplate makes one card and stacks rows on it: Row
 * places a strip by its index from the top, and Value adds a left-aligned readout to it. The texts
 * set here are placeholders, and no click handler is attached; Bind does both jobs once the game's
 * contracts are there.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class DevPanel
{
    /// <summary>
    /// Row height and gap give a pitch of 112 + 12 = 124 units, which Row multiplies by the index.
    /// </summary>
    private const float RowHeight = 112f;
    private const float RowGap = 12f;
    private const float PanelWidth = 860f;

    /// <summary>Builds the panel's template: one row per setting on a card that fits a 1080-unit-high window.</summary>
    public static GameObject BuildTemplate()
    {
        var panel = GuiTemplates.CreateRoot<DevPanel>();
        panel._animationType = AnimationType.None;
        var card = UiKit.Card((RectTransform)panel.Transform, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, 940f));
        UiKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 90f), "DEVELOPER", 66f, UiPalette.Ink);
        panel.closeButton = UiKit.RoundButton(card, "CloseButton", new Vector2(1f, 1f), new Vector2(-14f, -14f), 110f, UiPalette.Danger, UiIcons.CloseIcon);

        var level = Row(card, 0, "Level");
        panel.levelText = Value(level, "LEVEL 1");
        // The offsets -150 and -20 are 130 apart and the buttons 100 wide, which leaves 30 units
        // between the two arrows.
        panel.previousLevelButton = UiKit.RoundButton(level, "PreviousLevelButton", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), 100f, UiPalette.Secondary, UiIcons.Previous);
        panel.nextLevelButton = UiKit.RoundButton(level, "NextLevelButton", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), 100f, UiPalette.Secondary, UiIcons.Forward);

        var money = Row(card, 1, "Money");
        panel.moneyText = Value(money, "0");
        panel.addMoneyButton = UiKit.RaisedButton(money, "AddMoneyButton", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(250f, 100f), UiPalette.Gold, "+500", null, 48f);

        var quality = Row(card, 2, "Quality");
        panel.qualityButton = UiKit.RaisedButton(quality, "QualityButton", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(360f, 100f), UiPalette.Secondary, "-", null, 46f);
        // The caption label is made inside the button, so it is fetched by its path. If the
        // button's inner nodes are renamed, Find gives null and building the template throws here.
        panel.qualityText = panel.qualityButton.Transform.Find("Content/Caption")!.GameObject.GetComponent<Label>();

        var scheme = Row(card, 3, "Colours");
        panel.prevSchemeButton = UiKit.RoundButton(scheme, "PrevSchemeButton", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), 100f, UiPalette.Secondary, UiIcons.Previous);
        panel.nextSchemeButton = UiKit.RoundButton(scheme, "NextSchemeButton", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), 100f, UiPalette.Secondary, UiIcons.Forward);

        // A null caption leaves the left end of the row free, so a button can stand there.
        var tools = Row(card, 4, null);
        panel.clearPrefsButton = UiKit.RaisedButton(tools, "ClearPrefsButton", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(350f, 100f), UiPalette.Muted, "CLEAR PREFS", null, 40f);
        panel.galleryButton = UiKit.RaisedButton(tools, "GalleryButton", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(350f, 100f), UiPalette.Secondary, "GALLERY", null, 40f);

        var danger = Row(card, 5, null);
        // Two widths of 380 and two margins of 20 add up to 800, the whole row, so neither button
        // can grow without shrinking the other.
        panel.resetButton = UiKit.RaisedButton(danger, "ResetButton", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(380f, 100f), UiPalette.Danger, "RESET DATA", null, 44f);
        panel.editLevelButton = UiKit.RaisedButton(danger, "EditLevelButton", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(380f, 100f), UiPalette.Primary, "EDIT LEVEL", null, 44f);
        return panel.GameObject;
    }

    /// <summary>A row on the card, numbered from the top, with its caption on the left (none when null).</summary>
    private static RectTransform Row(RectTransform card, int index, string? caption)
    {
        // Row 0 sits at -140, below the title, and row 5 at -140 - 5 * 124 = -760. A row 6 would
        // land at -884 with only 56 units of the 940-high card below that offset, so it needs a
        // taller card. The width, 860 - 60 = 800, leaves 30 units on each side.
        var row = UiKit.Node(card, "Row" + index, new Vector2(0.5f, 1f), new Vector2(0f, -140f - index * (RowHeight + RowGap)), new Vector2(PanelWidth - 60f, RowHeight));
        UiKit.AddImage(row, UiSprites.Inset, UiPalette.PanelInset, sliced: true);
        if (caption is not null)
        {
            var label = UiKit.Text(row, "Caption", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(210f, 70f), caption.ToUpperInvariant(), 40f, UiPalette.InkSoft);
            label.Alignment = TextAnchor.MiddleLeft;
        }

        return row;
    }

    /// <summary>
    /// Adds the readout at 250, just past the caption, which ends at 30 + 210 = 240. It ends at
    /// 510, short of the +500 button, which begins at 800 - 20 - 250 = 530.
    /// </summary>
    private static Label Value(RectTransform row, string text)
    {
        var label = UiKit.Text(row, "Value", new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(260f, 80f), text, 48f, UiPalette.Ink);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
