using System.Globalization;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Editor;

/// <summary>
/// The level editor's screen: a palette of every object kind, an inspector of the selected object's properties and
/// of the level's floor and colours, the one verdict with its problem and overlap warnings, the status and hint
/// lines, the help panel, the save-as dialog and the question before quitting. It shows what its
/// <see cref="LevelEditorSession"/> holds and hands it every press.
/// </summary>
public partial class EditorScreen : ScreenController
{
    public FloorSurface? floor;
    public List<Button> paletteButtons = new();
    public List<StepperRow> propertyRows = new();
    public Label? inspectorTitle;
    public StepperRow? floorWidthRow;
    public StepperRow? floorDepthRow;
    public StepperRow? schemeRow;
    public Button? undoButton;
    public Button? redoButton;
    public Button? helpButton;
    public Button? saveButton;
    public Button? saveAsButton;
    public Button? playButton;
    public Label? verdictText;
    public Label? problemText;
    public Label? warningText;
    public Label? statusText;
    public Label? hintText;
    public RectTransform? arena;
    public RectTransform? confirm;
    public Label? questionText;
    public Button? saveQuitButton;
    public Button? leaveButton;
    public Button? stayButton;
    public RectTransform? saveAs;
    public Label? saveAsFolderText;
    public Label? saveAsNameText;
    public Button? saveAsSaveButton;
    public Button? saveAsCancelButton;
    public RectTransform? help;

    private LevelEditorSession? _session;

    /// <summary>The text of the verdict line, the problems line and the status line, as shown.</summary>
    public (string Verdict, string Problems, string Status) Texts => (verdictText?.Text ?? "", problemText?.Text ?? "", statusText?.Text ?? "");

    /// <summary>The overlap warnings line, as shown.</summary>
    public string Warnings => warningText?.Text ?? "";

    /// <summary>True while the question before quitting is open.</summary>
    public bool IsAsking => confirm?.GameObject.ActiveSelf ?? false;

    /// <summary>True while the save-as dialog is open.</summary>
    public bool IsNaming => saveAs?.GameObject.ActiveSelf ?? false;

    public bool IsShowingHelp => help?.GameObject.ActiveSelf ?? false;

    /// <summary>The window pixels left to the arena between the panels and the lines above and below it.</summary>
    public Rect ArenaPixels => arena?.WorldRect ?? default;

    /// <summary>Binds every button to <paramref name="session"/>.</summary>
    public void Attach(LevelEditorSession session)
    {
        _session = session;
        ButtonBindings.Clear();
        for (var i = 0; i < paletteButtons.Count; i++)
        {
            var entry = EditorPalette.Entries[i];
            OnClick(paletteButtons[i], () => session.Arm(entry));
        }

        for (var i = 0; i < propertyRows.Count; i++)
        {
            var row = i;
            OnClick(propertyRows[i].minus, () => session.StepProperty(row, -1));
            OnClick(propertyRows[i].plus, () => session.StepProperty(row, 1));
            OnClick(propertyRows[i].valueButton, () => session.BeginTyping(row));
        }

        OnClick(floorWidthRow!.minus, () => session.StepFloor(-1, 0));
        OnClick(floorWidthRow.plus, () => session.StepFloor(1, 0));
        OnClick(floorDepthRow!.minus, () => session.StepFloor(0, -1));
        OnClick(floorDepthRow.plus, () => session.StepFloor(0, 1));
        OnClick(schemeRow!.minus, () => session.StepScheme(-1));
        OnClick(schemeRow.plus, () => session.StepScheme(1));
        OnClick(undoButton, () => session.Editor.Undo());
        OnClick(redoButton, () => session.Editor.Redo());
        OnClick(helpButton, () => ShowHelp(!IsShowingHelp));
        OnClick(saveButton, session.Save);
        OnClick(saveAsButton, session.BeginSaveAs);
        OnClick(playButton, session.Play);
        OnClick(saveQuitButton, session.SaveAndLeave);
        OnClick(leaveButton, session.Leave);
        OnClick(stayButton, () => Ask(null));
        OnClick(saveAsSaveButton, session.FinishSaveAs);
        OnClick(saveAsCancelButton, () => ShowSaveAs(null, ""));
        foreach (var row in new[] { floorWidthRow, floorDepthRow, schemeRow })
        {
            row.valueButton!.Interactable = false;
        }

        if (floor is not null)
        {
            floor.Pressed += session.Press;
            floor.Released += session.Release;
        }
    }

