/*
 * Maps labels to factory functions that turn a floor point into a ready level object. Build runs
 * once, when the static class is initialised, and its list serves both Entries and Find. Enemy
 * styles and decoration shapes are read from HumanoidStyle and the enum, so a new one there gains
 * an entry without an edit here.
 */
using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;

namespace Halden.Zephrin.Editor;

/// <summary>One thing the palette drops on the floor: its label and the object it makes at a point.</summary>
public sealed record PaletteEntry(string Label, Func<Vector3, LevelObjectDefinition> Make);

/// <summary>Every kind of object a level file holds, each enemy style and decoration shape as its own entry.</summary>
public static class EditorPalette
{
    public static IReadOnlyList<PaletteEntry> Entries { get; } = Build();

    /// <summary>The entry called <paramref name="label"/> (case-insensitive).</summary>
    public static PaletteEntry Find(string label) =>
        Entries.FirstOrDefault(e => string.Equals(e.Label, label, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"No palette entry is called '{label}'; there are {string.Join(", ", Entries.Select(e => e.Label))}.", nameof(label));

    /// <summary>
    /// The order of the additions is the order of Entries. Find returns the first match, so a label
    /// that repeats an earlier one, in any letter case, could not be reached by name.
    /// </summary>
    private static List<PaletteEntry> Build()
    {
        var entries = new List<PaletteEntry>
        {
            new("player", p => new PlayerDefinition(p, Vector3.Zero, Vector3.One)),
        };
        // Yaw 180 makes the enemy face +Z: EditorLevelView.Facing gives (0, 0, 1) for it, against
        // (0, 0, -1) for the player's yaw 0. The hostage and the shielded enemy start with the
        // same turn.
        entries.AddRange(HumanoidStyle.EnemyStyles.Select(style =>
            new PaletteEntry($"enemy {style.Name}", p => new EnemyDefinition(p, new Vector3(0f, 180f, 0f), Vector3.One, style.Name))));
        entries.Add(new("barrel", p => new BarrelDefinition(p, Vector3.Zero, Vector3.One, BarrelDefinition.DefaultRadius, BarrelDefinition.DefaultPower)));
        entries.Add(new("coin", p => new CoinDefinition(p, Vector3.Zero, Vector3.One)));
        entries.Add(new("wall", p => new WallDefinition(p, Vector3.Zero, Vector3.One, 4f, WallModel.DefaultHeight, WallModel.DefaultThickness, false)));
        entries.AddRange(Enum.GetValues<DecorationShape>().Select(shape =>
            new PaletteEntry($"{shape.ToString().ToLowerInvariant()}", p =>
                new DecorationDefinition(p, Vector3.Zero, Vector3.One, shape, DecorationModel.DefaultSize(shape), 0f, false))));
        entries.Add(new("safe", p => new SafeDefinition(p, Vector3.Zero, Vector3.One, false)));
        entries.Add(new("hostage", p => new HostageDefinition(p, new Vector3(0f, 180f, 0f), Vector3.One)));
        entries.Add(new("glass", p => new GlassDefinition(p, Vector3.Zero, Vector3.One, GlassDefinition.DefaultLength)));
        entries.Add(new("shielded", p => new ShieldedEnemyDefinition(p, new Vector3(0f, 180f, 0f), Vector3.One, HumanoidStyle.Grunt.Name)));
        entries.Add(new("sandbags", p => new SoftWallDefinition(p, Vector3.Zero, Vector3.One, SoftWallDefinition.DefaultLength, false)));
        // The waypoint is an absolute point worked out from the drop point: dropped at x = 2, the
        // patrol gets a waypoint at x = 5.
        entries.Add(new("patrol", p => new PatrollingEnemyDefinition(p, HumanoidStyle.Grunt.Name, [p + new Vector3(3f, 0f, 0f)],
            PatrollingEnemyDefinition.DefaultSpeed, false)));
        entries.Add(new("portal", p => new PortalDefinition(p, Vector3.Zero, Vector3.One, 0)));
        // The slide's end point is also absolute, 3 units toward -Z from the drop point, with a
        // turn of 0. The swinger below passes its own position as end point and turns 90 degrees
        // instead.
        entries.Add(new("slider", p => new MovingWallDefinition(p, Vector3.Zero, Vector3.One, 3f, WallModel.DefaultHeight, WallModel.DefaultThickness,
            WallMotion.Slide, p + new Vector3(0f, 0f, -3f), 0f, MovingWallDefinition.DefaultPeriod)));
        entries.Add(new("swinger", p => new MovingWallDefinition(p, Vector3.Zero, Vector3.One, 3f, WallModel.DefaultHeight, WallModel.DefaultThickness,
            WallMotion.Turn, p, 90f, MovingWallDefinition.DefaultPeriod)));
        return entries;
    }
}
