using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Editor;

public partial class EditorScreen
{
    /// <summary>Rows of properties the inspector has room for; the decoration has the most.</summary>
    public const int PropertyRows = 4;

    private const float SideWidth = 340f;
    private const float PaletteWidth = 420f;
    private const float PaletteRow = 76f;
    private const float InspectorHeight = 940f;
    private const float InspectorRow = 84f;

    /// <summary>Builds the screen: the palette on the left, the inspector on the right, the verdict on top, the status line below.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<EditorScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        var floor = UiKit.Stretched(root, "Floor");
        UiKit.AddImage(floor, null, Color.Clear, raycast: true);
        screen.floor = floor.GameObject.AddComponent<FloorSurface>();
        var content = UiKit.SafeContent(root);

        var rows = (EditorPalette.Entries.Count + 1) / 2;
        // The palette's top stays level with the inspector's, however many entries it lists.
        var paletteHeight = 90f + rows * PaletteRow;
        var palette = UiKit.Card(content, "Palette", new Vector2(0f, 0.5f), new Vector2(24f, (InspectorHeight - paletteHeight) / 2f), new Vector2(PaletteWidth, paletteHeight));
        UiKit.Text(palette, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(PaletteWidth - 40f, 56f), "OBJECTS", 44f, UiPalette.Ink);
        var cell = (PaletteWidth - 50f) / 2f;
        for (var i = 0; i < EditorPalette.Entries.Count; i++)
        {
            var entry = EditorPalette.Entries[i];
            var position = new Vector2(20f + (i % 2) * (cell + 10f), -80f - i / 2 * PaletteRow);
            var button = UiKit.RaisedButton(palette, "Place " + entry.Label, new Vector2(0f, 1f), position,
                new Vector2(cell, PaletteRow - 8f), PaletteColor(entry.Label), ShortLabel(entry.Label), null, ShortLabel(entry.Label).Length > 6 ? 25f : 30f);
            ((RectTransform)button.Transform).Pivot = new Vector2(0f, 1f);
            screen.paletteButtons.Add(button);
        }

        var inspector = UiKit.Card(content, "Inspector", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(SideWidth + 60f, InspectorHeight));
        screen.inspectorTitle = UiKit.Text(inspector, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(SideWidth, 56f), "LEVEL", 44f, UiPalette.Ink);
        for (var i = 0; i < PropertyRows; i++)
        {
            screen.propertyRows.Add(StepperRow(inspector, "Property" + i, -80f - i * InspectorRow));
        }

        UiKit.Text(inspector, "LevelTitle", new Vector2(0.5f, 1f), new Vector2(0f, -80f - PropertyRows * InspectorRow - 10f), new Vector2(SideWidth, 50f), "LEVEL", 38f, UiPalette.InkSoft);
        var levelTop = -140f - PropertyRows * InspectorRow - 10f;
        screen.floorWidthRow = StepperRow(inspector, "FloorWidth", levelTop);
        screen.floorDepthRow = StepperRow(inspector, "FloorDepth", levelTop - InspectorRow);
        screen.schemeRow = StepperRow(inspector, "Scheme", levelTop - 2f * InspectorRow);
        var tools = levelTop - 3f * InspectorRow - 10f;
        var half = (SideWidth - 10f) / 2f;
        screen.undoButton = UiKit.RaisedButton(inspector, "UndoButton", new Vector2(0.5f, 1f), new Vector2(-half / 2f - 5f, tools), new Vector2(half, 90f), UiPalette.Muted, "UNDO", null, 34f);
        screen.redoButton = UiKit.RaisedButton(inspector, "RedoButton", new Vector2(0.5f, 1f), new Vector2(half / 2f + 5f, tools), new Vector2(half, 90f), UiPalette.Muted, "REDO", null, 34f);
        screen.saveButton = UiKit.RaisedButton(inspector, "SaveButton", new Vector2(0.5f, 1f), new Vector2(-half / 2f - 5f, tools - 100f), new Vector2(half, 90f), UiPalette.Secondary, "SAVE", null, 34f);
        screen.playButton = UiKit.RaisedButton(inspector, "PlayButton", new Vector2(0.5f, 1f), new Vector2(half / 2f + 5f, tools - 100f), new Vector2(half, 90f), UiPalette.Primary, "PLAY", null, 34f);

