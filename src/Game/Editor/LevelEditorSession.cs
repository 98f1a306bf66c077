using System.Numerics;
using System.Text.RegularExpressions;
using Corvane.Common;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Utils;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.PlayerLevels;
using Halden.Zephrin.Solver;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Editor;

/// <summary>
/// One editing of a level file in the game's window: the <see cref="LevelEditor"/> model, its built view, the
/// <see cref="EditorScreen"/>, the verdict worker, and the keys and pointer gestures that drive them. Save always
/// writes (a level with a problem as a draft); F5 plays the level as it stands; Escape comes back from playing,
/// closes a dialog, or asks before quitting the editor.
/// </summary>
public sealed partial class LevelEditorSession : Behaviour
{
    private const float FloorStep = 1f;

    /// <summary>How far the held pointer moves before a press becomes a drag: a few pixels, so a click never nudges and a fine move needs no long drag.</summary>
    public const float DragPixels = 3f;

    private string _path = "";
    private string? _levelsFolder;
    private LevelEditor? _editor;
    private VerdictWorker? _worker;
    private EditorLevelView? _view;
    private EditorScreen? _screen;
    private CGame? _game;
    private IGuiManager? _gui;
    private PaletteEntry? _armed;
    private Gesture _gesture;
    private LevelVerdict? _verdict;
    private VerdictWords _words = VerdictWords.Judging;
    private IReadOnlyList<PlainProblem> _warnings = [];
    private bool _saveWhenJudged;
    private bool _leaveAfterSave;
    private bool _grid = true;
    private TypedEntry? _typing;
    private int _typingRow;
    private TypedEntry? _naming;
    private string? _replaceConfirmed;
    private Vector2 _hoverPixel = new(float.NaN);
    private Vector2 _pressPixel;
    private Vector2? _dragPixel;
    private GameObject? _playedTemplate;
    private Level? _playedLevel;
    private PlayState _play;
    private readonly CompositeDisposable _subscriptions = new();

    private enum PlayState
    {
        Editing,
        Playing,
        Returning,
    }

    private enum Grip
    {
        None,
        Move,
        WallEnd,
        Turn,
    }

    /// <summary>What a held pointer does: nothing, moves an object (kept at its offset from the pointer), drags a wall's end or turns an object.</summary>
    private readonly record struct Gesture(Grip Grip, int Index, int WallEnd = 0, Vector3 Offset = default);

    /// <summary>The model being edited; null until the session has opened.</summary>
    public LevelEditor Editor => _editor ?? throw new InvalidOperationException("The editor is not open yet.");

    /// <summary>True once the screen is up and the level is shown.</summary>
    public bool IsOpen => _editor is not null && _screen is not null && _play == PlayState.Editing;

    /// <summary>The verdict on the level as it stands, or null while it is being judged.</summary>
    public LevelVerdict? Verdict => _verdict;

    /// <summary>The verdict in the words the screen shows.</summary>
    public VerdictWords Words => _words;

    /// <summary>The file the level is saved to.</summary>
    public string FilePath => _path;

    /// <summary>True while grid snapping is on (G switches it).</summary>
    public bool SnapsToGrid => _grid;

    /// <summary>True while the scene's clock runs the spinning things (Space switches it).</summary>
    public bool ClockRunning => _view?.ClockRunning ?? false;

    public EditorScreen? Screen => _screen;

    /// <summary>The built copy of the object at <paramref name="index"/> as the editor shows it, or null.</summary>
    public GameObject? BuiltObject(int index) => _view?.Built(index);

    /// <summary>Opens the editor on <paramref name="path"/>: the level or draft it holds, or a new level from the template when there is no such file yet.</summary>
    /// <exception cref="LevelFileException">The file exists but is not a level the reader accepts.</exception>
    public static LevelEditorSession Open(string path) => Open(path, File.Exists(path) ? LevelFileReader.ReadAny(path) : null);

