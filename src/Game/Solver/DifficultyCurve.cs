using Halden.Zephrin.Configs;
using static System.FormattableString;

namespace Halden.Zephrin.Solver;

/// <summary>
/// The difficulty curve a campaign of chapters must follow, measured as each level's widest winning window in degrees
/// (as rated: a window holding a stop pose counts as at least <see cref="AimWindow.StopRatingDegrees"/>, see
/// <see cref="AimWindow.RatedDegrees"/>) and the bounces of its easiest shot: wide in the first chapter, narrow in the
/// last, each chapter's median no wider than the one before, every level needing its chapter's bounces, and enough
/// levels needing a long or a portal shot. A campaign of one chapter has no curve to follow.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>Every level of the first chapter has a widest window at least this wide, in degrees.</summary>
    public const float FirstChapterMinDegrees = 6f;

    /// <summary>Every level of the last chapter has a widest window at least this wide.</summary>
    public const float LastChapterMinDegrees = 0.6f;

    /// <summary>Every level of the last chapter has a widest window at most this wide.</summary>
    public const float LastChapterMaxDegrees = 1.5f;

    /// <summary>No level's widest window is narrower.</summary>
    public const float MinDegrees = 0.5f;

    /// <summary>An easiest shot of this many bounces, or through a portal, is a long shot.</summary>
    public const int LongShotBounces = 3;

    /// <summary>At least one level in this many (rounded up) needs a long shot: 20 of 100.</summary>
    public const int LevelsPerLongShot = 5;

    /// <summary>
    /// Every break of the curve by <paramref name="levels"/> (in campaign order, one for each level the
    /// <paramref name="chapters"/> hold), one description each naming the level or chapter; none for fewer than two chapters.
    /// </summary>
    public static IReadOnlyList<string> Breaks(IReadOnlyList<ChapterConfig> chapters, IReadOnlyList<CurvePoint> levels)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        ArgumentNullException.ThrowIfNull(levels);
        var breaks = new List<string>();
        if (chapters.Count < 2)
        {
            return breaks;
        }

        float? previousMedian = null;
        for (var c = 0; c < chapters.Count; c++)
        {
            var chapter = chapters[c];
            var members = levels.Skip(chapter.firstLevel).Take(chapter.levelCount).ToList();
            foreach (var level in members)
            {
                breaks.AddRange(LevelBreaks(level, chapter, c + 1, isFirst: c == 0, isLast: c == chapters.Count - 1));
            }

            var median = Median(members.Select(l => l.Degrees));
            if (median > previousMedian)
            {
                breaks.Add(Invariant($"{Named(chapter, c + 1)} has a median widest window of {median:0.00}°, wider than chapter {c}'s {previousMedian:0.00}°"));
            }

            previousMedian = median;
        }

        var needed = (levels.Count + LevelsPerLongShot - 1) / LevelsPerLongShot;
        var longShots = levels.Count(l => l.IsLongShot);
        if (longShots < needed)
        {
            breaks.Add($"{longShots} of {levels.Count} levels need {LongShotBounces} or more bounces or a portal, at least {needed} must");
        }

        return breaks;
    }

    /// <summary>The median of <paramref name="values"/> (the mean of the middle two of an even count); 0 for none.</summary>
    public static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0f : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2f;
    }

    /// <summary>The chapter by number and name: chapter 3 ("Gold Rush").</summary>
    public static string Named(ChapterConfig chapter, int number)
    {
        ArgumentNullException.ThrowIfNull(chapter);
        return $"chapter {number} (\"{chapter.name}\")";
    }

    private static IEnumerable<string> LevelBreaks(CurvePoint level, ChapterConfig chapter, int number, bool isFirst, bool isLast)
    {
        var (name, degrees) = (level.Name, level.Degrees);
        if (degrees < MinDegrees)
        {
            yield return Invariant($"{name} at {degrees:0.00}° is below the {MinDegrees}° every level needs");
        }

        if (isFirst && degrees < FirstChapterMinDegrees)
        {
            yield return Invariant($"{name} at {degrees:0.00}° is below the first chapter's {FirstChapterMinDegrees}°");
        }

        if (isLast && (degrees < LastChapterMinDegrees || degrees > LastChapterMaxDegrees))
        {
            yield return Invariant($"{name} at {degrees:0.00}° is outside the last chapter's {LastChapterMinDegrees}° to {LastChapterMaxDegrees}°");
        }

        if (level.Bounces < chapter.minBounces)
        {
            yield return Invariant($"{name}'s easiest shot makes {level.Bounces} bounce{(level.Bounces == 1 ? "" : "s")}, fewer than the {chapter.minBounces} of {Named(chapter, number)}");
        }
    }
}

/// <summary>A level as the curve judges it: its rated widest window in degrees, the bounces of its easiest shot and whether that shot passes a portal.</summary>
public sealed record CurvePoint(string Name, float Degrees, int Bounces, bool ThroughPortal)
{
    /// <summary>The easiest shot makes <see cref="DifficultyCurve.LongShotBounces"/> or more bounces, or passes a portal.</summary>
    public bool IsLongShot => Bounces >= DifficultyCurve.LongShotBounces || ThroughPortal;
}
