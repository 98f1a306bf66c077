/*
 * Builds the level editor's widget tree in code and leaves each widget that changes or takes
 * clicks in a field of the screen. BuildTemplate is the entry that EditorRegistration hands to the
 * template registry; it lays down the floor, then the palette, inspector and caption lines, and
 * the dialogs last. No click is bound here: Attach does that later, and ShowLevel, ShowVerdict,
 * Ask and ShowSaveAs fill in the texts. The palette buttons and property rows are matched to their
 * data by list index alone, so the order in which they are added here is part of the contract with
 * those methods.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Editor;

public partial class EditorScreen
{
    /// <summary>Rows of properties the inspector has room for: the place and turn every object has, and up to six of its kind (a turning wall has the most).</summary>
    public const int PropertyRows = 9;

    /// <summary>Every key and mouse action, as the help panel (F1) lists them.</summary>
    public static readonly string[] HelpLines =
    [
        "Palette button, then click the floor: place an object",
        "Click an object: select it · drag it: move it",
        "Drag the ring in front of it: turn it · wheel or Q / E: turn by 15° (Shift: by 1°)",
        "Drag a wall's end ring: stretch or turn the wall",
        "Click a value in the inspector: type a number, Enter sets it, Esc cancels",
        "The arrows beside a value: step it · G: grid snapping on or off (Shift while dragging: off)",
        "Del: delete · Ctrl+D: copy · Ctrl+Z / Ctrl+Y: undo / redo",
        "Ctrl+S: save (a level with problems is saved as a draft) · Ctrl+Shift+S: save as, into your levels",
        "F5: play the level as it stands (Esc comes back) · Space: run or stop the scene's clock",
        "Tab: select the objects a problem or a warning names, one after the other",
        "F1: this help · Esc: quit the editor",
    ];

    /// <summary>
    /// Width of the inspector's rows, not of its card: the card is 60 wider (400), and the arena's
    /// right inset has to add the same 60.
    /// </summary>
    private const float SideWidth = 340f;
    private const float PaletteWidth = 420f;
    private const int PaletteColumns = 2;
    /// <summary>
    /// This and the two row constants below are distances from one row to the next, gap included.
    /// The widgets are drawn smaller: palette buttons 58 high, stepper rows 48, tool buttons 60.
    /// </summary>
    private const float PaletteRow = 66f;
    private const float InspectorRow = 54f;
    private const float ToolRow = 68f;
    private const float Margin = 24f;

    /// <summary>Builds the screen: the palette on the left, the inspector on the right, the verdict on top, the status and hint lines below, and the dialogs.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<EditorScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        // The floor is made before the content, so the panels come after it in the tree. Its image
        // is invisible but has raycast on, which gives the pointer something to hit; FloorSurface
        // then turns the hits into the Pressed and Released events that Attach subscribes to.
        var floor = UiKit.Stretched(root, "Floor");
        UiKit.AddImage(floor, null, Color.Clear, raycast: true);
        screen.floor = floor.GameObject.AddComponent<FloorSurface>();
        var content = UiKit.SafeContent(root);

        BuildPalette(screen, content);
        BuildInspector(screen, content);

        // The placeholder stands until the first ShowVerdict call replaces it.
        screen.verdictText = UiKit.GlassCaption(content, "Verdict", new Vector2(0.5f, 1f), new Vector2(0f, -Margin), new Vector2(860f, 70f), "JUDGING…", 40f);
        // ShowLine hides an empty line by switching off the label's parent, so the label
        // GlassCaption returns must sit directly inside its capsule. This holds for the warning
        // and status lines too.
        screen.problemText = UiKit.GlassCaption(content, "Problems", new Vector2(0.5f, 1f), new Vector2(0f, -102f), new Vector2(860f, 56f), "", 28f);
        screen.problemText.Color = UiPalette.GoldLight;
        screen.warningText = UiKit.GlassCaption(content, "Warnings", new Vector2(0.5f, 1f), new Vector2(0f, -164f), new Vector2(860f, 50f), "", 26f);
        screen.statusText = UiKit.GlassCaption(content, "Status", new Vector2(0.5f, 0f), new Vector2(0f, Margin), new Vector2(860f, 56f), "", 28f);
        screen.hintText = UiKit.GlassCaption(content, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(860f, 44f),
            "F1 HELP  ·  ESC QUIT  ·  G GRID  ·  SPACE SCENE CLOCK  ·  F5 PLAY", 24f);
        // Created with no size, because the anchors and offsets below determine its rectangle. It
        // draws nothing; ArenaPixels reads it to learn which part of the window the panels leave
        // free.
        screen.arena = UiKit.Node(content, "Arena", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var arena = screen.arena;
        arena.AnchorMin = Vector2.Zero;
        arena.AnchorMax = Vector2.One;
        // With the anchors on opposite corners the offsets are insets from the content's edges: 24
        // + 420 + 16 = 460 on the left and 24 + 340 + 60 + 16 = 440 on the right. The 140 below
        // clears the hint line (88 + 44 = 132) and the 220 above clears the warnings (164 + 50 =
        // 214), so moving a caption line means adjusting these as well.
        arena.OffsetMin = new Vector2(Margin + PaletteWidth + 16f, 140f);
        arena.OffsetMax = new Vector2(-(Margin + SideWidth + 60f + 16f), -220f);

        // The dialogs hang from the root instead of the safe content, so their veils stretch over
        // the whole screen, and they are added last, after the panels they cover.
        screen.confirm = BuildConfirm(root, screen);
        screen.saveAs = BuildSaveAs(root, screen);
        screen.help = BuildHelp(root);
        return screen.GameObject;
    }

    /// <summary>
    /// Adds one button per palette entry, in entry order. Attach and ShowLevel look up
    /// EditorPalette.Entries by the button's index, so skipping or reordering a button here would
    /// arm or highlight the wrong object.
    /// </summary>
    private static void BuildPalette(EditorScreen screen, RectTransform content)
    {
        // Integer division rounded up, so a half-filled last row still counts: 17 entries in 2
        // columns give (17 + 1) / 2 = 9 rows.
        var rows = (EditorPalette.Entries.Count + PaletteColumns - 1) / PaletteColumns;
        var palette = UiKit.Card(content, "Palette", new Vector2(0f, 0.5f), new Vector2(Margin, 0f), new Vector2(PaletteWidth, 84f + rows * PaletteRow));
        UiKit.Text(palette, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(PaletteWidth - 40f, 56f), "OBJECTS", 40f, UiPalette.Ink);
        // What is left after a 20 margin on each side and an 8 gap between columns: (420 − 40 − 8)
        // / 2 = 186.
        var cell = (PaletteWidth - 40f - (PaletteColumns - 1) * 8f) / PaletteColumns;
        for (var i = 0; i < EditorPalette.Entries.Count; i++)
        {
            var entry = EditorPalette.Entries[i];
            // The top left corner of the button, which is why its pivot is moved there below. The
            // row relies on i / PaletteColumns being an integer division done before the
            // multiplication: i = 3 gives column 1, row 1, hence x = 20 + 194 = 214 and y = −72 −
            // 66 = −138.
            var position = new Vector2(20f + (i % PaletteColumns) * (cell + 8f), -72f - i / PaletteColumns * PaletteRow);
            // The colour is chosen by the full label, the caption is only its last word; a label
            // without a space is used whole, as LastIndexOf then gives −1. Captions over 6 letters
            // take the smaller type: "SANDBAGS" gets 24, "BARREL" 28.
            var button = UiKit.RaisedButton(palette, "Place " + entry.Label, new Vector2(0f, 1f), position,
                new Vector2(cell, PaletteRow - 8f), PaletteColor(entry.Label), ShortLabel(entry.Label), null, ShortLabel(entry.Label).Length > 6 ? 24f : 28f);
            ((RectTransform)button.Transform).Pivot = new Vector2(0f, 1f);
            screen.paletteButtons.Add(button);
        }
    }

    /// <summary>
    /// Stacks the inspector from the top down: title, property rows, level heading, three level
    /// rows, three rows of tools. Each block's offset is derived from the one above, so a changed
    /// row count or height shifts everything below it.
    /// </summary>
    private static void BuildInspector(EditorScreen screen, RectTransform content)
    {
        // Must add up the same blocks as the offsets below: 70 + 486 + 50 + 162 + 204 + 30 = 1002.
        // The last tool row ends at 982, which leaves 20 under it.
        var height = 70f + PropertyRows * InspectorRow + 50f + 3f * InspectorRow + 3f * ToolRow + 30f;
        var inspector = UiKit.Card(content, "Inspector", new Vector2(1f, 0.5f), new Vector2(-Margin, 0f), new Vector2(SideWidth + 60f, height));
        screen.inspectorTitle = UiKit.Text(inspector, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(SideWidth, 56f), "LEVEL", 34f, UiPalette.Ink);
        for (var i = 0; i < PropertyRows; i++)
        {
            // The position in this list is the row number Attach passes to StepProperty and
            // BeginTyping. ShowLevel hides the rows the selected object does not need, and a
            // property beyond the last row would not be shown.
            screen.propertyRows.Add(StepperRow(inspector, "Property" + i, -70f - i * InspectorRow));
        }

        var levelTitle = -70f - PropertyRows * InspectorRow;
        UiKit.Text(inspector, "LevelTitle", new Vector2(0.5f, 1f), new Vector2(0f, levelTitle), new Vector2(SideWidth, 46f), "LEVEL", 32f, UiPalette.InkSoft);
        var levelTop = levelTitle - 50f;
        // The level rows are built like the property rows, but Attach makes their value buttons
        // non-interactable, so they change only through − and +.
        screen.floorWidthRow = StepperRow(inspector, "FloorWidth", levelTop);
        screen.floorDepthRow = StepperRow(inspector, "FloorDepth", levelTop - InspectorRow);
        screen.schemeRow = StepperRow(inspector, "Scheme", levelTop - 2f * InspectorRow);
        // With nine property rows the heading is at −556, the level rows start at −606 and the
        // tools at −778.
        var tools = levelTop - 3f * InspectorRow - 10f;
        // Two buttons and a 10 gap fill the row width: (340 − 10) / 2 = 165. ToolButton then
        // centres them at ±87.5.
        var half = (SideWidth - 10f) / 2f;
        screen.undoButton = ToolButton(inspector, "UndoButton", -1, tools, half, UiPalette.Muted, "UNDO");
        screen.redoButton = ToolButton(inspector, "RedoButton", 1, tools, half, UiPalette.Muted, "REDO");
        screen.saveButton = ToolButton(inspector, "SaveButton", -1, tools - ToolRow, half, UiPalette.Secondary, "SAVE");
        screen.saveAsButton = ToolButton(inspector, "SaveAsButton", 1, tools - ToolRow, half, UiPalette.Secondary, "SAVE AS");
        screen.helpButton = ToolButton(inspector, "HelpButton", -1, tools - 2f * ToolRow, half, UiPalette.Muted, "HELP");
        screen.playButton = ToolButton(inspector, "PlayButton", 1, tools - 2f * ToolRow, half, UiPalette.Primary, "PLAY");
    }

    /// <summary>A button of the inspector's two columns of tools, <paramref name="side"/> −1 on the left and +1 on the right.</summary>
    private static Button ToolButton(RectTransform card, string name, int side, float top, float width, Color face, string caption) =>
        UiKit.RaisedButton(card, name, new Vector2(0.5f, 1f), new Vector2(side * (width + 10f) / 2f, top - ToolRow / 2f), new Vector2(width, ToolRow - 8f), face, caption, null, 28f);

    /// <summary>
    /// Returns the veiled holder, not the card, because Ask shows and hides the dialog, and
    /// IsAsking reads its state, through that object.
    /// </summary>
    private static RectTransform BuildConfirm(RectTransform root, EditorScreen screen)
    {
        var (holder, card) = Dialog(root, "Confirm", new Vector2(900f, 420f));
        UiKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(840f, 90f), "QUIT THE EDITOR?", 60f, UiPalette.Ink);
        screen.questionText = UiKit.Text(card, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(840f, 60f), "", 36f, UiPalette.InkSoft, bold: false);
        screen.saveQuitButton = UiKit.RaisedButton(card, "SaveButton", new Vector2(0.5f, 0f), new Vector2(-280f, 40f), new Vector2(260f, 120f), UiPalette.Primary, "SAVE", null, 44f);
        // The caption is only the first one: Ask changes it to QUIT when nothing is unsaved,
        // finding the label by the path "Content/Caption" inside the button. A change to how
        // RaisedButton nests its caption would break that lookup.
        screen.leaveButton = UiKit.RaisedButton(card, "LeaveButton", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 120f), UiPalette.Danger, "DISCARD", null, 44f);
        screen.stayButton = UiKit.RaisedButton(card, "StayButton", new Vector2(0.5f, 0f), new Vector2(280f, 40f), new Vector2(260f, 120f), UiPalette.Secondary, "STAY", null, 44f);
        return holder;
    }

    private static RectTransform BuildSaveAs(RectTransform root, EditorScreen screen)
    {
        var (holder, card) = Dialog(root, "SaveAs", new Vector2(1000f, 460f));
        UiKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(940f, 80f), "SAVE AS", 56f, UiPalette.Ink);
        screen.saveAsFolderText = UiKit.Text(card, "Folder", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(940f, 44f), "", 26f, UiPalette.InkSoft, bold: false);
        // A picture of an input field, with no input component: ShowSaveAs writes the name typed
        // so far into the label, followed by a drawn cursor and ".json".
        var field = UiKit.Node(card, "Field", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(760f, 84f));
        UiKit.AddImage(field, UiSprites.Inset, UiPalette.PanelInset, sliced: true);
        screen.saveAsNameText = UiKit.Text(field, "Name", new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 70f), "", 44f, UiPalette.Ink);
        screen.saveAsSaveButton = UiKit.RaisedButton(card, "SaveButton", new Vector2(0.5f, 0f), new Vector2(-170f, 36f), new Vector2(300f, 110f), UiPalette.Primary, "SAVE", null, 44f);
        screen.saveAsCancelButton = UiKit.RaisedButton(card, "CancelButton", new Vector2(0.5f, 0f), new Vector2(170f, 36f), new Vector2(300f, 110f), UiPalette.Secondary, "CANCEL", null, 44f);
        return holder;
    }

    private static RectTransform BuildHelp(RectTransform root)
    {
        // The height follows the number of help lines: 11 lines give 120 + 638 = 758, and the last
        // one ends 24 above the card's edge. A new line in HelpLines needs no change here.
        var (holder, card) = Dialog(root, "Help", new Vector2(1400f, 120f + HelpLines.Length * 58f));
        UiKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1300f, 70f), "KEYS AND MOUSE", 48f, UiPalette.Ink);
        for (var i = 0; i < HelpLines.Length; i++)
        {
            var line = UiKit.Text(card, "Line" + i, new Vector2(0.5f, 1f), new Vector2(0f, -100f - i * 58f), new Vector2(1320f, 54f), HelpLines[i], 30f, UiPalette.InkSoft, bold: false);
            line.Alignment = TextAnchor.MiddleLeft;
        }

        return holder;
    }

    /// <summary>A veiled, hidden holder with a card in its middle, fitted into the window.</summary>
    private static (RectTransform Holder, RectTransform Card) Dialog(RectTransform root, string name, Vector2 size)
    {
        var holder = UiKit.Stretched(root, name);
        UiKit.Veil(holder, UiPalette.Veil);
        // Larger than the card by its shadow on every side, so that the fitting takes the shadow
        // into account and not just the card.
        var frame = UiKit.Node(holder, "Frame", new Vector2(0.5f), Vector2.Zero, size + new Vector2(2f * UiKit.CardShadow));
        frame.GameObject.AddComponent<FitInParent>();
        var card = UiKit.Card(frame, "Card", new Vector2(0.5f), Vector2.Zero, size);
        // A dialog counts as open when its holder is active, so starting inactive also makes
        // IsAsking, IsNaming and IsShowingHelp false at first.
        holder.GameObject.SetActive(false);
        return (holder, card);
    }

    /// <summary>A row with a caption, a value (a button: a click types a new one) and − / + buttons.</summary>
    private static StepperRow StepperRow(RectTransform card, string name, float top)
    {
        var row = UiKit.Node(card, name, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(SideWidth, InspectorRow - 6f));
        UiKit.AddImage(row, UiSprites.Inset, UiPalette.PanelInset, sliced: true);
        var caption = UiKit.Text(row, "Caption", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(130f, 36f), "", 22f, UiPalette.InkSoft);
        caption.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)caption.Transform).Pivot = new Vector2(0f, 0.5f);
        // Its pivot is put on the left edge, like the caption's, so x is where it begins: the
        // caption runs from 12 to 142 and the value starts at 146.
        var valueButton = UiKit.Node(row, "ValueButton", new Vector2(0f, 0.5f), new Vector2(146f, 0f), new Vector2(94f, InspectorRow - 14f));
        valueButton.Pivot = new Vector2(0f, 0.5f);
        // The image has raycast on because it is the button's clickable area as well as its target
        // graphic.
        var face = UiKit.AddImage(valueButton, UiSprites.Inset, UiPalette.Glass, sliced: true, raycast: true);
        var button = valueButton.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var value = UiKit.Text(valueButton, "Value", new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 40f), "", 26f, UiPalette.Ink);
        var minus = UiKit.RoundButton(row, "Minus", new Vector2(1f, 0.5f), new Vector2(-56f, 0f), 48f, UiPalette.Secondary, UiIcons.Previous);
        var plus = UiKit.RoundButton(row, "Plus", new Vector2(1f, 0.5f), new Vector2(-4f, 0f), 48f, UiPalette.Secondary, UiIcons.Forward);
        // As a type argument the name means the component class below, not this method. The
        // component keeps the row's parts, so Attach and ShowLevel need not search the tree for
        // them.
        var stepper = row.GameObject.AddComponent<StepperRow>();
        (stepper.caption, stepper.value, stepper.valueButton, stepper.minus, stepper.plus) = (caption, value, button, minus, plus);
        return stepper;
    }

    /// <summary>The last word of a palette label, in capitals: enemies are told apart by their colour and style.</summary>
    private static string ShortLabel(string label) => label[(label.LastIndexOf(' ') + 1)..].ToUpperInvariant();

    /// <summary>
    /// The cases are tried from top to bottom and compare case-sensitively with the full label. A
    /// label that matches none, such as that of a newly added kind, gets the secondary colour
    /// instead of failing.
    /// </summary>
    private static Color PaletteColor(string label) => label switch
    {
        "player" => UiPalette.Primary,
        "patrol" => UiPalette.Danger,
        _ when label.StartsWith("enemy", StringComparison.Ordinal) => UiPalette.Danger,
        "shielded" => UiPalette.Danger,
        "barrel" or "hostage" => UiPalette.Warm,
        "coin" => UiPalette.GoldDark,
        "wall" or "safe" or "sandbags" or "slider" or "swinger" => UiPalette.Muted,
        _ => UiPalette.Secondary,
    };
}

/// <summary>One inspector row: caption, value (a click on it types a new one) and the buttons that step it down and up.</summary>
public sealed class StepperRow : Behaviour
{
    /// <summary>
    /// The parts are null until the builder assigns them right after adding the component.
    /// </summary>
    public Label? caption;
    public Label? value;
    public Button? valueButton;
    public Button? minus;
    public Button? plus;

    public void Show(string captionText, string valueText)
    {
        // Requires the caption and value to be assigned; on a row without them this throws a
        // NullReferenceException.
        caption!.Text = captionText;
        value!.Text = valueText;
    }
}
