using System.Numerics;
using Corvane.Common;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Utils;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Solver;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Editor;

/// <summary>
/// One editing of a level file in the game's window: the <see cref="LevelEditor"/> model, its built view, the
/// <see cref="EditorScreen"/>, the verdict worker, and the keys and pointer gestures that drive them. F5 plays the
/// level as it stands; Escape comes back from playing, and leaves the editor (asking first over unsaved changes).
/// </summary>
public sealed class LevelEditorSession : Behaviour
{
    private const float FloorStep = 1f;

    private string _path = "";
    private LevelEditor? _editor;
    private VerdictWorker? _worker;
    private EditorLevelView? _view;
    private EditorScreen? _screen;
    private CGame? _game;
    private IGuiManager? _gui;
    private CColorScheme? _colorScheme;
    private PaletteEntry? _armed;
    private Gesture _gesture;
    private LevelVerdict? _verdict;
    private bool _saveWhenJudged;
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

    /// <summary>What a held pointer does: nothing, moves an object (kept at its offset from the pointer), or drags a wall's end.</summary>
    private readonly record struct Gesture(int Index, int WallEnd, bool Active, Vector3 Offset = default);

    /// <summary>The model being edited; null until the session has opened.</summary>
    public LevelEditor Editor => _editor ?? throw new InvalidOperationException("The editor is not open yet.");

    /// <summary>True once the screen is up and the level is shown.</summary>
    public bool IsOpen => _editor is not null && _screen is not null && _play == PlayState.Editing;

    /// <summary>The verdict on the level as it stands, or null while it is being judged.</summary>
    public LevelVerdict? Verdict => _verdict;

    public EditorScreen? Screen => _screen;

    /// <summary>Opens the editor on <paramref name="path"/>: the level it holds, or a new one when there is no such file yet.</summary>
    /// <exception cref="LevelFileException">The file exists but is not a level the reader accepts.</exception>
    public static LevelEditorSession Open(string path) => Open(path, File.Exists(path) ? LevelFileReader.Read(path) : null);

