using Halden.Zephrin.Content.Levels;
using static System.FormattableString;

namespace Halden.Zephrin.Solver;

/// <summary>
/// How much of a level repeats another: the share of its placements (every object but the gunman) that the other level
/// has an object of the same kind at, within <see cref="NearUnits"/> on x and on z.
/// </summary>
public static class LevelSimilarity
{
    /// <summary>Two placements of one kind this close on x and on z count as the same.</summary>
    public const float NearUnits = 0.5f;

    /// <summary>A level sharing more than this share of its placements with another repeats it.</summary>
    public const float MaxShare = 0.5f;

    /// <summary>The share of <paramref name="level"/>'s placements that <paramref name="other"/> repeats, 0 to 1; 0 for a level with none.</summary>
    public static float Share(LevelDefinition level, LevelDefinition other)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(other);
        var own = Placements(level).ToList();
        if (own.Count == 0)
        {
            return 0f;
        }

        var theirs = Placements(other).ToList();
        var repeated = own.Count(p => theirs.Any(q => q.Kind == p.Kind && MathF.Abs(q.Position.X - p.Position.X) <= NearUnits
            && MathF.Abs(q.Position.Z - p.Position.Z) <= NearUnits));
        return (float)repeated / own.Count;
    }

    /// <summary>For each level, in order, the other level that repeats the most of it (the first of a tie); null where there is no other level.</summary>
    public static IReadOnlyList<Likeness> MostAlike(IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return levels.Select((level, i) => levels
                .Where((_, j) => j != i)
                .Select(other => new Likeness(level.Name, other.Name, Share(level, other)))
                .MaxBy(likeness => likeness.Share) ?? new Likeness(level.Name, null, 0f))
            .ToList();
    }

    private static IEnumerable<LevelObjectDefinition> Placements(LevelDefinition level) => level.Objects.Where(o => o.Kind != LevelObjectKind.Player);
}

/// <summary>The level <paramref name="Other"/> repeats <paramref name="Share"/> (0 to 1) of the placements of <paramref name="Name"/>.</summary>
public sealed record Likeness(string Name, string? Other, float Share)
{
    /// <summary>True when the level repeats another by more than <see cref="LevelSimilarity.MaxShare"/>.</summary>
    public bool IsRepeat => Share > LevelSimilarity.MaxShare;

    /// <summary>The words on the level's line of <c>--validate-levels</c>: ", most like Level17 (38 %)"; empty without another level.</summary>
    public string Words => Other is null ? "" : Invariant($", most like {Other} ({Share * 100f:0} %)");

    /// <summary>The words naming a repeat: "Level33 repeats 100 % of its placements from Level37".</summary>
    public string RepeatWords => Invariant($"{Name} repeats {Share * 100f:0} % of its placements from {Other}");
}
