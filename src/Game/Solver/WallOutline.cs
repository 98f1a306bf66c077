using Halden.Zephrin.Content.Levels;
using static System.FormattableString;

namespace Halden.Zephrin.Solver;

/// <summary>
/// A level's set of walls, each by its centre rounded to 0.1 and its turn rounded to a whole degree modulo 180 (a wall
/// turned half round is the same wall): levels with the same outline share the arena's shape.
/// </summary>
public static class WallOutline
{
    /// <summary>At most this many levels may share one outline.</summary>
    public const int MaxLevels = 15;

    /// <summary>The outline of <paramref name="level"/>'s walls as one text, the walls in a fixed order; empty for a level without walls.</summary>
    public static string Of(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var walls = level.ObjectsOf<WallDefinition>()
            .Select(w => (X: Rounded(w.Position.X), Z: Rounded(w.Position.Z), Turn: ((int)Math.Round(w.Yaw) % 180 + 180) % 180))
            .OrderBy(w => w.X).ThenBy(w => w.Z).ThenBy(w => w.Turn)
            .Select(w => Invariant($"{w.X:0.0} {w.Z:0.0} {w.Turn}"));
        return string.Join("; ", walls);
    }

    /// <summary>The names of the levels of every outline more than <see cref="MaxLevels"/> levels share, in level order, the most shared first.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> Overused(IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return levels.GroupBy(Of)
            .Where(g => g.Count() > MaxLevels)
            .OrderByDescending(g => g.Count())
            .Select(g => (IReadOnlyList<string>)g.Select(l => l.Name).ToList())
            .ToList();
    }

    /// <summary>Rounded to 0.1, −0 made 0 so that both write alike.</summary>
    private static double Rounded(float value) => Math.Round(value, 1) + 0d;
}
