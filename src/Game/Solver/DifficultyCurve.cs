using static System.FormattableString;

namespace Halden.Zephrin.Solver;

/// <summary>
/// The difficulty curve the levels must follow, measured as each level's widest winning window in degrees (as rated:
/// a window holding a stop pose counts as wide, see <see cref="AimWindow.RatedDegrees"/>): wide at the first level,
/// narrow at the last, never wider than the level five before by more than a little, and not too narrow early on.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>The first level's widest window is at least this wide, in degrees.</summary>
    public const float FirstLevelMinDegrees = 8f;

    /// <summary>The last level's widest window is at most this wide.</summary>
    public const float LastLevelMaxDegrees = 1f;

    /// <summary>A level's widest window may be wider than the one <see cref="Lag"/> levels before it by at most this many degrees.</summary>
    public const float MaxRiseDegrees = 2f;

    public const int Lag = 5;

    /// <summary>The levels numbered below this have a widest window of at least <see cref="EarlyMinDegrees"/>.</summary>
    public const int EarlyLevels = 20;

    public const float EarlyMinDegrees = 1.5f;

    /// <summary>Every break of the curve by the levels' widest windows (in degrees, level 1 first), one description each naming the level.</summary>
    public static IReadOnlyList<string> Breaks(IReadOnlyList<(string Name, float Degrees)> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var breaks = new List<string>();
        if (levels.Count == 0)
        {
            return breaks;
        }

        if (levels[0].Degrees < FirstLevelMinDegrees)
        {
            breaks.Add(Invariant($"{levels[0].Name} at {levels[0].Degrees:0.00}° is below the first level's {FirstLevelMinDegrees}°"));
        }

        for (var i = 0; i < levels.Count; i++)
        {
            var (name, degrees) = levels[i];
            if (i + 1 < EarlyLevels && degrees < EarlyMinDegrees)
            {
                breaks.Add(Invariant($"{name} at {degrees:0.00}° is below the {EarlyMinDegrees}° of the levels before level {EarlyLevels}"));
            }

            if (i >= Lag && degrees - levels[i - Lag].Degrees > MaxRiseDegrees)
            {
                var (earlier, was) = levels[i - Lag];
                breaks.Add(Invariant($"{name} at {degrees:0.00}° is {degrees - was:0.00}° wider than {earlier} at {was:0.00}° (at most {MaxRiseDegrees}° allowed)"));
            }
        }

        if (levels.Count > 1 && levels[^1].Degrees > LastLevelMaxDegrees)
        {
            breaks.Add(Invariant($"{levels[^1].Name} at {levels[^1].Degrees:0.00}° is above the last level's {LastLevelMaxDegrees}°"));
        }

        return breaks;
    }
}
