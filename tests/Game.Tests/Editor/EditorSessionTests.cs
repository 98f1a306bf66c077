/*
 * Plays through the level editor inside the shipped game by injecting pointer and key events, then
 * reads the session's level, verdict and screen texts to see what happened. Each test first calls
 * Open, which brings the game to the lobby and opens a session on a file in a temporary folder;
 * the other helpers need that session. World positions are turned into pixels through the main
 * camera, so drops and drags take the same route as a user's. Helpers run frames after each event,
 * because input takes effect only as the host advances.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Editor;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Editor;

/// <summary>The editor in the shipped game, driven only by pointer and key events through the headless host's input injector.</summary>
[Collection("Runtime")]
public sealed class EditorSessionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zephrin-editor-").FullName;
    private readonly ShippedGame _game = new(AssetFolder.ShippedDirectory);
    /// <summary>
    /// Null until Open has run, so Session, Level and the pointer helpers may not be used before
    /// it.
    /// </summary>
    private LevelEditorSession? _session;

    private string FilePath => Path.Combine(_folder, "Level90.json");

    private LevelEditorSession Session => _session!;

    /// <summary>
    /// Read afresh on each access, because an edit puts a new definition in place of the current
    /// one.
    /// </summary>
    private LevelDefinition Level => Session.Editor.Current;

    [Fact]
    public void PointerAndKeysPlaceMoveTurnUndoRedoCopyDeleteAndSave()
    {
        Open();

        // No file was written before Open, so the level starts empty: the player becomes object 0
        // and the enemy object 1.
        Drop("player", new Vector3(0f, 0f, 6f));
        Drop("enemy grunt", new Vector3(2f, 0f, -4f));
        Assert.Equal([LevelObjectKind.Player, LevelObjectKind.Enemy], Level.Objects.Select(o => o.Kind));
        Assert.Equal(new Vector3(2f, 0f, -4f), Level.Objects[1].Position);
        var verdict = AwaitVerdict();
        Assert.True(verdict.IsValid, verdict.Line);
        Assert.Contains("% OF ANGLES WIN", Session.Screen!.Texts.Verdict);

        Drag(new Vector3(2f, 0f, -4f), new Vector3(2.6f, 0f, -4.1f));
        // The drop point snaps to the quarter grid: 2.6 goes to 2.5 and -4.1 to -4.
        Assert.Equal(new Vector3(2.5f, 0f, -4f), Level.Objects[1].Position);
        Press(Key.E);
        // The dropped enemy faces 180, and E takes off one step of 15.
        Assert.Equal(165f, Level.Objects[1].Yaw);
        Press(Key.Q, Key.Shift);
        // Shift makes the step 1 degree, and Q turns the other way from E, so 165 becomes 166.
        Assert.Equal(166f, Level.Objects[1].Yaw);
        _game.Host.Input.Wheel(-1f);
        _game.Host.RunFrames(2);
        // A wheel notch adds 15 to 166, and 181 wraps to -179 because yaw stays within half a
        // circle each way.
        Assert.Equal(181f - 360f, Level.Objects[1].Yaw);

        // The first undo takes back the wheel turn, the second the one-degree turn, which leaves
        // 165.
        Press(Key.Z, Key.Control);
        Press(Key.Z, Key.Control);
        Assert.Equal(165f, Level.Objects[1].Yaw);
        Press(Key.Y, Key.Control);
        Assert.Equal(166f, Level.Objects[1].Yaw);

        Press(Key.D, Key.Control);
        Assert.Equal(3, Level.Objects.Count);
        // The copy is appended as object 2 and becomes the selection, so Delete removes the copy
        // and not the enemy it came from.
        Assert.Equal(2, Session.Editor.Selected);
        Press(Key.Delete);
        Assert.Equal(2, Level.Objects.Count);

        // The edits since the last verdict need judging again before the save.
        AwaitVerdict();
        Press(Key.S, Key.Control);
        Assert.True(LevelEditor.LevelsEqual(Level, LevelFileReader.Read(FilePath)));
        Assert.False(Session.Editor.HasUnsavedChanges);
        Assert.Equal("Saved Level90.json.", Session.Screen.Texts.Status);
    }

    [Fact]
    public void ABrokenLevelIsNamedOnScreenAndNotSavedAndEscapeAsksBeforeLeavingItUnsaved()
    {
        File.WriteAllText(FilePath, LevelFileWriter.Write(ShippedLevels.Read("Level01.json")));
        // Taken before the session opens, to show later that neither the refused save nor leaving
        // touched the file.
        var before = File.ReadAllText(FilePath);
        Open();
        var player = Level.Player.Position;

        // Puts the player 2 from the enemy line that the rule measures from, below the minimum of
        // 4.
        Drag(player, new Vector3(0f, 0f, 2f));
        var verdict = AwaitVerdict();
        Press(Key.S, Key.Control);

        Assert.False(verdict.IsValid);
        Assert.Contains("must stand 4 to 12 from it, not 2", Session.Screen!.Texts.Problems);
        Assert.StartsWith("Not saved: ", Session.Screen.Texts.Status);
        Assert.Equal(before, File.ReadAllText(FilePath));

        // Escape opens the question about unsaved changes, and a second Escape only closes it,
        // leaving the editor open.
        Press(Key.Escape);
        Assert.True(Session.Screen.IsAsking);
        Press(Key.Escape);
        Assert.False(Session.Screen.IsAsking);
        Assert.True(Session.IsOpen);

        // Asks again, and this time the leave button answers it.
        Press(Key.Escape);
        Click(Session.Screen.leaveButton!);
        Assert.True(_game.Host.RunUntil(() => _game.Gui.TryGet<Halden.Zephrin.Gui.LobbyScreen>() is not null, 600));
        // Leaving must remove the session and bring the lobby's own level back to active.
        Assert.Null(EngineObject.FindAnyObjectByType<LevelEditorSession>());
        Assert.True(_game.Contract.CurrentLevel.Value!.GameObject.ActiveSelf);
        Assert.Equal(before, File.ReadAllText(FilePath));
    }

    [Fact]
    public void AClickSelectsWithoutMovingADragKeepsTheGripAndF5PlaysTheLevelAsItStandsAndEscapeComesBackWithTheEditIntact()
    {
        File.WriteAllText(FilePath, LevelFileWriter.Write(ShippedLevels.Read("Level01.json")));
        Open();
        var enemy = Level.Objects.ToList().FindIndex(o => o is EnemyDefinition);
        var start = Level.Objects[enemy].Position;
        // The tap lands beside the enemy's centre on purpose: a selection that pulled the object
        // to the pointer would change its position.
        Tap(Pixel(start + new Vector3(0.3f, 0f, 0.2f)));
        Assert.Equal(enemy, Session.Editor.Selected);
        Assert.Equal(start, Level.Objects[enemy].Position);
        Drag(start + new Vector3(0.3f, 0f, 0.2f), start + new Vector3(1.3f, 0f, 0.2f));
        // The object moves by the pointer's travel of 1 along X and not to the pointer itself, so
        // the offset of the grip does not count.
        Assert.Equal(LevelEditor.Snap(start + new Vector3(1f, 0f, 0f)), Level.Objects[enemy].Position);
        // Held by reference, so the later Same check shows that the try-out gave back this very
        // level and not an equal copy.
        var edited = Level;

        Press(Key.F5);
        Assert.True(_game.Host.RunUntil(() => _game.Manager.IsAiming, 2000));
        var played = _game.Contract.CurrentLevel.Value!;
        Assert.Equal(edited.Objects[enemy].Position.X, played.GetComponentsInChildren<Halden.Zephrin.Actors.Enemy>().Single().Transform.Position.X, 3);

        Press(Key.Escape);
        Assert.True(_game.Host.RunUntil(() => Session.IsOpen, 2000));
        Assert.Same(edited, Level);
        Assert.True(Session.Editor.HasUnsavedChanges);
    }

    [Fact]
    public void DraggingAWallsEndResizesItAndTheInspectorStepsItsProperties()
    {
        Open();
        Drop("wall", new Vector3(0f, 0f, 0f));
        // End 1 is the wall's grip on its positive side; its Y holds the world Z, as the drag
        // below shows.
        var end = LevelEditor.WallEnd((WallDefinition)Level.Objects[0], 1);

        Drag(new Vector3(end.X, 0f, end.Y), new Vector3(end.X + 1f, 0f, end.Y));
        // The other end stays put, so pulling this one out by 1 takes the length from 4 to 5.
        Assert.Equal(5f, ((WallDefinition)Level.Objects[0]).Length, 3);

        // Row 0 is the wall's length, which steps by 0.25; row 3, clicked below, is blocksTurn.
        Click(Session.Screen!.propertyRows[0].plus!);
        Assert.Equal(5.25f, ((WallDefinition)Level.Objects[0]).Length, 3);
        Click(Session.Screen.propertyRows[3].plus!);
        Assert.True(((WallDefinition)Level.Objects[0]).BlocksTurn);
        Click(Session.Screen.schemeRow!.plus!);
        Assert.Equal(1, Level.ColorSchemeIndex);
    }

    public void Dispose()
    {
        // The game goes first, so that it is no longer running when its level folder is deleted.
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Open()
    {
        Assert.True(_game.RunUntilLobby());
        // The window size is fixed before the session opens, so that the pixel positions are the
        // same on each machine.
        _game.Host.Backend.WindowSize = new Vector2Int(1280, 720);
        _game.Host.RunFrames(2);
        _session = LevelEditorSession.Open(FilePath);
        Assert.True(_game.Host.RunUntil(() => _session.IsOpen, 600));
        _game.Host.RunFrames(2);
    }

    private void Drop(string label, Vector3 at)
    {
        // An unknown label gives index -1, which makes the button lookup below throw instead of
        // clicking a wrong entry.
        var index = EditorPalette.Entries.ToList().FindIndex(e => e.Label == label);
        Click(Session.Screen!.paletteButtons[index]);
        Tap(Pixel(at));
    }

    /// <summary>
    /// The centre of the button's world rectangle is used directly as a pixel position.
    /// </summary>
    private void Click(Button button) => Tap(((RectTransform)button.Transform).WorldRect.Center);

    private void Tap(Vector2 pixel)
    {
        _game.Host.Input.PointerDown(pixel);
        // Press and release are given frames of their own, so that the editor sees them as two
        // separate events.
        _game.Host.RunFrames(2);
        _game.Host.Input.PointerUp(pixel);
        _game.Host.RunFrames(2);
    }

    private void Drag(Vector3 from, Vector3 to)
    {
        var (start, end) = (Pixel(from), Pixel(to));
        _game.Host.Input.PointerDown(start);
        _game.Host.RunFrames(2);
        // Ten moves, one per frame, so the editor sees a gradual drag. Adding 0.1 as a float ends
        // slightly above 1, and the limit of 1.001 keeps that last step.
        for (var t = 0.1f; t <= 1.001f; t += 0.1f)
        {
            _game.Host.Input.PointerMove(Vector2.Lerp(start, end, t));
            _game.Host.RunFrames(1);
        }

        _game.Host.Input.PointerUp(end);
        _game.Host.RunFrames(2);
    }

    /// <summary>Presses <paramref name="key"/>, with <paramref name="modifier"/> held around it when given.</summary>
    private void Press(Key key, Key modifier = Key.None)
    {
        if (modifier != Key.None)
        {
            _game.Host.Input.KeyDown(modifier);
        }

        _game.Host.Input.KeyDown(key);
        _game.Host.RunFrames(1);
        _game.Host.Input.KeyUp(key);
        // The modifier is released only after the key, so it is still held in the frame that
        // handles the key.
        if (modifier != Key.None)
        {
            _game.Host.Input.KeyUp(modifier);
        }

        _game.Host.RunFrames(1);
    }

    /// <summary>Runs frames, letting the worker thread judge, until the verdict on the level as it stands is in.</summary>
    private Halden.Zephrin.Solver.LevelVerdict AwaitVerdict()
    {
        Assert.True(_game.Host.RunUntil(() =>
        {
            // Frames run much faster than real time here; the short sleep gives the worker thread
            // time to finish before the frame limit is used up.
            Thread.Sleep(2);
            return Session.Verdict is not null;
        }, 10_000), "No verdict came");
        return Session.Verdict!;
    }

    private static Vector2 Pixel(Vector3 world)
    {
        // The depth is dropped, since the pointer needs only the screen position.
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
