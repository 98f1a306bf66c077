using Halden.Zephrin.Configs;
using static System.FormattableString;

namespace Halden.Zephrin.Solver;

/// <summary>The closing lines of <c>--validate-levels</c>: each chapter with its median widest window and its levels.</summary>
public static class ChapterSummary
{
    /// <summary>
    /// One line a chapter, e.g. <c>chapter 2 ("Powder Kegs"): median widest 4.25°, Level11 to Level20</c>: the median over
    /// the levels judged (<paramref name="levels"/>, null where a level could not be, beside <paramref name="names"/>).
    /// </summary>
    public static IEnumerable<string> Lines(IReadOnlyList<ChapterConfig> chapters, IReadOnlyList<string> names, IReadOnlyList<CurvePoint?> levels)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(levels);
        return chapters.Select((chapter, c) =>
        {
            var judged = levels.Skip(chapter.firstLevel).Take(chapter.levelCount).OfType<CurvePoint>().Select(l => l.Degrees).ToList();
            var median = judged.Count == 0 ? "no level judged" : Invariant($"median widest {DifficultyCurve.Median(judged):0.00}°");
            var (first, last) = (names[chapter.firstLevel], names[chapter.firstLevel + chapter.levelCount - 1]);
            return $"{DifficultyCurve.Named(chapter, c + 1)}: {median}, {(chapter.levelCount == 1 ? first : $"{first} to {last}")}";
        });
    }
}
