/*
 * Checks the level editor through its public calls: edits with undo and redo, refused input, and
 * the palette and inspector tables. Each test that edits starts a fresh LevelEditor on the one
 * shared s_level and looks at Current afterwards. The edit tests rely on a change yielding a new
 * level and leaving s_level as it was, so reference checks against s_level show that nothing
 * changed or that an undo went all the way back.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;
using Halden.Zephrin.Editor;

namespace Zephrin.Game.Tests.Editor;

public sealed class LevelEditorTests
{
    /// <summary>
    /// Tests address objects by index: 0 is the player, 1 the enemy, 2 the wall, and 3 is the first
    /// free slot, where placed and duplicated objects land. Reordering this list breaks the
    /// expectations below. The wall is centred on x = 2 with length 4, so it runs from x = 0 to x =
    /// 4.
    /// </summary>
    private static readonly LevelDefinition s_level = new("Level99", 0, new Vector2(14f, 24f),
    [
        new PlayerDefinition(new Vector3(0f, 0f, 8f), Vector3.Zero, Vector3.One),
        new EnemyDefinition(new Vector3(0f, 0f, -4f), new Vector3(0f, 180f, 0f), Vector3.One, "grunt"),
        new WallDefinition(new Vector3(2f, 0f, 0f), Vector3.Zero, Vector3.One, 4f, WallModel.DefaultHeight, WallModel.DefaultThickness, false),
    ]);

    /// <summary>
    /// Evaluated on access, not as an initializer: static fields initialize in textual order, so an
    /// initializer here would meet s_commands while it is still null.
    /// </summary>
    public static TheoryData<string> Commands => new(s_commands.Keys);

    /// <summary>
    /// Each entry pairs an edit with a check that only the edited level passes. Some numbers come
    /// from s_level: turning lowers yaw, 180 to 165; dragging the wall's end from x = 4 to 6 while
    /// the other stays at 0 gives length 6 and centre 3; a duplicate lands one unit further along X
    /// and Z, so (0, -4) becomes (1, -3); deleting the enemy moves the wall down to index 1.
    /// </summary>
    private static readonly Dictionary<string, (Action<LevelEditor> Run, Func<LevelDefinition, bool> Done)> s_commands = new()
    {
        ["place"] = (e => e.Place(EditorPalette.Find("barrel"), new Vector3(1f, 0f, 1f)), l => l.Objects[3] is BarrelDefinition { Position.X: 1f }),
        ["move"] = (e => e.Move(1, new Vector3(1.5f, 0f, -2f)), l => l.Objects[1].Position == new Vector3(1.5f, 0f, -2f)),
        ["turn"] = (e => e.Turn(1, LevelEditor.TurnStep), l => l.Objects[1].Yaw == 165f),
        ["resize"] = (e => e.ResizeWall(2, 1, new Vector3(6f, 0f, 0f)), l => l.Objects[2] is WallDefinition { Length: 6f, Position.X: 3f }),
        ["property"] = (e => e.SetProperty(2, EditorProperty.Of(s_level.Objects[2]).Single(p => p.Name == "blocksTurn"), "true"),
            l => l.Objects[2] is WallDefinition { BlocksTurn: true }),
        ["step property"] = (e => e.StepProperty(1, EditorProperty.Of(s_level.Objects[1]).Single(p => p.Name == "style"), 1),
            l => l.Objects[1] is EnemyDefinition { Style: "brute" }),
        ["delete"] = (e => e.Delete(1), l => l.Objects.Count == 2 && l.Objects[1] is WallDefinition),
        ["duplicate"] = (e => e.Duplicate(1), l => l.Objects[3] is EnemyDefinition { Position: { X: 1f, Z: -3f } }),
        ["floor"] = (e => e.SetFloor(new Vector2(16f, 20f)), l => l.FloorSize == new Vector2(16f, 20f)),
        ["colour scheme"] = (e => e.SetColorScheme(5), l => l.ColorSchemeIndex == 5),
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void EveryCommandChangesTheLevelAndUndoesAndRedoes(string command)
    {
        var editor = new LevelEditor(s_level);
        var (run, done) = s_commands[command];

        run(editor);
        Assert.True(done(editor.Current), $"{command} did not change the level");
        Assert.True(editor.HasUnsavedChanges);
        // Kept so that the redo can be shown to bring back this very instance, not an equal level
        // made by running the edit again.
        var changed = editor.Current;

        Assert.True(editor.Undo());
        Assert.True(LevelEditor.LevelsEqual(s_level, editor.Current));
        Assert.False(editor.HasUnsavedChanges);
        // Value equality alone would also accept a rebuilt copy; undo has to hand back the
        // starting instance, and the observable Level has to follow it.
        Assert.Same(s_level, editor.Level.CurrentValue);

        Assert.True(editor.Redo());
        Assert.Same(changed, editor.Current);
    }

    [Fact]
    public void AGestureUndoesAsOneAndANewChangeDropsTheRedo()
    {
        var editor = new LevelEditor(s_level);

        editor.BeginGesture();
        // Quarter steps are exact in binary, so the loop makes eight moves and ends on exactly x =
        // 2, which the redo check compares without tolerance.
        for (var x = 0.25f; x <= 2f; x += 0.25f)
        {
            editor.Move(1, new Vector3(x, 0f, -4f));
        }

        editor.EndGesture();
        editor.Turn(1, 15f);
        // The first undo takes back the turn, which came after the gesture ended; the second takes
        // back all eight moves at once, leaving nothing for a third.
        editor.Undo();
        editor.Undo();

        Assert.Same(s_level, editor.Current);
        Assert.False(editor.Undo());
        // Only the gesture is redone, so the turn is still waiting to be redone when the colour
        // change discards it.
        editor.Redo();
        Assert.Equal(2f, editor.Current.Objects[1].Position.X);
        editor.SetColorScheme(3);
        Assert.False(editor.CanRedo);
    }

    /// <summary>
    /// The drag goes from the fixed end at (0, 0) to (0, -5), so the wall must swing from the X
    /// axis to the Z axis as well as grow to length 5. WallEnd returns a Vector2 whose Y holds the
    /// world Z. Values are compared to three decimals to allow for float rounding.
    /// </summary>
    [Fact]
    public void ResizingAWallKeepsItsOtherEndAndFollowsTheDraggedOne()
    {
        var editor = new LevelEditor(s_level);
        var wall = (WallDefinition)s_level.Objects[2];
        var farEnd = LevelEditor.WallEnd(wall, -1);

        editor.ResizeWall(2, 1, new Vector3(farEnd.X, 0f, farEnd.Y - 5f));

        var resized = (WallDefinition)editor.Current.Objects[2];
        Assert.Equal(5f, resized.Length, 3);
        Assert.Equal(farEnd.X, LevelEditor.WallEnd(resized, -1).X, 3);
        Assert.Equal(farEnd.Y, LevelEditor.WallEnd(resized, -1).Y, 3);
        Assert.Equal(farEnd.Y - 5f, LevelEditor.WallEnd(resized, 1).Y, 3);
    }

    /// <summary>
    /// The nearest multiple of 0.25 wins on either side of zero: -0.37 is 1.48 steps below zero, so
    /// it goes to -0.25 and not to -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.13f, 0.25f)]
    [InlineData(-0.37f, -0.25f)]
    [InlineData(1.12f, 1f)]
    public void SnappingRoundsToTheQuarterGrid(float value, float snapped) =>
        Assert.Equal(new Vector3(snapped, 0.5f, snapped), LevelEditor.Snap(new Vector3(value, 0.5f, value)));

    /// <summary>
    /// A negative turn raises yaw: 180 + 15 = 195, which wraps to -165.
    /// </summary>
    [Fact]
    public void TurningWrapsWithinHalfACircleEachWay()
    {
        var editor = new LevelEditor(s_level);

        editor.Turn(1, -15f);

        Assert.Equal(-165f, editor.Current.Objects[1].Yaw);
    }

    [Theory]
    [InlineData("length", "0.1", "length must be 0.2 to 60, not 0.1")]
    [InlineData("length", "long", "length must be a number, not 'long'")]
    [InlineData("blocksTurn", "sometimes", "blocksTurn must be true or false, not 'sometimes'")]
    public void APropertyOutsideWhatTheFileHoldsIsRefusedAndNothingChanges(string property, string value, string message)
    {
        var editor = new LevelEditor(s_level);
        var wallProperty = EditorProperty.Of(s_level.Objects[2]).Single(p => p.Name == property);

        // Assert.Throws accepts the exact type only, so bad text must raise FormatException, while
        // a wrong target raises ArgumentException in the next test.
        var refused = Assert.Throws<FormatException>(() => editor.SetProperty(2, wallProperty, value));

        Assert.Equal(message, refused.Message);
        Assert.Same(s_level, editor.Current);
    }

    [Fact]
    public void APropertyOfAnotherKindAndAMissingObjectAreRefused()
    {
        var editor = new LevelEditor(s_level);
        var length = EditorProperty.Of(s_level.Objects[2]).Single(p => p.Name == "length");

        // The refusals in order: a wall property on an enemy, an index one past the end, a wall
        // resize on an enemy, and a floor width of 3. They share one editor, so the final check
        // covers them all.
        Assert.Throws<ArgumentException>(() => editor.SetProperty(1, length, "3"));
        Assert.Throws<ArgumentException>(() => editor.Delete(3));
        Assert.Throws<ArgumentException>(() => editor.ResizeWall(1, 1, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => editor.SetFloor(new Vector2(3f, 20f)));
        Assert.Same(s_level, editor.Current);
    }

    [Fact]
    public void ThePaletteHoldsEveryKindEveryEnemyStyleAndEveryDecorationShape()
    {
        var made = EditorPalette.Entries.Select(e => e.Make(Vector3.Zero)).ToList();

        // Kinds are made distinct because several entries share one, such as the enemy styles. The
        // next two checks are not, so a style or shape offered twice fails as surely as one left
        // out.
        Assert.Equal(Enum.GetValues<LevelObjectKind>().Order(), made.Select(m => m.Kind).Distinct().Order());
        Assert.Equal(HumanoidStyle.EnemyStyles.Select(s => s.Name).Order(), made.OfType<EnemyDefinition>().Select(e => e.Style).Order());
        Assert.Equal(Enum.GetValues<DecorationShape>().Order(), made.OfType<DecorationDefinition>().Select(d => d.Shape).Order());
    }

    [Fact]
    public void TheInspectorHasARowForEveryPropertyOfEveryKindThePaletteMakes()
    {
        // If the item with the most properties fits the inspector's rows, the rest do too. MaxBy
        // gives null for an empty palette, hence the null-forgiving mark.
        var widest = EditorPalette.Entries.Select(e => e.Make(Vector3.Zero)).MaxBy(item => EditorProperty.Of(item).Count)!;

        Assert.True(EditorProperty.Of(widest).Count <= EditorScreen.PropertyRows,
            $"a {widest.Kind} has {EditorProperty.Of(widest).Count} properties; the inspector shows {EditorScreen.PropertyRows}");
    }
}
