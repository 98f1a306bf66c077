using static System.FormattableString;

namespace Halden.Zephrin.Solver;

/// <summary>
/// The difficulty curve the levels must follow, measured as the share of winning aim angles: wide at the first level,
/// narrow at the last, never easier than the level five before by more than a few points, and not too hard early on.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>The first level's share of winning angles is at least this, in percent.</summary>
    public const float FirstLevelMinPercent = 25f;

    /// <summary>The last level's share is at most this, in percent.</summary>
    public const float LastLevelMaxPercent = 2.5f;

    /// <summary>A level may be easier than the one <see cref="Lag"/> before it by at most this many percentage points.</summary>
    public const float MaxRisePoints = 3f;

    public const int Lag = 5;

    /// <summary>The levels numbered below this have a share of at least <see cref="EarlyMinPercent"/>.</summary>
    public const int EarlyLevels = 20;

    public const float EarlyMinPercent = 3f;

    /// <summary>Every break of the curve by the levels' shares (in percent, level 1 first), one description each naming the level.</summary>
    public static IReadOnlyList<string> Breaks(IReadOnlyList<(string Name, float Percent)> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var breaks = new List<string>();
        if (levels.Count == 0)
        {
            return breaks;
        }

        if (levels[0].Percent < FirstLevelMinPercent)
        {
            breaks.Add(Invariant($"{levels[0].Name} at {levels[0].Percent:0.00}% is below the first level's {FirstLevelMinPercent}%"));
        }

        for (var i = 0; i < levels.Count; i++)
        {
            var (name, percent) = levels[i];
            if (i + 1 < EarlyLevels && percent < EarlyMinPercent)
            {
                breaks.Add(Invariant($"{name} at {percent:0.00}% is below the {EarlyMinPercent}% of the levels before level {EarlyLevels}"));
            }

            if (i >= Lag && percent - levels[i - Lag].Percent > MaxRisePoints)
            {
                var (earlier, was) = levels[i - Lag];
                breaks.Add(Invariant($"{name} at {percent:0.00}% is {percent - was:0.00} points easier than {earlier} at {was:0.00}% (at most {MaxRisePoints} allowed)"));
            }
        }

        if (levels.Count > 1 && levels[^1].Percent > LastLevelMaxPercent)
        {
            breaks.Add(Invariant($"{levels[^1].Name} at {levels[^1].Percent:0.00}% is above the last level's {LastLevelMaxPercent}%"));
        }

        return breaks;
    }
}
