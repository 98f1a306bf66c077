using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Actors;
using Zephrin.Engine;

namespace Halden.Zephrin.Solver;

/// <summary>Checks every configured level: it must load, be winnable and not be won at the start angle.</summary>
public static class LevelValidator
{
    public const int c_Valid = 0;
    public const int c_Invalid = 1;
    public const int c_AssetsUnreadable = 2;

    /// <summary>Prints one line per level with its share of winning aim angles; returns 0 when every level passes.</summary>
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
        var solver = new LevelSolver();
        var failures = 0;
        foreach (var reference in config.levels)
        {
            var verdict = Check(host, reference, config, solver, out var line);
            output.WriteLine(line);
            failures += verdict ? 0 : 1;
        }

        output.WriteLine(failures == 0 ? $"{config.levels.Count} levels valid" : $"{failures} of {config.levels.Count} levels invalid");
        return failures == 0 ? c_Valid : c_Invalid;
    }

    private static bool Check(HeadlessHost host, LevelReference reference, Configs.CoreConfig config, LevelSolver solver, out string line)
    {
        GameObject template;
        try
        {
            template = LevelTemplateFactory.Build(LevelFileReader.Read(reference.FilePath));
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
            var share = $"{result.WinShare * 100f:0.00}% winning angles ({result.WinningAngles} of {result.Angles})";
            if (!result.IsWinnable)
            {
                line = $"{reference.Name}: {share}: cannot be won";
                return false;
            }

            if (result.WinsAtStart)
            {
                line = $"{reference.Name}: {share}: won at the start angle";
                return false;
            }

            line = $"{reference.Name}: {share}";
            return true;
        }
        finally
        {
            EngineObject.DestroyImmediate(instance);
            EngineObject.DestroyImmediate(template);
        }
    }
}
