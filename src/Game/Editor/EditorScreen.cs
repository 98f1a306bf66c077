using System.Globalization;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Solver;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Editor;

/// <summary>
/// The level editor's screen: a palette of every object kind, an inspector of the selected object's properties and
/// of the level's floor and colours, the live verdict, a status line, and the question before unsaved changes are left.
/// It shows what its <see cref="LevelEditorSession"/> holds and hands it every press.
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
    public Button? saveButton;
    public Button? playButton;
    public Label? verdictText;
    public Label? problemText;
    public Label? statusText;
    public RectTransform? confirm;
    public Button? leaveButton;
    public Button? stayButton;

    private LevelEditorSession? _session;

    /// <summary>The text of the verdict line, the problems line and the status line, as shown.</summary>
    public (string Verdict, string Problems, string Status) Texts => (verdictText?.Text ?? "", problemText?.Text ?? "", statusText?.Text ?? "");

    /// <summary>True while the question about unsaved changes is open.</summary>
    public bool IsAsking => confirm?.GameObject.ActiveSelf ?? false;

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
        }

        OnClick(floorWidthRow!.minus, () => session.StepFloor(-1, 0));
        OnClick(floorWidthRow.plus, () => session.StepFloor(1, 0));
        OnClick(floorDepthRow!.minus, () => session.StepFloor(0, -1));
        OnClick(floorDepthRow.plus, () => session.StepFloor(0, 1));
        OnClick(schemeRow!.minus, () => session.StepScheme(-1));
        OnClick(schemeRow.plus, () => session.StepScheme(1));
        OnClick(undoButton, () => session.Editor.Undo());
        OnClick(redoButton, () => session.Editor.Redo());
        OnClick(saveButton, session.Save);
        OnClick(playButton, session.Play);
        OnClick(leaveButton, session.Leave);
        OnClick(stayButton, () => Ask(false));
        if (floor is not null)
        {
            floor.Pressed += session.Press;
            floor.Dragged += session.DragTo;
            floor.Released += session.Release;
        }
    }

    /// <summary>Shows the selected object's properties (or none), the level's floor and colours, and which palette entry is armed.</summary>
    public void ShowLevel(LevelEditor editor, PaletteEntry? armed)
    {
        var level = editor.Current;
        var item = editor.SelectedObject;
        var properties = item is null ? [] : EditorProperty.Of(item);
        ScreenText.ShowText(inspectorTitle, item is null ? "NOTHING SELECTED" : $"{Describe(item).ToUpperInvariant()} #{editor.Selected}");
        for (var i = 0; i < propertyRows.Count; i++)
        {
            var row = propertyRows[i];
            row.GameObject.SetActive(i < properties.Count);
            if (i < properties.Count)
            {
                row.Show(properties[i].Name.ToUpperInvariant(), properties[i].Show(item!));
            }
        }

        Show(floorWidthRow, "FLOOR WIDTH", Number(level.FloorSize.X));
        Show(floorDepthRow, "FLOOR DEPTH", Number(level.FloorSize.Y));
        Show(schemeRow, "COLOURS", level.ColorSchemeIndex.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < paletteButtons.Count; i++)
        {
            paletteButtons[i].Transform.LocalScale = ReferenceEquals(EditorPalette.Entries[i], armed) ? new System.Numerics.Vector3(1.06f) : System.Numerics.Vector3.One;
        }
    }

    /// <summary>Shows the verdict: the share of winning angles, or that the level cannot be won, and the problem, if any.</summary>
    /// <summary>The widest window's width, marked when it holds a stop pose (a win without skill).</summary>
    private static string Widest(SolverResult result) => result.Widest is not { } widest ? ""
        : FormattableString.Invariant($", WIDEST {widest.Degrees:0.00}°{(widest.HoldsStop ? " AT A STOP" : "")}");

    public void ShowVerdict(LevelVerdict? verdict)
    {
        if (verdict is null)
        {
            ScreenText.ShowText(verdictText, "JUDGING…");
            return;
        }

        var result = verdict.Result;
        var cannot = verdict.Problem == LevelVerdict.CannotBeWon;
        ScreenText.ShowText(verdictText, result is null ? "NOT A LEVEL YET"
            : cannot ? "THIS LEVEL CANNOT BE WON"
            : FormattableString.Invariant($"{result.WinShare * 100f:0.0} % OF ANGLES WIN ({result.WinningAngles} OF {result.Angles}){Widest(result)}"));
        if (verdictText is not null)
        {
            verdictText.Color = result is null || cannot ? UiPalette.GoldLight : UiPalette.Text;
        }

        ScreenText.ShowText(problemText, verdict.Problem is null || cannot ? "No problems: the level can be saved." : Plain(verdict.Problem));
    }

    public void ShowStatus(string text) => ScreenText.ShowText(statusText, text);

    /// <summary>Opens or closes the question about leaving with unsaved changes.</summary>
    public void Ask(bool open) => confirm?.GameObject.SetActive(open);

    /// <summary>Escape: the session decides (close the question, or leave, or ask).</summary>
    public override bool OnAndroidBackButton()
    {
        _session?.Escape();
        return true;
    }

    protected override Task Bind(int show) => Task.CompletedTask;

    /// <summary>A problem without the file name the reader puts first, capitalised.</summary>
    public static string Plain(string problem)
    {
        var cut = problem.IndexOf(".json: ", StringComparison.Ordinal);
        var text = cut >= 0 ? problem[(cut + ".json: ".Length)..] : problem;
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }

    private static string Describe(LevelObjectDefinition item) => item switch
    {
        EnemyDefinition e => "enemy " + e.Style,
        ShieldedEnemyDefinition e => "shielded " + e.Style,
        DecorationDefinition d => d.Shape.ToString().ToLowerInvariant(),
        _ => LevelRules.KindName(item.Kind),
    };

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static void Show(StepperRow? row, string caption, string value) => row?.Show(caption, value);
}
