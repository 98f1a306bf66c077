namespace Halden.Zephrin.Solver;

/// <summary>The campaign-wide rules <c>--validate-levels</c> found broken, each list one description a break.</summary>
/// <param name="Curve">Breaks of the <see cref="DifficultyCurve"/>.</param>
/// <param name="Schemes">Levels drawn in another colour scheme than their chapter's (<see cref="ChapterSchemes"/>).</param>
/// <param name="Repeats">Levels repeating another by more than <see cref="LevelSimilarity.MaxShare"/>.</param>
/// <param name="Outlines">Wall outlines shared by more than <see cref="WallOutline.MaxLevels"/> levels.</param>
public sealed record CampaignRules(IReadOnlyList<string> Curve, IReadOnlyList<string> Schemes, IReadOnlyList<string> Repeats, IReadOnlyList<string> Outlines)
{
    /// <summary>How many breaks there are in all.</summary>
    public int Count => Curve.Count + Schemes.Count + Repeats.Count + Outlines.Count;

    /// <summary>One line for each rule broken: <c>curve: …; …</c>, then <c>schemes:</c>, <c>repeats:</c> and <c>outlines:</c>.</summary>
    public IEnumerable<string> Lines => new[] { ("curve", Curve), ("schemes", Schemes), ("repeats", Repeats), ("outlines", Outlines) }
        .Where(rule => rule.Item2.Count > 0)
        .Select(rule => $"{rule.Item1}: {string.Join("; ", rule.Item2)}");

    /// <summary>The breaks counted for the verdict line, e.g. ", the curve is broken in 2 places, 3 levels repeat another"; empty when none.</summary>
    public string Summary => string.Concat(
        Curve.Count > 0 ? $", the curve is broken in {Curve.Count} place{Plural(Curve.Count)}" : "",
        Schemes.Count > 0 ? $", {Schemes.Count} level{Plural(Schemes.Count)} off the chapter's colour scheme" : "",
        Repeats.Count > 0 ? $", {Repeats.Count} level{Plural(Repeats.Count)} repeat{(Repeats.Count == 1 ? "s" : "")} another" : "",
        Outlines.Count > 0 ? $", {Outlines.Count} wall outline{Plural(Outlines.Count)} in too many levels" : "");

    private static string Plural(int count) => count == 1 ? "" : "s";
}