    /// <summary>Opens the editor on <paramref name="level"/>, read from <paramref name="path"/> before, or on a new level when it is null.</summary>
    public static LevelEditorSession Open(string path, LevelDefinition? level)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        level ??= LevelEditor.Blank(Path.GetFileNameWithoutExtension(path));
        var host = new GameObject(nameof(LevelEditorSession));
        var session = host.AddComponent<LevelEditorSession>();
        session._path = Path.GetFullPath(path);
        session.Begin(level).Forget("LevelEditorSession.Open");
        return session;
    }

    private async Task Begin(LevelDefinition level)
    {
        _game = await App.Common.ResolveAsync<CGame>();
        _colorScheme = await App.Common.ResolveAsync<CColorScheme>();
        var config = await App.Common.ResolveAsync<CConfig>();
        var gui = await Modules.All.ResolveAsync<CGUI>();
        _gui = gui.GuiManager.Value ?? throw new InvalidOperationException("The GUI manager is not up.");
        _editor = new LevelEditor(level);
        _worker = new VerdictWorker(config.Core, Path.GetFileName(_path));
        var parent = _game.CurrentLevel.Value?.Transform.Parent ?? Transform;
        _view = new EditorLevelView(parent, built => _colorScheme.UpdateMaterials.Execute(built));
        EnterEditing();
        _subscriptions.Add(_editor.Level.Subscribe(OnLevelChanged));
    }

    /// <summary>Arms a palette entry: the next press on the floor drops it there.</summary>
    public void Arm(PaletteEntry entry)
    {
        _armed = ReferenceEquals(_armed, entry) ? null : entry;
        Status(_armed is null ? Hint : $"Click the floor to drop the {entry.Label}.");
        Refresh();
    }

    /// <summary>A press on the floor at a window pixel: drops the armed entry, grabs a wall's end or an object, or clears the selection.</summary>
    public void Press(Vector2 pixel)
    {
        if (!IsOpen || Floor(pixel) is not { } point)
        {
            return;
        }

        var editor = Editor;
        editor.BeginGesture();
        if (_armed is { } entry)
        {
            _armed = null;
            Status(Hint);
            Try(() => _gesture = new Gesture(editor.Place(entry, Snapped(point)), 0, true));
            Refresh();
            return;
        }

        if (editor.SelectedObject is WallDefinition wall && FloorPicking.WallEndAt(wall, point) is var end and not 0)
        {
            _gesture = new Gesture(editor.Selected!.Value, end, true);
            return;
        }

        var picked = FloorPicking.ObjectAt(editor.Current, point);
        editor.Select(picked);
        _gesture = picked is { } index ? new Gesture(index, 0, true, editor.Current.Objects[index].Position - point) : default;
        Refresh();
    }

    /// <summary>The held pointer moved to a window pixel: moves the grabbed object or wall end, on the grid unless Shift is held.</summary>
    public void DragTo(Vector2 pixel)
    {
        if (!IsOpen || !_gesture.Active || Floor(pixel) is not { } point)
        {
            return;
        }

        Try(() =>
        {
            if (_gesture.WallEnd != 0)
            {
                Editor.ResizeWall(_gesture.Index, _gesture.WallEnd, Snapped(point));
            }
            else
            {
                Editor.Move(_gesture.Index, Snapped(point + _gesture.Offset));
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
            Try(() => Editor.StepProperty(Editor.Selected!.Value, properties[row], direction));
        }
    }

    public void StepFloor(int width, int depth)
    {
        var size = Editor.Current.FloorSize + new Vector2(width, depth) * FloorStep;
        Try(() => Editor.SetFloor(Vector2.Clamp(size, new Vector2(LevelEditor.MinFloor), new Vector2(LevelEditor.MaxFloor))));
    }

    public void StepScheme(int direction) =>
        Try(() => Editor.SetColorScheme((Editor.Current.ColorSchemeIndex + direction + LevelEditor.MaxColorScheme + 1) % (LevelEditor.MaxColorScheme + 1)));

    /// <summary>Writes the file when the verdict says the level is valid, else says why not; waits for a verdict still being judged.</summary>
    public void Save()
    {
        if (_verdict is null)
        {
            _saveWhenJudged = true;
            Status("Judging the level; it is saved once it proves valid.");
            return;
        }

        _saveWhenJudged = false;
        if (!_verdict.IsValid)
        {
            Status($"Not saved: {EditorScreen.Plain(_verdict.Problem!)}");
            return;
        }

        try
        {
            LevelFileWriter.Save(_path, Editor.Current);
            Editor.MarkSaved();
            Status($"Saved {Path.GetFileName(_path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFileException)
        {
            Status($"Not saved: {e.Message}");
        }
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
            Status($"Cannot play: {EditorScreen.Plain(_verdict.Problem!)}");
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

        _playedTemplate = template;
        _play = PlayState.Playing;
        _gesture = default;
        _view!.SetVisible(false);
        _game!.PlayTemplate.Execute(template);
    }

    /// <summary>Escape: closes the question, comes back from playing, asks before leaving unsaved changes, or leaves.</summary>
    public void Escape()
    {
        if (_play == PlayState.Playing)
        {
            StopPlaying();
        }
        else if (_screen is { IsAsking: true })
        {
            _screen.Ask(false);
        }
        else if (IsOpen && Editor.HasUnsavedChanges)
        {
            _screen!.Ask(true);
        }
        else if (IsOpen)
        {
            Leave();
        }
    }

    /// <summary>Leaves the editor, unsaved changes and all, and goes back to the game's current level.</summary>
    public void Leave()
    {
        _screen?.Ask(false);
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
        else if (IsOpen && !_screen!.IsAsking)
        {
            FrameCamera();
            Keys();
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

    private const string Hint = "Drag to move · wheel or Q/E turns (Shift: fine) · Del deletes · Ctrl+D copies · Ctrl+Z/Y · Ctrl+S saves · F5 plays";

    private void Keys()
    {
        var editor = Editor;
        var control = Input.GetKey(Key.Control) || Input.GetKeyDown(Key.Control);
        var fine = Input.GetKey(Key.Shift) || Input.GetKeyDown(Key.Shift);
        var turn = (fine ? LevelEditor.FineTurnStep : LevelEditor.TurnStep) *
                   ((Input.GetKeyDown(Key.E) ? 1 : 0) - (Input.GetKeyDown(Key.Q) ? 1 : 0) + Math.Sign(Input.WheelDelta));
        if (turn != 0f && editor.Selected is { } turned && !control)
        {
            Try(() => editor.Turn(turned, turn));
        }

        if (Input.GetKeyDown(Key.Delete) && editor.Selected is { } deleted)
        {
            editor.Delete(deleted);
        }

        if (!control)
        {
            if (Input.GetKeyDown(Key.F5))
            {
                Play();
            }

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
        else if (Input.GetKeyDown(Key.S))
        {
            Save();
        }
    }

    /// <summary>Places the camera as a level load would for the window's shape, so a resized window still shows the whole floor.</summary>
    private static void FrameCamera()
    {
        if (Camera.Main is { } camera)
        {
            camera.Transform.Position = MGame.PlacedCameraPosition(camera.Transform.Position, camera.Aspect);
        }
    }

    private void OnLevelChanged(LevelDefinition level)
    {
        _view!.Show(level);
        _worker!.Request(level);
        _verdict = null;
        Refresh();
    }

    private void TakeVerdict()
    {
        if (_worker!.TryTake(out var done) && ReferenceEquals(done.Level, Editor.Current))
        {
            _verdict = done.Verdict;
            _view!.ShowVerdict(done.Verdict);
            _screen?.ShowVerdict(done.Verdict);
            if (_saveWhenJudged)
            {
                Save();
            }
        }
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
        _screen?.Ask(false);
        _screen?.ShowVerdict(_verdict);
        Status(Hint);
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
            _screen?.ShowLevel(_editor, _armed);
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

    private static Vector3 Snapped(Vector3 point) => Input.GetKey(Key.Shift) ? point : LevelEditor.Snap(point);

    private static Vector3? Floor(Vector2 pixel) => Camera.Main is { } camera ? FloorPicking.FloorPoint(camera, pixel) : null;
}
