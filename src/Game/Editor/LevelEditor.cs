using System.Numerics;
using Halden.Zephrin.Content.Levels;
using R3;

namespace Halden.Zephrin.Editor;

/// <summary>
/// The level being edited and every edit command on it: place, move, turn, resize a wall, set a property, delete,
/// duplicate, the floor and the colour scheme, with undo and redo over all of them. Objects are named by their index
/// in the level (file order). Commands refuse what the file format cannot hold with an <see cref="ArgumentException"/>.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>Grid that moves and wall ends snap to, in floor units.</summary>
    public const float GridStep = 0.25f;

    /// <summary>One turn step in degrees; <see cref="FineTurnStep"/> with Shift.</summary>
    public const float TurnStep = 15f;

    public const float FineTurnStep = 1f;

    public const float MinFloor = 4f;
    public const float MaxFloor = 60f;
    public const int MaxColorScheme = 63;

    private readonly EditHistory _history;
    private readonly ReactiveProperty<LevelDefinition> _level;
    private LevelDefinition _saved;

    public LevelEditor(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _history = new EditHistory(level);
        _level = new ReactiveProperty<LevelDefinition>(level);
        _saved = level;
    }

    /// <summary>
    /// A new level in the shell every shipped level stands in: a 14 × 24 floor in the first colour scheme, the gunman at
    /// the front facing the back between two pillars that stop his turn, a wall on the left, one on the right and one at
    /// the back; the enemies are the designer's.
    /// </summary>
    public static LevelDefinition Template(string name) => new(name, 0, new Vector2(14f, 24f),
    [
        new PlayerDefinition(new Vector3(0f, 0f, 7f), Vector3.Zero, Vector3.One),
        TemplatePillar(-2.96f),
        TemplatePillar(2.96f),
        TemplateWall(new Vector3(-4.45f, 0f, -2.8f), 96.75f, 7.65f),
        TemplateWall(new Vector3(4.45f, 0f, -2.8f), 83.25f, 7.65f),
        TemplateWall(new Vector3(0f, 0f, -7f), 0f, 9.4f),
    ]);

    /// <summary>What newly placed objects start with (see <see cref="Place"/>).</summary>
    public EditorDefaults Defaults { get; init; } = EditorDefaults.None;

    /// <summary>The level as it stands; every change publishes the new one.</summary>
    public ReadOnlyReactiveProperty<LevelDefinition> Level => _level;

    public LevelDefinition Current => _history.Current;

    /// <summary>The selected object's index, or null.</summary>
    public int? Selected { get; private set; }

    public LevelObjectDefinition? SelectedObject => Selected is { } i && i < Current.Objects.Count ? Current.Objects[i] : null;

    /// <summary>True when the level differs from the one last saved or opened.</summary>
    public bool HasUnsavedChanges => !LevelsEqual(Current, _saved);

    public bool CanUndo => _history.CanUndo;

    public bool CanRedo => _history.CanRedo;

    /// <summary>Selects the object at <paramref name="index"/>, or nothing for null.</summary>
    public void Select(int? index)
    {
        if (index is { } i)
        {
            CheckIndex(i);
        }

        Selected = index;
    }

    /// <summary>Drops what <paramref name="entry"/> makes at <paramref name="position"/>, with the <see cref="Defaults"/> unless <paramref name="keepValues"/>, and selects it; returns its index.</summary>
    public int Place(PaletteEntry entry, Vector3 position, bool keepValues = false)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (Current.Objects.Count >= LevelFileReader.MaxObjects)
        {
            throw new ArgumentException($"A level holds at most {LevelFileReader.MaxObjects} objects.", nameof(entry));
        }

        Apply(Current with { Objects = [.. Current.Objects, keepValues ? entry.Make(position) : Defaults.Apply(entry.Make(position))] });
        Selected = Current.Objects.Count - 1;
        return Selected.Value;
    }

    /// <summary>Moves the object over the floor to the x and z of <paramref name="position"/>; its height stays.</summary>
    public void Move(int index, Vector3 position) => Replace(index, item => item with { Position = item.Position with { X = position.X, Z = position.Z } });

    /// <summary>Turns the object about the vertical by <paramref name="degrees"/> (positive turns clockwise seen from above), kept within ±180.</summary>
    public void Turn(int index, float degrees) => Replace(index, item => item with { Rotation = item.Rotation with { Y = Wrap(item.Rotation.Y - degrees) } });

    /// <summary>Turns the object about the vertical to <paramref name="yaw"/> degrees, kept within ±180.</summary>
    public void TurnTo(int index, float yaw) => Replace(index, item => item with { Rotation = item.Rotation with { Y = Wrap(yaw) } });

    /// <summary>Drags one end of a wall (+1 the end along its local +X, −1 the other) to <paramref name="point"/>; the other end stays.</summary>
    public void ResizeWall(int index, int end, Vector3 point) => Replace(index, item =>
    {
        if (item is not WallDefinition wall)
        {
            throw new ArgumentException($"objects[{index}] is a {item.Kind.ToString().ToLowerInvariant()}, not a wall.", nameof(index));
        }

        var fixedEnd = WallEnd(wall, -Math.Sign(end));
        var moved = new Vector2(point.X, point.Z);
        var span = moved - fixedEnd;
        var length = span.Length() / wall.Scale.X;
        if (length < 0.2f)
        {
            return wall;
        }

        length = MathF.Min(length, 60f);
        var direction = Vector2.Normalize(span) * Math.Sign(end);
        var yaw = Wrap(MathF.Atan2(-direction.Y, direction.X) * 180f / MathF.PI);
        var centre = fixedEnd + Vector2.Normalize(span) * length * wall.Scale.X / 2f;
        return wall with { Length = length, Position = new Vector3(centre.X, wall.Position.Y, centre.Y), Rotation = wall.Rotation with { Y = yaw } };
    });

    /// <summary>The floor point of a wall's end (+1 along its local +X, −1 the other).</summary>
    public static Vector2 WallEnd(WallDefinition wall, int end)
    {
        var (sin, cos) = MathF.SinCos(wall.Yaw * MathF.PI / 180f);
        var half = wall.Length * wall.Scale.X / 2f * Math.Sign(end);
        // A yaw turns local +X to (cos, −sin) on the floor (x, z).
        return new Vector2(wall.Position.X + cos * half, wall.Position.Z - sin * half);
    }

    public void SetProperty(int index, EditorProperty property, string value) => Replace(index, item => Checked(property, item).WithValue(item, value));

    public void StepProperty(int index, EditorProperty property, int direction) => Replace(index, item => Checked(property, item).Stepped(item, direction));

    public void Delete(int index)
    {
        CheckIndex(index);
        Apply(Current with { Objects = Current.Objects.Where((_, i) => i != index).ToList() });
        Selected = null;
    }

    /// <summary>Copies the object one grid step across and down and selects the copy; returns its index.</summary>
    public int Duplicate(int index)
    {
        CheckIndex(index);
        var item = Current.Objects[index];
        return Place(new PaletteEntry("copy", p => item with { Position = p }), item.Position + new Vector3(1f, 0f, 1f), keepValues: true);
    }

    public void SetFloor(Vector2 size)
    {
        if (!(size.X >= MinFloor && size.X <= MaxFloor && size.Y >= MinFloor && size.Y <= MaxFloor))
        {
            throw new ArgumentException($"The floor is {MinFloor} to {MaxFloor} each way.", nameof(size));
        }

        Apply(Current with { FloorSize = size });
    }

    public void SetColorScheme(int index)
    {
        if (index < 0 || index > MaxColorScheme)
        {
            throw new ArgumentException($"The colour scheme is 0 to {MaxColorScheme}.", nameof(index));
        }

        Apply(Current with { ColorSchemeIndex = index });
    }

    /// <summary>Starts a gesture whose changes undo as one (a drag, a run of turns).</summary>
    public void BeginGesture() => _history.BeginGesture();

    public void EndGesture() => _history.EndGesture();

    public bool Undo() => Publish(_history.Undo());

    public bool Redo() => Publish(_history.Redo());

    /// <summary>Notes that the current level is what the file now holds.</summary>
    public void MarkSaved() => _saved = Current;

    /// <summary>Snaps a floor point to the grid (x and z; the height is kept).</summary>
    public static Vector3 Snap(Vector3 point) =>
        new(MathF.Round(point.X / GridStep) * GridStep, point.Y, MathF.Round(point.Z / GridStep) * GridStep);

    /// <summary>Whether two levels hold the same fields and objects.</summary>
    public static bool LevelsEqual(LevelDefinition a, LevelDefinition b) =>
        a.Name == b.Name && a.ColorSchemeIndex == b.ColorSchemeIndex && a.FloorSize == b.FloorSize && a.Teaches == b.Teaches
        && a.Objects.SequenceEqual(b.Objects);

    private static DecorationDefinition TemplatePillar(float x) =>
        new(new Vector3(x, 0f, 6.34f), Vector3.Zero, Vector3.One, Content.Models.DecorationShape.Pillar, 0.6f, 0f, true);

    private static WallDefinition TemplateWall(Vector3 position, float yaw, float length) =>
        new(position, new Vector3(0f, yaw, 0f), Vector3.One, length, Content.Models.WallModel.DefaultHeight, Content.Models.WallModel.DefaultThickness, false);

    private static EditorProperty Checked(EditorProperty property, LevelObjectDefinition item) =>
        EditorProperty.Of(item).Contains(property) ? property
            : throw new ArgumentException($"A {item.Kind.ToString().ToLowerInvariant()} has no {property.Name}.", nameof(property));

    private void Replace(int index, Func<LevelObjectDefinition, LevelObjectDefinition> change)
    {
        CheckIndex(index);
        var objects = Current.Objects.ToArray();
        var changed = change(objects[index]);
        if (changed.Equals(objects[index]))
        {
            return;
        }

        objects[index] = changed;
        Apply(Current with { Objects = objects });
    }

    private void Apply(LevelDefinition next)
    {
        _history.Apply(next);
        _level.Value = _history.Current;
    }

    private bool Publish(bool changed)
    {
        if (changed)
        {
            Selected = Selected is { } i && i < Current.Objects.Count ? i : null;
            _level.Value = _history.Current;
        }

        return changed;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= Current.Objects.Count)
        {
            throw new ArgumentException($"There is no objects[{index}]; the level holds {Current.Objects.Count}.", nameof(index));
        }
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped > 180f ? wrapped - 360f : wrapped <= -180f ? wrapped + 360f : wrapped;
    }
}
