using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Actors;
using Zephrin.Engine;
using static System.FormattableString;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Checks every configured level: it must load, be winnable, not be won at the start angle, be framed at every window
/// shape, not be won without the idea it introduces; and the levels' shares of winning angles must follow the
/// <see cref="DifficultyCurve"/>.
/// </summary>
public static class LevelValidator
{
    public const int c_Valid = 0;
    public const int c_Invalid = 1;
    public const int c_AssetsUnreadable = 2;

    private const int BarWidth = 40;

    /// <summary>
    /// Prints one line per level with its share of winning aim angles and a bar of it (the curve), then one line
    /// naming every level that breaks the curve, if any; returns 0 when every level passes.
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
        using var framing = new LevelFraming(host);
        var config = assets.CoreConfig;
        var solver = new LevelSolver();
        var failures = 0;
        var curve = new List<(string Name, float Percent)>();
        foreach (var reference in config.levels)
        {
            var verdict = Check(host, framing, reference, config, solver, out var line, out var percent);
            output.WriteLine(line);
            failures += verdict ? 0 : 1;
            if (percent is { } p)
            {
                curve.Add((reference.Name, p));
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

    private static bool Check(HeadlessHost host, LevelFraming framing, LevelReference reference, Configs.CoreConfig config, LevelSolver solver,
        out string line, out float? percent)
    {
        percent = null;
        LevelDefinition definition;
        GameObject template;
        try
        {
            definition = LevelFileReader.Read(reference.FilePath);
            template = LevelTemplateFactory.Build(definition);
        }
        catch (Exception e) when (e is LevelFileException or InvalidOperationException or IOException)
        {
            line = $"{reference.Name}: invalid: {e.Message}";
            return false;
        }

        var instance = EngineObject.Instantiate(template);
        try
        {
            host.RunFrames(1);
            var level = instance.GetComponent<Level>()!;
            var result = solver.Solve(level, config);
            percent = result.WinShare * 100f;
            var share = Invariant($"{percent:0.00}% winning angles ({result.WinningAngles} of {result.Angles})");
            var problem = !result.IsWinnable ? "cannot be won"
                : result.WinsAtStart ? "won at the start angle"
                : definition.Teaches is { } idea && IntroductionCheck.WonWithout(idea, result, solver, level, definition, LevelObjects.Of(instance, definition), config) is { } why
                    ? $"introduces {JsonIdeaName(idea)} but {why}"
                : framing.Check(instance, definition);
            line = problem is null ? $"{reference.Name}: {share} {Bar(percent.Value)}" : $"{reference.Name}: {share}: {problem}";
            return problem is null;
        }
        finally
        {
            EngineObject.DestroyImmediate(instance);
            EngineObject.DestroyImmediate(template);
        }
    }

    /// <summary>One mark per percent, up to <see cref="BarWidth"/>.</summary>
    private static string Bar(float percent) => "|" + new string('#', Math.Clamp((int)MathF.Round(percent), 0, BarWidth));

    private static string JsonIdeaName(LevelIdea idea) => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(idea.ToString());
}