    /// <summary>Opens the editor on <paramref name="level"/> (a level or a draft, its draft mark set aside), read from <paramref name="path"/> before, or on a new level from the template when it is null.</summary>
    public static LevelEditorSession Open(string path, LevelDefinition? level)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        level = level is null ? LevelEditor.Template(Path.GetFileNameWithoutExtension(path)) : level with { DraftProblems = [] };
        var host = new GameObject(nameof(LevelEditorSession));
        var session = host.AddComponent<LevelEditorSession>();
        session._path = Path.GetFullPath(path);
        session.Begin(level).Forget("LevelEditorSession.Open");
        return session;
    }

    private async Task Begin(LevelDefinition level)
    {
        _game = await App.Common.ResolveAsync<CGame>();
        var colorScheme = await App.Common.ResolveAsync<CColorScheme>();
        var config = await App.Common.ResolveAsync<CConfig>();
        var gui = await Modules.All.ResolveAsync<CGUI>();
        _gui = gui.GuiManager.Value ?? throw new InvalidOperationException("The GUI manager is not up.");
        _levelsFolder = Application.DataPath is { } data ? PlayerLevelFolder.In(data) : null;
        _editor = new LevelEditor(level) { Defaults = EditorDefaults.From(ShippedLevels(config)) };
        _worker = new VerdictWorker(config.Core, Path.GetFileName(_path));
        var parent = _game.CurrentLevel.Value?.Transform.Parent ?? Transform;
        _view = new EditorLevelView(parent, built => colorScheme.UpdateMaterials.Execute(built));
        EnterEditing();
        _subscriptions.Add(_editor.Level.Subscribe(OnLevelChanged));
    }

    /// <summary>The campaign's levels, whose objects give the placed objects their starting values.</summary>
    private static IEnumerable<LevelDefinition> ShippedLevels(CConfig config)
    {
        foreach (var reference in config.Core.levels)
        {
            LevelDefinition? level = null;
            try
            {
                level = LevelFileReader.Read(reference.FilePath);
            }
            catch (Exception e) when (e is LevelFileException or IOException)
            {
                HaldenLog.LogWarningFormat("[Editor] {0} gives no starting values: {1}", reference.Name, e.Message);
            }

            if (level is not null)
            {
                yield return level;
            }
        }
    }

    /// <summary>Arms a palette entry: the next press on the floor drops it there.</summary>
    public void Arm(PaletteEntry entry)
    {
        _armed = ReferenceEquals(_armed, entry) ? null : entry;
        Status(_armed is null ? "" : $"Click the floor to drop the {entry.Label}.");
        Refresh();
    }

    /// <summary>
    /// A press on the level at a window pixel: drops the armed entry, grabs the selected object's turn handle or a
    /// wall's end, picks the object drawn under the pointer, or clears the selection.
    /// </summary>
    public void Press(Vector2 pixel)
    {
        if (!IsOpen || Camera.Main is not { } camera)
        {
            return;
        }

        EndTyping();
        var editor = Editor;
        var point = FloorPicking.FloorPoint(camera, pixel);
        editor.BeginGesture();
        if (_armed is { } entry)
        {
            if (point is { } at)
            {
                _armed = null;
                Status("");
                (_pressPixel, _dragPixel) = (pixel, null);
                Try(() => _gesture = new Gesture(Grip.Move, editor.Place(entry, Snapped(at))));
            }

            return;
        }

        (_pressPixel, _dragPixel) = (pixel, null);
        _gesture = Grab(editor, camera.ScreenPointToRay(pixel), point);
        editor.Select(_gesture.Grip == Grip.None ? null : _gesture.Index);
        Refresh();
    }

    /// <summary>
    /// What a press grabs: the selected object's turn handle, a wall's end handle (the selected wall's first), the
    /// object drawn under the pointer (a wall near its end by that end), or the object whose footprint holds the floor
    /// point under the pointer.
    /// </summary>
    private Gesture Grab(LevelEditor editor, ViewRay ray, Vector3? point)
    {
        var level = editor.Current;
        if (point is { } floor && editor.SelectedObject is { } selected
            && Vector3.Distance(floor, EditorLevelView.TurnHandle(selected)) <= EditorLevelView.HandleRadius)
        {
            return new Gesture(Grip.Turn, editor.Selected!.Value);
        }

        var walls = Enumerable.Range(0, level.Objects.Count).Where(i => level.Objects[i] is WallDefinition).OrderBy(i => i != editor.Selected).ToList();
        if (point is { } onFloor && EndAt(level, walls, onFloor) is { } end)
        {
            return end;
        }

        if (_view!.ObjectAt(ray, out var hit) is { } picked)
        {
            return EndAt(level, [picked], hit with { Y = 0f }) ?? new Gesture(Grip.Move, picked, Offset: level.Objects[picked].Position - (point ?? hit with { Y = 0f }));
        }

        return point is { } p && FloorPicking.FootprintAt(level, p) is { } under
            ? new Gesture(Grip.Move, under, Offset: level.Objects[under].Position - p)
            : default;
    }

    /// <summary>The grip on the end of one of the walls <paramref name="indices"/> at <paramref name="point"/>, if any.</summary>
    private static Gesture? EndAt(LevelDefinition level, IEnumerable<int> indices, Vector3 point)
    {
        foreach (var i in indices)
        {
            if (level.Objects[i] is WallDefinition wall && FloorPicking.WallEndAt(wall, point) is var end and not 0)
            {
                return new Gesture(Grip.WallEnd, i, end);
            }
        }

        return null;
    }

    /// <summary>
    /// The held pointer stands at a window pixel: once it has left the press by <see cref="DragPixels"/>, moves,
    /// stretches or turns what was grabbed, on the grid while it is on and Shift is not held.
    /// </summary>
    public void DragTo(Vector2 pixel)
    {
        if (_dragPixel is null && Vector2.Distance(pixel, _pressPixel) < DragPixels || pixel == _dragPixel)
        {
            return;
        }

        _dragPixel = pixel;
        if (!IsOpen || _gesture.Grip == Grip.None || Floor(pixel) is not { } point)
        {
            return;
        }

        var index = _gesture.Index;
        Try(() =>
        {
            switch (_gesture.Grip)
            {
                case Grip.WallEnd:
                    Editor.ResizeWall(index, _gesture.WallEnd, Snapped(point));
                    break;
                case Grip.Turn:
                    var yaw = EditorLevelView.YawToward(Editor.Current.Objects[index].Position, point);
                    Editor.TurnTo(index, Snapping ? MathF.Round(yaw / LevelEditor.TurnStep) * LevelEditor.TurnStep : yaw);
                    break;
                default:
                    Editor.Move(index, Snapped(point + _gesture.Offset));
                    break;
            }
        });
    }

    /// <summary>The pointer was lifted: the gesture ends (a press without a drag only selects).</summary>
    public void Release(Vector2 pixel)
    {
        _gesture = default;
        _editor?.EndGesture();
    }

    /// <summary>Steps the selected object's property shown in inspector row <paramref name="row"/>.</summary>
    public void StepProperty(int row, int direction)
    {
        if (Editor.SelectedObject is { } item && EditorProperty.Of(item) is var properties && row < properties.Count)
        {
            EndTyping();
            Try(() => Editor.StepProperty(Editor.Selected!.Value, properties[row], direction));
        }
    }

    /// <summary>A click on the value of inspector row <paramref name="row"/>: a number is typed anew (Enter sets it), a choice or a switch steps on.</summary>
    public void BeginTyping(int row)
    {
        if (Editor.SelectedObject is not { } item || EditorProperty.Of(item) is not { } properties || row >= properties.Count)
        {
            return;
        }

        if (!properties[row].IsNumber)
        {
            StepProperty(row, 1);
            return;
        }

        (_typing, _typingRow) = (new TypedEntry("", letters: false), row);
        Status($"Type the {properties[row].Name} and press Enter (Esc cancels).");
        Refresh();
    }

    public void StepFloor(int width, int depth)
    {
        var size = Editor.Current.FloorSize + new Vector2(width, depth) * FloorStep;
        Try(() => Editor.SetFloor(Vector2.Clamp(size, new Vector2(LevelEditor.MinFloor), new Vector2(LevelEditor.MaxFloor))));
    }

    public void StepScheme(int direction) =>
        Try(() => Editor.SetColorScheme((Editor.Current.ColorSchemeIndex + direction + LevelEditor.MaxColorScheme + 1) % (LevelEditor.MaxColorScheme + 1)));

    /// <summary>Writes the file: a playable level as it is, a level with a problem as a draft naming it; waits for a verdict still being judged.</summary>
    public void Save()
    {
        if (_verdict is null)
        {
            _saveWhenJudged = true;
            Status("Judging the level; it is saved as soon as it is judged.");
            return;
        }

        _saveWhenJudged = false;
        try
        {
            LevelFileWriter.Save(_path, _words.Mark(Editor.Current));
            Editor.MarkSaved();
            Status(_words.Saved(Path.GetFileName(_path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFileException)
        {
            _leaveAfterSave = false;
            Status($"Not saved: {e.Message}");
            return;
        }

        if (_leaveAfterSave)
        {
            Leave();
        }
    }

    /// <summary>The question's save button: saves, then leaves once the file is written.</summary>
    public void SaveAndLeave()
    {
        _leaveAfterSave = true;
        Save();
    }

    /// <summary>Opens the save-as dialog on the player's levels folder, with the level's name to change.</summary>
    public void BeginSaveAs()
    {
        if (_levelsFolder is null)
        {
            Status("There is no data folder to keep your levels in.");
            return;
        }

        EndTyping();
        _naming = new TypedEntry(FileNameRule().Replace(Path.GetFileNameWithoutExtension(_path).ToLowerInvariant(), ""), letters: true);
        _replaceConfirmed = null;
        _screen?.ShowSaveAs(_levelsFolder, _naming.Text);
    }

    /// <summary>Saves into the player's levels folder under the typed name; a file of that name is replaced only at the second try.</summary>
    public void FinishSaveAs()
    {
        if (_naming is null || _levelsFolder is null)
        {
            return;
        }

        var name = _naming.Text;
        if (name.Length == 0 || FileNameRule().IsMatch(name))
        {
            Status("A level's name is made of letters a to z, digits and '-'.");
            return;
        }

        var path = Path.Combine(_levelsFolder, name + ".json");
        if (File.Exists(path) && path != _path && _replaceConfirmed != path)
        {
            _replaceConfirmed = path;
            Status($"{name}.json is there already: save again to replace it.");
            return;
        }

        try
        {
            Directory.CreateDirectory(_levelsFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Status($"Not saved: {e.Message}");
            return;
        }

        _naming = null;
        _screen?.ShowSaveAs(null, "");
        _path = path;
        Save();
    }

    /// <summary>Plays the level as it stands in the game; Escape comes back with the edit intact.</summary>
    public void Play()
    {
        if (!IsOpen)
        {
            return;
        }

        if (_verdict is { IsUnreadable: true })
        {
            Status($"Cannot play: {_words.Detail}");
            return;
        }

        GameObject template;
        try
        {
            template = EditorLevelView.BuildTemplate(Editor.Current);
        }
        catch (InvalidOperationException e)
        {
            Status($"Cannot play: {e.Message}");
            return;
        }

        EndTyping();
        _playedTemplate = template;
        _play = PlayState.Playing;
        _gesture = default;
        _view!.SetVisible(false);
        _game!.PlayTemplate.Execute(template);
    }

    /// <summary>Escape: comes back from playing, ends the typing, closes the open panel or question, or asks before quitting.</summary>
    public void Escape()
    {
        if (_play == PlayState.Playing)
        {
            StopPlaying();
        }
        else if (_screen is null || !IsOpen)
        {
            return;
        }
        else if (_typing is not null)
        {
            EndTyping();
            Status("");
        }
        else if (_naming is not null)
        {
            _naming = null;
            _screen.ShowSaveAs(null, "");
        }
        else if (_screen.IsShowingHelp)
        {
            _screen.ShowHelp(false);
        }
        else if (_screen.IsAsking)
        {
            _screen.Ask(null);
        }
        else
        {
            _screen.Ask(Editor.HasUnsavedChanges);
        }
    }

    /// <summary>Quits the editor, unsaved changes and all, and goes back to the game's lobby.</summary>
    public void Leave()
    {
        _screen?.Ask(null);
        if (_screen is not null)
        {
            _gui?.Close(_screen, animate: false);
        }

        _screen = null;
        _game?.RestartLevel.Execute(false);
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (_editor is null)
        {
            return;
        }

        TakeVerdict();
        if (_play == PlayState.Playing && Input.GetKeyDown(Key.Escape))
        {
            StopPlaying();
        }
        else if (_play == PlayState.Returning)
        {
            WaitForReturn();
        }
        else if (IsOpen)
        {
            FrameCamera();
            if (_gesture.Grip != Grip.None && Input.PointerHeld)
            {
                DragTo(Input.PointerPosition);
            }

            if (!_screen!.IsAsking)
            {
                Keys();
                Hover();
            }
        }
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _worker?.Dispose();
        _view?.Dispose();
        if (_playedTemplate is not null)
        {
            DestroyImmediate(_playedTemplate);
        }
    }

    private void Keys()
    {
        if (_naming is not null)
        {
            if (_naming.Read() == TypingOutcome.Done)
            {
                FinishSaveAs();
            }

            _screen!.ShowSaveAs(_naming is null ? null : _levelsFolder, _naming?.Text ?? "");
            return;
        }

        if (_typing is not null)
        {
            var done = _typing.Read() == TypingOutcome.Done;
            if (done)
            {
                CommitTyping();
            }

            Refresh();
            return;
        }

        var editor = Editor;
        var control = Input.GetKey(Key.Control) || Input.GetKeyDown(Key.Control);
        var shift = Input.GetKey(Key.Shift) || Input.GetKeyDown(Key.Shift);
        var turn = (shift ? LevelEditor.FineTurnStep : LevelEditor.TurnStep) *
                   ((Input.GetKeyDown(Key.E) ? 1 : 0) - (Input.GetKeyDown(Key.Q) ? 1 : 0) + Math.Sign(Input.WheelDelta));
        if (turn != 0f && editor.Selected is { } turned && !control)
        {
            Try(() => editor.Turn(turned, turn));
        }

        if (Input.GetKeyDown(Key.Delete) && editor.Selected is { } deleted)
        {
            editor.Delete(deleted);
            Refresh();
        }

        if (!control)
        {
            PlainKeys();
            return;
        }

        if (Input.GetKeyDown(Key.D) && editor.Selected is { } copied)
        {
            Try(() => editor.Duplicate(copied));
        }
        else if (Input.GetKeyDown(Key.Z))
        {
            editor.Undo();
        }
        else if (Input.GetKeyDown(Key.Y))
        {
            editor.Redo();
        }
        else if (Input.GetKeyDown(Key.S) && shift)
        {
            BeginSaveAs();
        }
        else if (Input.GetKeyDown(Key.S))
        {
            Save();
        }
    }

    private void PlainKeys()
    {
        if (Input.GetKeyDown(Key.F5))
        {
            Play();
        }
        else if (Input.GetKeyDown(Key.F1))
        {
            _screen!.ShowHelp(!_screen.IsShowingHelp);
        }
        else if (Input.GetKeyDown(Key.G))
        {
            _grid = !_grid;
            Status(_grid ? $"Grid snapping on: every {LevelEditor.GridStep} and {LevelEditor.TurnStep}° (G turns it off)." : "Grid snapping off (G turns it on).");
        }
        else if (Input.GetKeyDown(Key.Tab))
        {
            SelectNextNamed();
        }
        else if (Input.GetKeyDown(Key.Space))
        {
            _view!.RunClock(!_view.ClockRunning);
            Status(_view.ClockRunning ? "The scene's clock runs: spinning things turn (Space stops it)." : "The scene's clock is stopped at the start (Space runs it).");
        }
    }

    /// <summary>Tab: selects the next of the objects the problem and the warnings name, in their order, and round again.</summary>
    private void SelectNextNamed()
    {
        var named = NamedObjects();
        if (named.Count == 0)
        {
            Status("No problem or warning names an object.");
            return;
        }

        var at = Editor.Selected is { } selected ? named.IndexOf(selected) : -1;
        Editor.Select(named[(at + 1) % named.Count]);
        Refresh();
    }

    /// <summary>The objects the problem and the warnings name, each once, the problem's first.</summary>
    private List<int> NamedObjects() =>
        _words.Objects.Concat(_warnings.SelectMany(w => w.Objects)).Distinct().Where(i => i < Editor.Current.Objects.Count).ToList();

    /// <summary>Outlines the object drawn under the pointer while no button is held.</summary>
    private void Hover()
    {
        var pixel = Input.PointerPosition;
        if (Input.PointerHeld || pixel == _hoverPixel || Camera.Main is not { } camera)
        {
            return;
        }

        _hoverPixel = pixel;
        var hovered = _view!.ObjectAt(camera.ScreenPointToRay(pixel), out _);
        _view.ShowHover(hovered is { } i && i != Editor.Selected ? Editor.Current.Objects[i] : null);
    }

    private void CommitTyping()
    {
        if (_typing is { } typing && Editor.SelectedObject is { } item && EditorProperty.Of(item) is var properties && _typingRow < properties.Count)
        {
            _typing = null;
            var property = properties[_typingRow];
            Status("");
            Try(() => Editor.SetProperty(Editor.Selected!.Value, property, typing.Text));
        }

        _typing = null;
    }

    private void EndTyping()
    {
        _typing = null;
        Refresh();
    }

    /// <summary>Frames the floor in the arena's part of the window, whatever the window's shape.</summary>
    private void FrameCamera()
    {
        if (Camera.Main is { } camera)
        {
            ArenaFraming.Place(camera, Editor.Current.FloorSize, _screen!.ArenaPixels);
        }
    }

    private void OnLevelChanged(LevelDefinition level)
    {
        _view!.Show(level);
        _worker!.Request(level);
        _verdict = null;
        _words = VerdictWords.Judging;
        _warnings = OverlapWarnings.Of(level);
        ShowVerdict();
        Refresh();
    }

    private void TakeVerdict()
    {
        if (_worker!.TryTake(out var done) && ReferenceEquals(done.Level, Editor.Current))
        {
            _verdict = done.Verdict;
            _words = VerdictWords.Of(done.Verdict, done.Level);
            _view!.ShowVerdict(done.Verdict);
            ShowVerdict();
            if (_saveWhenJudged)
            {
                Save();
            }
        }
    }

    /// <summary>The verdict and warnings on screen, and the objects they name outlined.</summary>
    private void ShowVerdict()
    {
        var level = Editor.Current;
        _screen?.ShowVerdict(_words, _warnings);
        _view!.ShowFlagged([.. NamedObjects().Select(i => level.Objects[i])]);
    }

    private void EnterEditing()
    {
        _play = PlayState.Editing;
        if (_game!.CurrentLevel.Value is { } level)
        {
            level.GameObject.SetActive(false);
        }

        _view!.SetVisible(true);
        _screen = _gui!.Show<EditorScreen>(DisplayMode.Screen, screen => screen.Attach(this));
        _screen?.Ask(null);
        _screen?.ShowHelp(false);
        _screen?.ShowSaveAs(null, "");
        ShowVerdict();
        Status("");
        Refresh();
    }

    private void StopPlaying()
    {
        _play = PlayState.Returning;
        _playedLevel = _game!.CurrentLevel.Value;
        _game.PlayTemplate.Execute(null);
    }

    /// <summary>Once the game has loaded its own level again (and shows the lobby), the editor takes the window back.</summary>
    private void WaitForReturn()
    {
        var level = _game!.CurrentLevel.Value;
        if (level is null || ReferenceEquals(level, _playedLevel) || _gui!.TryGet<LobbyScreen>() is null)
        {
            return;
        }

        _playedLevel = null;
        if (_playedTemplate is not null)
        {
            DestroyImmediate(_playedTemplate);
            _playedTemplate = null;
        }

        EnterEditing();
    }

    private void Refresh()
    {
        if (_editor is not null)
        {
            _screen?.ShowLevel(_editor, _armed, _typing is { } typing ? (_typingRow, typing.Text) : null);
            _view?.ShowSelection(_editor.SelectedObject);
        }
    }

    private void Status(string text) => _screen?.ShowStatus(text);

    /// <summary>Runs an edit; what the file format cannot hold is said on the status line and changes nothing.</summary>
    private void Try(Action edit)
    {
        try
        {
            edit();
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Status(e.Message);
        }

        Refresh();
    }

    private bool Snapping => _grid && !Input.GetKey(Key.Shift);

    private Vector3 Snapped(Vector3 point) => Snapping ? LevelEditor.Snap(point) : point;

    private static Vector3? Floor(Vector2 pixel) => Camera.Main is { } camera ? FloorPicking.FloorPoint(camera, pixel) : null;

    /// <summary>What a level's file name may not hold: anything but a to z, digits and '-'.</summary>
    [GeneratedRegex("[^a-z0-9-]")]
    private static partial Regex FileNameRule();
}