    /// <summary>
    /// Shows the selected object's properties (or none), the level's floor and colours, and which palette entry is
    /// armed; <paramref name="typing"/> is the row being typed into and its text so far.
    /// </summary>
    public void ShowLevel(LevelEditor editor, PaletteEntry? armed, (int Row, string Text)? typing = null)
    {
        var level = editor.Current;
        var item = editor.SelectedObject;
        var properties = item is null ? [] : EditorProperty.Of(item);
        ScreenText.ShowText(inspectorTitle, item is null ? "NOTHING SELECTED" : Describe(level, editor.Selected!.Value).ToUpperInvariant());
        for (var i = 0; i < propertyRows.Count; i++)
        {
            var row = propertyRows[i];
            row.GameObject.SetActive(i < properties.Count);
            if (i < properties.Count)
            {
                row.Show(properties[i].Caption, typing is { } t && t.Row == i ? t.Text + "|" : properties[i].Show(item!));
            }
        }

        Show(floorWidthRow, "FLOOR WIDTH", Number(level.FloorSize.X));
        Show(floorDepthRow, "FLOOR DEPTH", Number(level.FloorSize.Y));
        Show(schemeRow, "COLOURS", level.ColorSchemeIndex.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < paletteButtons.Count; i++)
        {
            paletteButtons[i].Transform.LocalScale = ReferenceEquals(EditorPalette.Entries[i], armed) ? new System.Numerics.Vector3(1.08f) : System.Numerics.Vector3.One;
        }
    }

    /// <summary>Shows the one verdict: its headline over the arena, its detail under it, and the overlap warnings.</summary>
    public void ShowVerdict(VerdictWords words, IReadOnlyList<PlainProblem> warnings)
    {
        ScreenText.ShowText(verdictText, words.Headline);
        if (verdictText is not null)
        {
            verdictText.Color = words.Playable ? UiPalette.Text : UiPalette.GoldLight;
        }

        ShowLine(problemText, words.Detail);
        if (problemText is not null)
        {
            problemText.Color = words.Playable ? UiPalette.Text : UiPalette.GoldLight;
        }

        ShowLine(warningText, warnings.Count switch
        {
            0 => "",
            1 => "Warning: " + warnings[0].Text,
            _ => $"Warnings: {warnings[0].Text} And {warnings.Count - 1} more.",
        });
    }

    /// <summary>Shows a line in its glass capsule; an empty line hides the capsule.</summary>
    private static void ShowLine(Label? line, string text)
    {
        ScreenText.ShowText(line, text);
        line?.Transform.Parent?.GameObject.SetActive(text.Length > 0);
    }

    /// <summary>Shows the status line; an empty one is hidden.</summary>
    public void ShowStatus(string text) => ShowLine(statusText, text);

    /// <summary>Opens the question before quitting (<paramref name="unsaved"/> says whether there are changes to save or lose), or closes it for null.</summary>
    public void Ask(bool? unsaved)
    {
        confirm?.GameObject.SetActive(unsaved is not null);
        if (unsaved is { } changes)
        {
            ScreenText.ShowText(questionText, changes ? "The changes are not saved yet." : "Everything is saved.");
            saveQuitButton?.GameObject.SetActive(changes);
            ScreenText.ShowText(leaveButton?.Transform.Find("Content/Caption")?.GameObject.GetComponent<Label>(), changes ? "DISCARD" : "QUIT");
        }
    }

    /// <summary>Opens the save-as dialog on <paramref name="folder"/> with the name typed so far, or closes it for null.</summary>
    public void ShowSaveAs(string? folder, string name)
    {
        saveAs?.GameObject.SetActive(folder is not null);
        if (folder is not null)
        {
            ScreenText.ShowText(saveAsFolderText, "Into " + folder + Path.DirectorySeparatorChar);
            ScreenText.ShowText(saveAsNameText, name + "|.json");
        }
    }

    public void ShowHelp(bool open) => help?.GameObject.SetActive(open);

    /// <summary>Escape: the session decides (close a dialog, come back, or ask before quitting).</summary>
    public override bool OnAndroidBackButton()
    {
        _session?.Escape();
        return true;
    }

    protected override Task Bind(int show) => Task.CompletedTask;

    /// <summary>The selected object's heading: its name on screen and, for an enemy, its style.</summary>
    private static string Describe(LevelDefinition level, int index) => level.Objects[index] switch
    {
        EnemyDefinition e => $"{ProblemWords.Name(level, index)} · {e.Style}",
        ShieldedEnemyDefinition e => $"{ProblemWords.Name(level, index)} · {e.Style}",
        _ => ProblemWords.Name(level, index),
    };

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static void Show(StepperRow? row, string caption, string value) => row?.Show(caption, value);
}