        screen.verdictText = UiKit.GlassCaption(content, "Verdict", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(900f, 84f), "JUDGING…", 44f);
        screen.problemText = UiKit.GlassCaption(content, "Problems", new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(1060f, 70f), "", 30f);
        screen.problemText.Color = UiPalette.GoldLight;
        screen.statusText = UiKit.GlassCaption(content, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1060f, 64f), "", 28f);

        screen.confirm = BuildConfirm(root, screen);
        return screen.GameObject;
    }

    private static RectTransform BuildConfirm(RectTransform root, EditorScreen screen)
    {
        var holder = UiKit.Stretched(root, "Confirm");
        UiKit.Veil(holder, UiPalette.Veil);
        var card = UiKit.Card(holder, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 420f));
        UiKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 90f), "UNSAVED CHANGES", 60f, UiPalette.Ink);
        UiKit.Text(card, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(700f, 60f), "Leave the editor and lose them?", 38f, UiPalette.InkSoft, bold: false);
        screen.leaveButton = UiKit.RaisedButton(card, "LeaveButton", new Vector2(0.5f, 0f), new Vector2(-170f, 40f), new Vector2(300f, 120f), UiPalette.Danger, "LEAVE", null, 48f);
        screen.stayButton = UiKit.RaisedButton(card, "StayButton", new Vector2(0.5f, 0f), new Vector2(170f, 40f), new Vector2(300f, 120f), UiPalette.Primary, "STAY", null, 48f);
        holder.GameObject.SetActive(false);
        return holder;
    }

    /// <summary>A row with a caption, a value and − / + buttons.</summary>
    private static StepperRow StepperRow(RectTransform card, string name, float top)
    {
        var row = UiKit.Node(card, name, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(SideWidth, InspectorRow - 8f));
        UiKit.AddImage(row, UiSprites.Inset, UiPalette.PanelInset, sliced: true);
        var caption = UiKit.Text(row, "Caption", new Vector2(0f, 0.5f), new Vector2(16f, 12f), new Vector2(170f, 36f), "", 26f, UiPalette.InkSoft);
        caption.Alignment = TextAnchor.MiddleLeft;
        var value = UiKit.Text(row, "Value", new Vector2(0f, 0.5f), new Vector2(16f, -16f), new Vector2(170f, 40f), "", 32f, UiPalette.Ink);
        value.Alignment = TextAnchor.MiddleLeft;
        var minus = UiKit.RoundButton(row, "Minus", new Vector2(1f, 0.5f), new Vector2(-84f, 0f), 66f, UiPalette.Secondary, UiIcons.Previous);
        var plus = UiKit.RoundButton(row, "Plus", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), 66f, UiPalette.Secondary, UiIcons.Forward);
        var stepper = row.GameObject.AddComponent<StepperRow>();
        (stepper.caption, stepper.value, stepper.minus, stepper.plus) = (caption, value, minus, plus);
        return stepper;
    }

    /// <summary>The last word of a palette label, in capitals: enemies are told apart by their colour and style.</summary>
    private static string ShortLabel(string label) => label[(label.LastIndexOf(' ') + 1)..].ToUpperInvariant();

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

/// <summary>One inspector row: caption, value and the buttons that step it down and up.</summary>
public sealed class StepperRow : Behaviour
{
    public Label? caption;
    public Label? value;
    public Button? minus;
    public Button? plus;

    public void Show(string captionText, string valueText)
    {
        caption!.Text = captionText;
        value!.Text = valueText;
    }
}
