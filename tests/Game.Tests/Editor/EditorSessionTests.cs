/*
 * Drives the level editor inside the shipped game and checks both the edited level and the texts
 * on screen. A test calls Open, which may first write a level file, runs the game to the lobby and
 * starts the session; after that the helpers Drop, Tap, Drag, Click and Press inject input and run
 * the frames in which the editor reacts. World points become pointer pixels through Pixel, so the
 * camera and window size set in Open matter. Verdicts come from a worker thread, and AwaitVerdict
 * has to be called before anything that depends on them is checked.
 */
using System.Globalization;
using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Editor;
using Halden.Zephrin.Gui;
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
    /// Stays null until Open has run, so Session and Level must not be used before that.
    /// </summary>
    private LevelEditorSession? _session;

    private string FilePath => Path.Combine(_folder, "Level90.json");

    private LevelEditorSession Session => _session!;

    /// <summary>
    /// Fetched from the editor on every use, so an assertion sees the level as the latest edit left
    /// it.
    /// </summary>
    private LevelDefinition Level => Session.Editor.Current;

    [Fact]
    public void PointerAndKeysPlaceMoveTurnUndoRedoCopyAndSaveAndADeleteSelectsNothing()
    {
        Open();

        Drop("enemy grunt", new Vector3(2f, 0f, -4f));
        // A dropped object is added at the end of the list.
        var enemy = Level.Objects.Count - 1;
        Assert.Equal(LevelObjectKind.Enemy, Level.Objects[enemy].Kind);
        Assert.Equal(new Vector3(2f, 0f, -4f), Level.Objects[enemy].Position);
        var verdict = AwaitVerdict();
        Assert.True(verdict.IsValid, verdict.Line);
        Assert.StartsWith("PLAYABLE · ", Session.Screen!.Texts.Verdict);

        Drag(new Vector3(2f, 0f, -4f), new Vector3(2.3f, 0f, -4.1f));
        // Positions snap to a grid of a quarter: 2.3 becomes 2.25 and -4.1 becomes -4.
        Assert.Equal(new Vector3(2.25f, 0f, -4f), Level.Objects[enemy].Position);
        Press(Key.E);
        Assert.Equal(165f, Level.Objects[enemy].Yaw);
        // Shift makes the turn fine: one degree from 165 to 166.
        Press(Key.Q, Key.Shift);
        Assert.Equal(166f, Level.Objects[enemy].Yaw);
        _game.Host.Input.Wheel(-1f);
        _game.Host.RunFrames(2);
        // The wheel adds 15 to 166, and the resulting 181 is kept as -179, within half a turn of
        // zero.
        Assert.Equal(181f - 360f, Level.Objects[enemy].Yaw);

        // The first undo takes back the wheel's turn and the second the fine turn, which leaves
        // 165; one redo brings back the fine turn alone.
        Press(Key.Z, Key.Control);
        Press(Key.Z, Key.Control);
        Assert.Equal(165f, Level.Objects[enemy].Yaw);
        Press(Key.Y, Key.Control);
        Assert.Equal(166f, Level.Objects[enemy].Yaw);

        Press(Key.D, Key.Control);
        // There were enemy + 1 objects before, so the copy makes enemy + 2 and sits, selected, at
        // index enemy + 1.
        Assert.Equal(enemy + 2, Level.Objects.Count);
        Assert.Equal(enemy + 1, Session.Editor.Selected);
        Press(Key.Delete);
        Assert.Null(Session.Editor.Selected);
        // With nothing selected, a second Delete must remove nothing; the count shows that just
        // the copy has gone.
        Press(Key.Delete);
        Assert.Equal(enemy + 1, Level.Objects.Count);

        // The copy and its removal changed the level, so a verdict is awaited again before saving;
        // the save reports it and it decides whether the file is a draft.
        AwaitVerdict();
        Press(Key.S, Key.Control);
        var saved = LevelFileReader.Read(FilePath);
        Assert.False(saved.IsDraft);
        Assert.True(LevelEditor.LevelsEqual(Level, saved));
        Assert.False(Session.Editor.HasUnsavedChanges);
        Assert.Equal("Saved Level90.json: it can be played.", Session.Screen.Texts.Status);
    }

    [Fact]
    public void ANewLevelStartsFromTheTemplateAndPlacedObjectsTakeTheShippedLevelsMedians()
    {
        Open();

        // Other tests rely on this order in a new level: the player is 0, the pillars 1 and 2, and
        // the walls 3 to 5, with the back wall at 5.
        Assert.Equal([LevelObjectKind.Player, LevelObjectKind.Decoration, LevelObjectKind.Decoration, LevelObjectKind.Wall, LevelObjectKind.Wall, LevelObjectKind.Wall],
            Level.Objects.Select(o => o.Kind));
        Assert.All(Level.ObjectsOf<DecorationDefinition>(), pillar => Assert.True(pillar.BlocksTurn));
        Assert.True(LevelEditor.LevelsEqual(LevelEditor.Template("Level90"), Level));
        AwaitVerdict();
        Assert.Equal(("A DRAFT · NOT PLAYABLE YET", "There is no enemy yet."), (Session.Screen!.Texts.Verdict, Session.Screen.Texts.Problems));

        Drop("barrel", new Vector3(-2f, 0f, -3f));
        Drop("wall", new Vector3(2f, 0f, 2f));
        // The expected sizes are computed from the shipped levels on each run, so changing those
        // levels moves the expectation along with the editor's values.
        var shipped = ShippedLevels.Files.Select(LevelFileReader.Read).SelectMany(l => l.Objects).ToList();
        var barrel = Assert.IsType<BarrelDefinition>(Level.Objects[^2]);
        var wall = Assert.IsType<WallDefinition>(Level.Objects[^1]);
        Assert.Equal(Median(shipped.OfType<BarrelDefinition>().Select(b => b.Radius)), barrel.Radius, 2);
        // Makes sure the median differs from the built-in default; otherwise the check above would
        // pass even if the editor used the default.
        Assert.NotEqual(BarrelDefinition.DefaultRadius, barrel.Radius);
        Assert.Equal(Median(shipped.OfType<WallDefinition>().Select(w => w.Length)), wall.Length, 2);
    }

    /// <summary>
    /// The last column lists the indices of the objects the verdict names, in the order Tab visits
    /// them. "6 3" is the enemy and then the wall it stands in; an empty text means that no object
    /// is named.
    /// </summary>
    public static TheoryData<string, string, string, string> Verdicts => new()
    {
        { "player too near the centre", "A DRAFT · NOT PLAYABLE YET", "The player turns about the centre and must stand 4 to 12 from it, not 2.", "0" },
        { "enemy inside a wall", "A DRAFT · NOT PLAYABLE YET", "Enemy 1 stands inside the wall on the left.", "6 3" },
        { "no shot reaches every enemy", "A DRAFT · CANNOT BE WON", "No aim of the gunman clears every enemy.", "" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void TheOneVerdictIsShownOverTheArenaSaidByTheSaveWrittenAsTheDraftMarkAndRefusedByTheGame(string fault, string headline, string detail, string named)
    {
        // Just one fault needs a layout of its own. The other two are made by moving a piece of
        // Level01, where index 0 is the player, 3 the wall on the left and 6 the enemy.
        Open(fault == "no shot reaches every enemy" ? OnlyEnemies() : ShippedLevels.Fixture("Level01.json"));
        switch (fault)
        {
            case "player too near the centre":
                // Leaves the player 2 from the centre, below the least distance of 4.
                Session.Editor.Move(0, new Vector3(0f, 0f, 2f));
                break;
            case "enemy inside a wall":
                Session.Editor.Move(6, Level.Objects[3].Position);
                break;
        }

        AwaitVerdict();
        Assert.Equal((headline, detail), (Session.Screen!.Texts.Verdict, Session.Screen.Texts.Problems));
        var objects = named.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        Assert.Equal(objects, Session.Words.Objects);
        // Appends the first index again to see that Tab wraps round: "6 3" gives the presses 6, 3,
        // 6. With no named object the list is empty and Tab is not pressed.
        foreach (var index in objects.Append(objects.FirstOrDefault()).Take(objects.Count + (objects.Count > 0 ? 1 : 0)))
        {
            Press(Key.Tab);
            Assert.Equal(index, Session.Editor.Selected);
        }

        Press(Key.S, Key.Control);
        Assert.Equal($"Saved Level90.json as a draft: {detail}", Session.Screen.Texts.Status);
        // ReadAny accepts a draft and gives its problems, while Read, used below, must refuse the
        // same file with the same sentence.
        Assert.Equal([detail], LevelFileReader.ReadAny(FilePath).DraftProblems);
        var refused = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(FilePath));
        Assert.Equal($"Level90.json: draft: a draft, not playable yet: {detail}", refused.Message);
        Assert.DoesNotContain(new[] { Session.Screen.Texts.Verdict, Session.Screen.Texts.Problems, Session.Screen.Texts.Status }, t => t.Contains("No problems", StringComparison.Ordinal));
    }

    public static TheoryData<string> Targets => new() { "body", "arm", "wall face", "wall end" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void AClickOnWhatIsDrawnUnderThePointerPicksIt(string target)
    {
        Open();
        Drop("enemy grunt", new Vector3(0f, 0f, -2f));
        // Dropping leaves the enemy selected, so a tap on empty floor clears the selection first;
        // otherwise the final check could pass without a pick.
        Tap(Pixel(new Vector3(4f, 0f, 4f)));
        Assert.Null(Session.Editor.Selected);
        var enemy = Level.Objects.Count - 1;
        var back = (WallDefinition)Level.Objects[5];

        if (target == "wall end")
        {
            var left = (WallDefinition)Level.Objects[3];
            var end = LevelEditor.WallEnd(left, 1);
            // WallEnd gives floor coordinates as a Vector2, whose Y is the world's Z. This is the
            // unit direction from the far end to the dragged one, so the wall grows along its own
            // line.
            var outward = Vector2.Normalize(end - LevelEditor.WallEnd(left, -1));
            var to = LevelEditor.Snap(new Vector3(end.X + outward.X, 0f, end.Y + outward.Y));
            Drag(new Vector3(end.X, 0f, end.Y), to);
            Assert.Equal(3, Session.Editor.Selected);
            // The far end must stay put, so the new length is the distance from it to the snapped
            // target.
            Assert.Equal(Vector2.Distance(LevelEditor.WallEnd(left, -1), new Vector2(to.X, to.Z)), ((WallDefinition)Level.Objects[3]).Length, 2);
            return;
        }

        // Each point lies on the drawn shape above the floor: the enemy's body at 1.1, its
        // outermost arm, or the wall's face at 80 % of its height and 0.01 in front of the
        // surface, so that the wall does not hide it.
        var (point, picked) = target switch
        {
            "body" => (Level.Objects[enemy].Position + new Vector3(0f, 1.1f, 0f), enemy),
            "arm" => (OutermostArmPoint(Session.BuiltObject(enemy)!), enemy),
            _ => (back.Position + new Vector3(1.5f, back.Height * 0.8f, back.Thickness / 2f + 0.01f), 5),
        };
        var pixel = Pixel(point);
        // Where the pointer's line meets the floor. The camera looks down at a slant, so for a
        // raised point this lies away from the object's base.
        var floor = FloorPicking.FloorPoint(Camera.Main!, pixel)!.Value;
        // The floor point under the pointer lies off the object's footprint: only its drawn shape tells what is there.
        Assert.True(Vector2.Distance(new Vector2(floor.X, floor.Z), new Vector2(Level.Objects[picked].Position.X, Level.Objects[picked].Position.Z)) > 0.7f
                    || target == "wall face" && MathF.Abs(floor.Z - back.Position.Z) > back.Thickness / 2f + 0.25f, $"{target}: {floor}");
        Tap(pixel);
        Assert.Equal(picked, Session.Editor.Selected);
    }

    /// <summary>
    /// Columns are the property, the typed text, the text shown after Enter and the refusal. A
    /// refused value must leave the old one in place: x = 0 and length 9.4 are what the back wall
    /// of a new level starts with. A null refusal means the value is accepted.
    /// </summary>
    public static TheoryData<string, string, string, string?> TypedValues => new()
    {
        { "position.x", "-2.5", "-2.5", null },
        { "position.x", "150", "0", "position.x must be -100 to 100, not 150" },
        { "rotation", "90", "90", null },
        { "length", "6.5", "6.5", null },
        { "length", "70", "9.4", "length must be 0.2 to 60, not 70" },
        { "length", "-", "9.4", "length must be a number, not '-'" },
    };

    [Theory]
    [MemberData(nameof(TypedValues))]
    public void AValueTypedIntoTheInspectorIsSetWithinTheLevelFilesLimits(string property, string typed, string shown, string? refusal)
    {
        Open();
        var back = (WallDefinition)Level.Objects[5];
        Tap(Pixel(back.Position + new Vector3(0f, back.Height * 0.8f, back.Thickness / 2f + 0.01f)));
        Assert.Equal(5, Session.Editor.Selected);
        // Inspector rows stand in the order of EditorProperty.Of, so the index of a property is
        // also the index of its row.
        var row = EditorProperty.Of(back).ToList().FindIndex(p => p.Name == property);

        Click(Session.Screen!.propertyRows[row].valueButton!);
        foreach (var character in typed)
        {
            // The digit keys follow one another from Digit0, so '7' becomes Digit0 + 7. Characters
            // other than digits, minus and point have no mapping here.
            Press(character switch { '-' => Key.Minus, '.' => Key.Period, _ => Key.Digit0 + (character - '0') });
        }

        // While a value is being typed the row shows it with a bar at its end as the cursor.
        Assert.Equal(typed + "|", Session.Screen.propertyRows[row].value!.Text);
        Press(Key.Enter);
        Assert.Equal(shown, Session.Screen.propertyRows[row].value!.Text);
        // Checks the level itself as well as the screen, so a refused value cannot linger in
        // either.
        Assert.Equal(shown, EditorProperty.Of(Level.Objects[5])[row].Show(Level.Objects[5]));
        // An accepted value must leave the status line empty.
        Assert.Equal(refusal ?? "", Session.Screen.Texts.Status);
    }

    public static TheoryData<string> QuitChoices => new() { "nothing to save", "stay", "discard", "save" };

    [Theory]
    [MemberData(nameof(QuitChoices))]
    public void EscapeAsksBeforeQuittingTheEditorAndOffersToSaveWhatIsNotSaved(string choice)
    {
        File.WriteAllText(FilePath, LevelFileWriter.Write(ShippedLevels.Fixture("Level01.json")));
        // Kept so that the end of the test can tell whether the file was written.
        var before = File.ReadAllText(FilePath);
        Open();
        // In the other three cases the enemy is dragged by 1, so there is an unsaved edit to ask
        // about.
        if (choice != "nothing to save")
        {
            Drag(Level.Objects[6].Position, Level.Objects[6].Position + new Vector3(1f, 0f, 0f));
            Assert.True(Session.Editor.HasUnsavedChanges);
            AwaitVerdict();
        }

        Press(Key.Escape);
        var screen = Session.Screen!;
        Assert.True(screen.IsAsking);
        // Saving is offered only when something is unsaved; in that case the leave button also
        // warns by reading DISCARD.
        Assert.Equal(choice != "nothing to save", screen.saveQuitButton!.GameObject.ActiveSelf);
        Assert.Equal(choice == "nothing to save" ? "QUIT" : "DISCARD", screen.leaveButton!.Transform.Find("Content/Caption")!.GameObject.GetComponent<Label>()!.Text);
        // Both "discard" and "nothing to save" leave through the same button, whose caption
        // differs.
        Click(choice switch { "stay" => screen.stayButton!, "save" => screen.saveQuitButton!, _ => screen.leaveButton! });

        if (choice == "stay")
        {
            Assert.False(screen.IsAsking);
            Assert.True(Session.IsOpen);
            Assert.True(Session.Editor.HasUnsavedChanges);
            return;
        }

        // Leaving must bring the lobby back, remove the session and show the game's own level
        // again.
        Assert.True(_game.Host.RunUntil(() => _game.Gui.TryGet<LobbyScreen>() is not null, 600));
        Assert.Null(EngineObject.FindAnyObjectByType<LevelEditorSession>());
        Assert.True(_game.Contract.CurrentLevel.Value!.GameObject.ActiveSelf);
        // Only the save choice may change the file; discarding has to leave it exactly as it was.
        Assert.Equal(choice == "save", File.ReadAllText(FilePath) != before);
    }

    [Fact]
    public void OverlappingObjectsAreWarnedOfAndOutlinedWithoutMakingTheLevelADraft()
    {
        Open(ShippedLevels.Fixture("Level01.json"));
        // Half a unit beside the enemy is close enough for the two to overlap without being at the
        // same spot.
        Drop("barrel", Level.Objects[6].Position + new Vector3(-0.5f, 0f, 0f));

        AwaitVerdict();
        Assert.Equal("Warning: Enemy 1 overlaps barrel 1.", Session.Screen!.Warnings);
        // An overlap is a warning and no problem, so the level stays playable and is saved without
        // the draft mark.
        Assert.True(Session.Words.Playable, Session.Words.Detail);
        Press(Key.S, Key.Control);
        Assert.False(LevelFileReader.ReadAny(FilePath).IsDraft);
    }

    [Fact]
    public void TheScenesClockSpinsWhatTurnsAndStoppingItPutsItBackAtTheStart()
    {
        Open();
        Drop("bar", new Vector3(0f, 0f, 0f));
        var bar = Level.Objects.Count - 1;
        // Sets a known speed of 180, so that a few frames turn the bar far enough to be noticed.
        Session.Editor.SetProperty(bar, EditorProperty.Of(Level.Objects[bar]).Single(p => p.Name == "rotateSpeed"), "180");
        var start = Spin(bar);

        Press(Key.Space);
        Assert.True(Session.ClockRunning);
        _game.Host.RunFrames(20);
        Assert.NotEqual(start, Spin(bar), QuaternionComparer.Instance);

        Press(Key.Space);
        Assert.False(Session.ClockRunning);
        // Stopping must restore the starting rotation and not just hold the bar where it is.
        Assert.Equal(start, Spin(bar), QuaternionComparer.Instance);
    }

    [Fact]
    public void AClickSelectsWithoutMovingADragKeepsTheGripAndF5PlaysTheLevelAsItStandsAndEscapeComesBackWithTheEditIntact()
    {
        File.WriteAllText(FilePath, LevelFileWriter.Write(ShippedLevels.Fixture("Level01.json")));
        Open();
        var enemy = Level.Objects.ToList().FindIndex(o => o is EnemyDefinition);
        var start = Level.Objects[enemy].Position;
        // The tap is off the enemy's centre on purpose: selecting must not pull the enemy to the
        // pointer.
        Tap(Pixel(start + new Vector3(0.3f, 0f, 0.2f)));
        Assert.Equal(enemy, Session.Editor.Selected);
        Assert.Equal(start, Level.Objects[enemy].Position);
        Drag(start + new Vector3(0.3f, 0f, 0.2f), start + new Vector3(1.3f, 0f, 0.2f));
        // The enemy moves by the pointer's path of 1 and keeps its offset of 0.3 and 0.2 from the
        // pointer, so the expected spot is the snapped start plus 1 and not the place where the
        // pointer ends.
        Assert.Equal(LevelEditor.Snap(start + new Vector3(1f, 0f, 0f)), Level.Objects[enemy].Position);
        var edited = Level;

        Press(Key.F5);
        Assert.True(_game.Host.RunUntil(() => _game.Manager.IsAiming, 2000));
        var played = _game.Contract.CurrentLevel.Value!;
        // The level being played must hold the dragged position, which was never saved to the
        // file.
        Assert.Equal(edited.Objects[enemy].Position.X, played.GetComponentsInChildren<Enemy>().Single().Transform.Position.X, 3);

        Press(Key.Escape);
        Assert.True(_game.Host.RunUntil(() => Session.IsOpen, 2000));
        // The same instance is expected, so coming back from play must neither reload the level
        // nor replace it with an equal copy.
        Assert.Same(edited, Level);
        Assert.True(Session.Editor.HasUnsavedChanges);
    }

    [Fact]
    public void DraggingAWallsEndResizesItAndTheInspectorStepsItsProperties()
    {
        Open();
        Drop("wall", new Vector3(0f, 0f, 0f));
        var index = Level.Objects.Count - 1;
        var end = LevelEditor.WallEnd((WallDefinition)Level.Objects[index], 1);
        var to = LevelEditor.Snap(new Vector3(end.X + 1f, 0f, end.Y));

        Drag(new Vector3(end.X, 0f, end.Y), to);
        var length = ((WallDefinition)Level.Objects[index]).Length;
        // The new wall lies along X, so its length is the difference in X between the snapped end
        // and the end that stayed.
        Assert.Equal(to.X - LevelEditor.WallEnd((WallDefinition)Level.Objects[index], -1).X, length, 3);

        var rows = EditorProperty.Of(Level.Objects[index]).Select(p => p.Name).ToList();
        Click(Session.Screen!.propertyRows[rows.IndexOf("length")].plus!);
        // The plus button adds 0.25 and rounds to a multiple of 0.25, so a length of 2.1 would
        // become 2.25 and not 2.35.
        Assert.Equal(MathF.Round((length + 0.25f) / 0.25f) * 0.25f, ((WallDefinition)Level.Objects[index]).Length, 3);
        Click(Session.Screen.propertyRows[rows.IndexOf("blocksTurn")].plus!);
        Assert.True(((WallDefinition)Level.Objects[index]).BlocksTurn);
        Click(Session.Screen.schemeRow!.plus!);
        // A new level starts with colour scheme 0, so one step gives 1.
        Assert.Equal(1, Level.ColorSchemeIndex);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A player and three enemies in no line and no wall: no one shot reaches them all.</summary>
    private static LevelDefinition OnlyEnemies() => new("Level90", 0, new Vector2(14f, 24f),
    [
        new PlayerDefinition(new Vector3(0f, 0f, 7f), Vector3.Zero, Vector3.One),
        new EnemyDefinition(new Vector3(-4f, 0f, -5f), new Vector3(0f, 180f, 0f), Vector3.One, "grunt"),
        new EnemyDefinition(new Vector3(0f, 0f, -2f), new Vector3(0f, 180f, 0f), Vector3.One, "grunt"),
        new EnemyDefinition(new Vector3(4f, 0f, -5f), new Vector3(0f, 180f, 0f), Vector3.One, "grunt"),
    ]);

    /// <summary>
    /// Without a level given, the file is left as it is: a test may have written it already, and if
    /// there is none the editor starts from its template. Writing has to come before
    /// LevelEditorSession.Open, which is handed the path.
    /// </summary>
    private void Open(LevelDefinition? existing = null)
    {
        if (existing is not null)
        {
            File.WriteAllText(FilePath, LevelFileWriter.Write(existing));
        }

        Assert.True(_game.RunUntilLobby());
        // The size is fixed and frames are run before any pixel is computed, so that camera and
        // layout have taken it in.
        _game.Host.Backend.WindowSize = new Vector2Int(1600, 900);
        _game.Host.RunFrames(2);
        _session = LevelEditorSession.Open(FilePath);
        Assert.True(_game.Host.RunUntil(() => _session.IsOpen, 600));
        _game.Host.RunFrames(2);
    }

    /// <summary>
    /// Looks the object up again by index each time, so a rebuilt object is read and not a stale
    /// one.
    /// </summary>
    private Quaternion Spin(int index) => Session.BuiltObject(index)!.GetComponentInChildren<Rotation>(includeInactive: true)!.Transform.LocalRotation;

    /// <summary>The middle of the enemy's arm part that stands farthest out from its body's axis.</summary>
    private static Vector3 OutermostArmPoint(GameObject enemy)
    {
        var axis = enemy.Transform.Position;
        // The enemy's position serves as its upright axis; distance is measured in X and Z, so
        // height plays no part. The middle of the mesh bounds is taken in mesh space and then
        // moved into the world.
        return enemy.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name.Contains("Arm", StringComparison.Ordinal) && r.Mesh is not null)
            .Select(r =>
            {
                var (min, max) = r.Mesh!.Bounds;
                return r.Transform.TransformPoint((min + max) / 2f);
            })
            .MaxBy(p => new Vector2(p.X - axis.X, p.Z - axis.Z).Length());
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        // An even count averages the two middle values, so 1, 2, 4, 8 gives 3. The list must not
        // be empty, or the index would fall below zero.
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2f;
    }

    /// <summary>
    /// Two separate clicks: one on the palette button picks the kind and one on the arena places
    /// it. Labels must match the palette exactly, since an unknown one gives index -1.
    /// </summary>
    private void Drop(string label, Vector3 at)
    {
        var index = EditorPalette.Entries.ToList().FindIndex(e => e.Label == label);
        Click(Session.Screen!.paletteButtons[index]);
        Tap(Pixel(at));
    }

    /// <summary>
    /// The centre of the button's rectangle is used directly as a pointer pixel, so the click goes
    /// through the same input path as a real one.
    /// </summary>
    private void Click(Button button) => Tap(((RectTransform)button.Transform).WorldRect.Center);

    /// <summary>
    /// Frames run between press and release so the editor sees them as separate events, and again
    /// afterwards so the result is in place when the method returns.
    /// </summary>
    private void Tap(Vector2 pixel)
    {
        _game.Host.Input.PointerDown(pixel);
        _game.Host.RunFrames(2);
        _game.Host.Input.PointerUp(pixel);
        _game.Host.RunFrames(2);
    }

    private void Drag(Vector3 from, Vector3 to)
    {
        // Both ends are converted before the press, so the pointer's path does not depend on what
        // the drag changes.
        var (start, end) = (Pixel(from), Pixel(to));
        _game.Host.Input.PointerDown(start);
        _game.Host.RunFrames(2);
        // Ten small moves with a frame each make it a drag and not a jump. The bound is slightly
        // above 1 because adding 0.1f repeatedly may overshoot 1 and lose the last step.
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
        // The key is let go before the modifier, so the release is still seen as part of the
        // combination.
        _game.Host.Input.KeyUp(key);
        if (modifier != Key.None)
        {
            _game.Host.Input.KeyUp(modifier);
        }

        _game.Host.RunFrames(1);
    }

    /// <summary>Runs frames, letting the worker thread judge, until the verdict on the level as it stands is in.</summary>
    private Halden.Zephrin.Solver.LevelVerdict AwaitVerdict()
    {
        // The verdict stays null while the level as it stands has not been judged. The sleep in
        // each round gives the worker thread time, so the limit of 10,000 rounds means at least 20
        // seconds.
        Assert.True(_game.Host.RunUntil(() =>
        {
            Thread.Sleep(2);
            return Session.Verdict is not null;
        }, 10_000), "No verdict came");
        return Session.Verdict!;
    }

    private static Vector2 Pixel(Vector3 world)
    {
        // The third component of the screen point is dropped, since a pointer has only two.
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        public static readonly QuaternionComparer Instance = new();

        /// <summary>
        /// A quaternion and its negative describe the same rotation, hence the absolute value. The
        /// limit of 0.9999 treats rotations less than about 1.6 degrees apart as equal.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

        /// <summary>
        /// Equality here has a tolerance, so nearly equal values could hash differently; one
        /// constant keeps the rule that equal values share a hash code.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
