/*
 * Describes the editable fields of level objects as tables of delegates, so callers can show, step
 * and set a value without knowing the object's type. KindProperties picks a table by the object's
 * runtime type, and Of puts the placement rows in front of it. The factories Number, Choice and
 * Switch build the rows, wrapping typed getters and setters in casts from the base type. Stepping
 * and setting return a changed copy, which the caller has to store. The tables hold no object, so
 * one row serves all objects of its kind.
 */
using System.Globalization;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;

namespace Halden.Zephrin.Editor;

/// <summary>
/// A property of the file format the inspector shows for an object: its value as text, and a step up or down
/// (numbers by <see cref="Step"/> within the reader's range, choices and switches to the next value).
/// </summary>
public sealed class EditorProperty
{
    private readonly Func<LevelObjectDefinition, string> _show;
    /// <summary>
    /// Clamps, wraps or flips the value, so unlike the setter below it has no range error to throw.
    /// </summary>
    private readonly Func<LevelObjectDefinition, int, LevelObjectDefinition> _step;
    private readonly Func<LevelObjectDefinition, string, LevelObjectDefinition> _set;

    /// <summary>
    /// Private so that rows come from the three factories, which keep the step, the choice flag and
    /// the delegates consistent with each other.
    /// </summary>
    private EditorProperty(string name, float step, Func<LevelObjectDefinition, string> show,
        Func<LevelObjectDefinition, int, LevelObjectDefinition> stepBy, Func<LevelObjectDefinition, string, LevelObjectDefinition> set, bool isChoice = false)
    {
        Name = name;
        Step = step;
        IsChoice = isChoice;
        _show = show;
        _step = stepBy;
        _set = set;
    }

    /// <summary>The field's name in the level file.</summary>
    public string Name { get; }

    /// <summary>How far one step moves a number; 0 for a choice or a switch.</summary>
    public float Step { get; }

    /// <summary>
    /// A positive step is what marks a number, since Choice and Switch pass 0. A Number row given a
    /// step of 0 would be skipped by EditorDefaults.Apply, and its stepping would divide by zero.
    /// </summary>
    public bool IsNumber => Step > 0f;

    /// <summary>True for a choice among names (an enemy's style, a decoration's shape): objects differing in it are different things.</summary>
    public bool IsChoice { get; }

    /// <summary>
    /// EditorDefaults.Apply parses this text back into a float for number rows and compares it for
    /// choice rows, so a number has to stay plain invariant text without a unit. An item of another
    /// kind than the row's fails the cast with InvalidCastException.
    /// </summary>
    public string Show(LevelObjectDefinition item) => _show(item);

    /// <summary>The object with this property stepped <paramref name="direction"/> (+1 or −1).</summary>
    public LevelObjectDefinition Stepped(LevelObjectDefinition item, int direction) => _step(item, direction);

    /// <summary>The object with this property set from <paramref name="text"/>; throws <see cref="FormatException"/> naming the range when it does not fit.</summary>
    public LevelObjectDefinition WithValue(LevelObjectDefinition item, string text) => _set(item, text);

    /// <summary>The caption the inspector shows for the property.</summary>
    public string Caption => Name.Replace('.', ' ').ToUpperInvariant();

    /// <summary>The inspector's properties of <paramref name="item"/>, in display order: its place on the floor and turn first.</summary>
    public static IReadOnlyList<EditorProperty> Of(LevelObjectDefinition item) => [.. s_placement, .. KindProperties(item)];

    /// <summary>The properties of the object's kind alone, without its placement.</summary>
    public static IReadOnlyList<EditorProperty> KindProperties(LevelObjectDefinition item) => item switch
    {
        EnemyDefinition => s_enemy,
        BarrelDefinition => s_barrel,
        WallDefinition => s_wall,
        DecorationDefinition => s_decoration,
        SafeDefinition => s_safe,
        GlassDefinition => s_glass,
        ShieldedEnemyDefinition => s_shieldedEnemy,
        SoftWallDefinition => s_softWall,
        PatrollingEnemyDefinition => s_patrol,
        PortalDefinition => s_portal,
        MovingWallDefinition { Motion: WallMotion.Slide } => s_slidingWall,
        MovingWallDefinition => s_turningWall,
        _ => [],
    };

