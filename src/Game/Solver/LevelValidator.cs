using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Zephrin.Engine;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Checks every configured level: it must load, be winnable, not be won at the start angle, be framed at every window
/// shape, not be won without the idea it introduces; and the levels' widest winning windows must follow the
/// <see cref="DifficultyCurve"/>.
/// </summary>
public static class LevelValidator
{
    public const int c_Valid = 0;
    public const int c_Invalid = 1;
    public const int c_AssetsUnreadable = 2;

    /// <summary>
    /// Prints one line per level with its share of winning aim angles, its widest window (degrees, drag pixels at
    /// 540 × 960, at a stop or at which moment), the number of windows, the easiest shot's bounces and a bar of the
    /// share, then one line naming every level that breaks the curve, if any; returns 0 when every level passes.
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
        using var check = new LevelCheck(host, config);
        var failures = 0;
        var curve = new List<(string Name, float Degrees)>();
        foreach (var reference in config.levels)
        {
            var verdict = Check(check, reference);
            output.WriteLine(verdict.Line);
            failures += verdict.IsValid ? 0 : 1;
            if (verdict.Result is { } result)
            {
                curve.Add((reference.Name, result.Widest?.RatedDegrees ?? 0f));
            }
        }

        var breaks = curve.Count == config.levels.Count ? DifficultyCurve.Breaks(curve) : [];
        if (breaks.Count > 0)
        {
            output.WriteLine($"curve: {string.Join("; ", breaks)}");
        }

        output.WriteLine(failures == 0 && breaks.Count == 0 ? $"{config.levels.Count} levels valid"
            : $"{failures} of {config.levels.Count} levels invalid" + (breaks.Count > 0 ? $", the curve is broken in {breaks.Count} places" : ""));
        return failures == 0 && breaks.Count == 0 ? c_Valid : c_Invalid;
    }

    /// <summary>The verdict on the level file of <paramref name="reference"/>: read strictly, then checked.</summary>
    public static LevelVerdict Check(LevelCheck check, LevelReference reference)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(reference);
        try
        {
            return check.Check(LevelFileReader.Read(reference.FilePath));
        }
        catch (Exception e) when (e is LevelFileException or IOException)
        {
            return LevelVerdict.Unreadable(reference.Name, e.Message);
        }
    }
}
