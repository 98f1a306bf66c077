using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Zephrin.Engine;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Checks every configured level: it must load, be winnable, not be won at the start angle, be framed at every window
/// shape, not be won without the idea it introduces. Where the campaign has chapters, the levels must also follow the
/// <see cref="DifficultyCurve"/>, be drawn in their chapter's colour scheme, not repeat another level
/// (<see cref="LevelSimilarity"/>) and not share their walls with too many (<see cref="WallOutline"/>).
/// </summary>
public static class LevelValidator
{
    public const int c_Valid = 0;
    public const int c_Invalid = 1;
    public const int c_AssetsUnreadable = 2;

    /// <summary>
    /// Prints one line per level with its share of winning aim angles, its widest window (degrees, drag pixels at
    /// 540 × 960, at a stop or at which moment), the number of windows, the easiest shot's bounces, the level most like
    /// it and a bar of the share; then one line for each campaign rule broken (<c>curve:</c>, <c>schemes:</c>,
    /// <c>repeats:</c>, <c>outlines:</c>), one line a chapter and the verdict; returns 0 when everything passes.
    /// </summary>
    public static int Run(string assetsDirectory, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        EffectTemplates.EnsureDefaultsRegistered();
        GameAssets assets;
        try
        {
            assets = GameAssets.LoadAll(assetsDirectory);
        }
        catch (AssetLoadException e)
        {
            output.WriteLine($"assets: {e.Message}");
            return c_AssetsUnreadable;
        }

        using var host = new HeadlessHost();
        var config = assets.CoreConfig;
        var files = config.levels.Select(Read).ToList();
        var definitions = files.Select(f => f.Level).ToList();
        var readable = definitions.OfType<LevelDefinition>().ToList();
        // In the order of the readable levels, as the loop below meets them.
        var likeness = new Queue<Likeness>(LevelSimilarity.MostAlike(readable));
        using var check = new LevelCheck(host, config);
        var failures = 0;
        var points = new List<CurvePoint?>();
        var repeats = new List<string>();
        foreach (var (level, unreadable) in files)
        {
            var verdict = level is null ? unreadable! : check.Check(level) with { MostAlike = likeness.Dequeue() };
            output.WriteLine(verdict.Line);
            failures += verdict.IsValid ? 0 : 1;
            points.Add(verdict.CurvePoint);
            if (verdict.MostAlike is { IsRepeat: true } alike)
            {
                repeats.Add(alike.RepeatWords);
            }
        }

        var chaptered = config.chapters.Count > 1;
        var rules = new CampaignRules(
            Curve: points.All(p => p is not null) ? DifficultyCurve.Breaks(config.chapters, points.Select(p => p!).ToList()) : [],
            Schemes: ChapterSchemes.Mismatches(config.chapters, definitions),
            Repeats: chaptered ? repeats : [],
            Outlines: chaptered ? WallOutline.Overused(readable).Select(Overused).ToList() : []);
        foreach (var line in rules.Lines)
        {
            output.WriteLine(line);
        }

        if (!chaptered)
        {
            output.WriteLine("campaign: one chapter, so the curve, the colour schemes, repeats and outlines are not judged");
        }

        foreach (var line in ChapterSummary.Lines(config.chapters, config.levels.Select(r => r.Name).ToList(), points))
        {
            output.WriteLine(line);
        }

        output.WriteLine(failures == 0 && rules.Count == 0 ? $"{config.levels.Count} levels valid"
            : $"{failures} of {config.levels.Count} levels invalid{rules.Summary}");
        return failures == 0 && rules.Count == 0 ? c_Valid : c_Invalid;
    }

    /// <summary>The level file of <paramref name="reference"/> read strictly, or the verdict on a file that cannot be.</summary>
    private static (LevelDefinition? Level, LevelVerdict? Unreadable) Read(LevelReference reference)
    {
        try
        {
            return (LevelFileReader.Read(reference.FilePath), null);
        }
        catch (Exception e) when (e is LevelFileException or IOException)
        {
            return (null, LevelVerdict.Unreadable(reference.Name, e.Message));
        }
    }

    private static string Overused(IReadOnlyList<string> levels) => $"{levels.Count} levels share one wall outline (at most {WallOutline.MaxLevels} may): {string.Join(", ", levels)}";
}