    /// <summary>The reader takes positions within ±100 and any turn; the turn is kept within ±180 as the editor writes it.</summary>
    private static readonly EditorProperty[] s_placement =
    [
        Number<LevelObjectDefinition>("position.x", LevelEditor.GridStep, -100f, 100f, o => o.Position.X, (o, v) => o with { Position = o.Position with { X = v } }),
        Number<LevelObjectDefinition>("position.z", LevelEditor.GridStep, -100f, 100f, o => o.Position.Z, (o, v) => o with { Position = o.Position with { Z = v } }),
        Number<LevelObjectDefinition>("rotation", LevelEditor.TurnStep, -180f, 180f, o => o.Yaw, (o, v) => o with { Rotation = o.Rotation with { Y = v } }),
    ];

    /// <summary>
    /// Must stay above the tables that use it: static initialisers run in textual order, so a table
    /// placed earlier would capture null instead of the names.
    /// </summary>
    private static readonly string[] s_styles = HumanoidStyle.EnemyStyles.Select(s => s.Name).ToArray();

    private static readonly EditorProperty[] s_enemy =
    [
        Choice<EnemyDefinition>("style", s_styles, e => e.Style, (e, v) => e with { Style = v }),
    ];

    /// <summary>
    /// The power's lower limit lies off its grid of 50. Stepping down from 50 gives 0, clamped to
    /// 1; stepping up from 1 gives 51 / 50 = 1.02, rounded to 1, so the value returns to 50.
    /// </summary>
    private static readonly EditorProperty[] s_barrel =
    [
        Number<BarrelDefinition>("radius", 0.25f, 0.5f, 12f, b => b.Radius, (b, v) => b with { Radius = v }),
        Number<BarrelDefinition>("power", 50f, 1f, 5000f, b => b.Power, (b, v) => b with { Power = v }),
    ];

    /// <summary>
    /// The length's limit of 0.2 is off the 0.25 grid too: down from 0.25 gives 0.2, but up from
    /// 0.2 gives 0.45 / 0.25 = 1.8, rounded to 2, and so 0.5.
    /// </summary>
    private static readonly EditorProperty[] s_wall =
    [
        Number<WallDefinition>("length", 0.25f, 0.2f, 60f, w => w.Length, (w, v) => w with { Length = v }),
        Number<WallDefinition>("height", 0.25f, 0.5f, 5f, w => w.Height, (w, v) => w with { Height = v }),
        Number<WallDefinition>("thickness", 0.1f, 0.1f, 5f, w => w.Thickness, (w, v) => w with { Thickness = v }),
        Switch<WallDefinition>("blocksTurn", w => w.BlocksTurn, (w, v) => w with { BlocksTurn = v }),
    ];

    /// <summary>
    /// Shape names are lowercased both in the list and in the getter because Choice compares with
    /// exact case; Enum.Parse ignores case to get back to the enum value. Changing the shape leaves
    /// the size as it was.
    /// </summary>
    private static readonly EditorProperty[] s_decoration =
    [
        Choice<DecorationDefinition>("shape", Enum.GetNames<DecorationShape>().Select(n => n.ToLowerInvariant()).ToArray(),
            d => d.Shape.ToString().ToLowerInvariant(), (d, v) => d with { Shape = Enum.Parse<DecorationShape>(v, ignoreCase: true) }),
        Number<DecorationDefinition>("size", 0.1f, 0.3f, 20f, d => d.Size, (d, v) => d with { Size = v }),
        Number<DecorationDefinition>("rotateSpeed", 15f, -720f, 720f, d => d.RotateSpeed, (d, v) => d with { RotateSpeed = v }),
        Switch<DecorationDefinition>("blocksTurn", d => d.BlocksTurn, (d, v) => d with { BlocksTurn = v }),
    ];

    private static readonly EditorProperty[] s_safe =
    [
        Switch<SafeDefinition>("blocksTurn", s => s.BlocksTurn, (s, v) => s with { BlocksTurn = v }),
    ];

    private static readonly EditorProperty[] s_glass =
    [
        Number<GlassDefinition>("length", 0.25f, 0.2f, 60f, g => g.Length, (g, v) => g with { Length = v }),
    ];

    private static readonly EditorProperty[] s_shieldedEnemy =
    [
        Choice<ShieldedEnemyDefinition>("style", s_styles, e => e.Style, (e, v) => e with { Style = v }),
    ];

    private static readonly EditorProperty[] s_softWall =
    [
        Number<SoftWallDefinition>("length", 0.25f, 0.2f, 60f, w => w.Length, (w, v) => w with { Length = v }),
        Switch<SoftWallDefinition>("blocksTurn", w => w.BlocksTurn, (w, v) => w with { BlocksTurn = v }),
    ];

    /// <summary>
    /// The waypoints have no row here, so these edits carry them over unchanged.
    /// </summary>
    private static readonly EditorProperty[] s_patrol =
    [
        Choice<PatrollingEnemyDefinition>("style", s_styles, e => e.Style, (e, v) => e with { Style = v }),
        Number<PatrollingEnemyDefinition>("speed", 0.1f, 0.2f, 8f, e => e.Speed, (e, v) => e with { Speed = v }),
        Switch<PatrollingEnemyDefinition>("loop", e => e.Loop, (e, v) => e with { Loop = v }),
    ];

    /// <summary>
    /// Pairs count from 0, hence the upper limit of PairCount - 1. A typed fraction passes the
    /// range check first and is then rounded, so 1.6 becomes 2; with whole-number limits, rounding
    /// cannot leave the range.
    /// </summary>
    private static readonly EditorProperty[] s_portal =
    [
        Number<PortalDefinition>("pair", 1f, 0f, PortalDefinition.PairCount - 1, p => p.Pair, (p, v) => p with { Pair = (int)MathF.Round(v) }),
    ];

    private static readonly EditorProperty[] s_slidingWall =
    [
        Number<MovingWallDefinition>("length", 0.25f, 0.2f, 60f, w => w.Length, (w, v) => w with { Length = v }),
        Number<MovingWallDefinition>("period", 0.5f, 1f, 30f, w => w.Period, (w, v) => w with { Period = v }),
    ];

    /// <summary>
    /// Serves moving walls whose motion is not Slide, because KindProperties tests for Slide first.
    /// The angle's sign gives the direction of the turn, and stepping stops at either limit rather
    /// than wrapping round.
    /// </summary>
    private static readonly EditorProperty[] s_turningWall =
    [
        Number<MovingWallDefinition>("length", 0.25f, 0.2f, 60f, w => w.Length, (w, v) => w with { Length = v }),
        Number<MovingWallDefinition>("turnAngle", 15f, -180f, 180f, w => w.TurnAngle, (w, v) => w with { TurnAngle = v }),
        Number<MovingWallDefinition>("period", 0.5f, 1f, 30f, w => w.Period, (w, v) => w with { Period = v }),
    ];

    private static EditorProperty Number<T>(string name, float step, float min, float max, Func<T, float> get, Func<T, float, T> set)
        where T : LevelObjectDefinition
    {
        // Typed values are rejected when out of range, not clamped, and are not snapped to the
        // step: a wall length of 4.1 is kept as 4.1.
        LevelObjectDefinition Put(LevelObjectDefinition item, float value) =>
            value >= min && value <= max
                ? set((T)item, value)
                : throw new FormatException(FormattableString.Invariant($"{name} must be {min} to {max}, not {value}"));
        // Stepping adds the step, rounds to a multiple of it and clamps last, so an off-grid limit
        // stays reachable. With step 0.25, 4.1 goes up to 4.35 / 0.25 = 17.4, rounded to 17, which
        // is 4.25. The shown text keeps at most two decimals while the object keeps its full
        // value. Parsing is invariant, and the finite check turns away NaN and infinity.
        return new EditorProperty(name, step,
            item => get((T)item).ToString("0.##", CultureInfo.InvariantCulture),
            (item, direction) => set((T)item, Math.Clamp(MathF.Round((get((T)item) + direction * step) / step) * step, min, max)),
            (item, text) => Put(item, float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v : throw new FormatException($"{name} must be a number, not '{text}'")));
    }

    /// <summary>
    /// Steps wrap at both ends; adding the length keeps the index from going negative. With three
    /// choices, down from the first is (0 - 1 + 3) % 3 = 2, the last. A current value missing from
    /// the list has index -1, so a step up lands on the first choice.
    /// </summary>
    private static EditorProperty Choice<T>(string name, string[] choices, Func<T, string> get, Func<T, string, T> set)
        where T : LevelObjectDefinition =>
        new(name, 0f,
            item => get((T)item),
            (item, direction) => set((T)item, choices[(Array.IndexOf(choices, get((T)item)) + direction + choices.Length) % choices.Length]),
            (item, text) => choices.Contains(text) ? set((T)item, text) : throw new FormatException($"{name} must be one of {string.Join(", ", choices)}, not '{text}'"),
            isChoice: true);

    /// <summary>
    /// Either direction flips the value. The text shown is yes or no, while the setter parses true
    /// or false in any letter case.
    /// </summary>
    private static EditorProperty Switch<T>(string name, Func<T, bool> get, Func<T, bool, T> set)
        where T : LevelObjectDefinition =>
        new(name, 0f,
            item => get((T)item) ? "yes" : "no",
            (item, _) => set((T)item, !get((T)item)),
            (item, text) => bool.TryParse(text, out var v) ? set((T)item, v) : throw new FormatException($"{name} must be true or false, not '{text}'"));
}
