using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;

namespace Halden.Zephrin.Content.Scenes;

/// <summary>Reads and checks every data asset and level file before the game starts, so it never starts half-configured.</summary>
public static class GameContentLoader
{
    /// <summary>
    /// Loads the assets of <paramref name="assetsDirectory"/>; throws <see cref="AssetLoadException"/> or
    /// <see cref="LevelFileException"/> whose message names the file, field and reason of the first problem.
    /// The icons and sounds are drawn ahead on the thread pool once <paramref name="drawAheadAfter"/> ends (at once
    /// without it), so that a caller can keep them from slowing other start-up work.
    /// </summary>
    public static GameContent Load(string assetsDirectory, Task? drawAheadAfter = null)
    {
        EffectTemplates.EnsureDefaultsRegistered();
        UiIcons.DrawAhead(drawAheadAfter);
        var assets = GameAssets.LoadAll(assetsDirectory, TemplateCatalog.Default, SynthesizedClipProvider.RenderingAhead(drawAheadAfter));
        var definitions = ReadLevels(assets.CoreConfig.levels);
        var levels = new LevelTemplateCache(reference => LevelTemplateFactory.Build(definitions[reference.Name]));
        return new GameContent(assets, levels, TemplateCatalog.Default);
    }

    /// <summary>Reads the level files in parallel; when several are bad, the first in the list is reported, as reading them in order would.</summary>
    private static Dictionary<string, LevelDefinition> ReadLevels(IReadOnlyList<LevelReference> references)
    {
        var files = new List<LevelReference>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var reference in references)
        {
            if (names.Add(reference.Name))
            {
                files.Add(reference);
            }
        }

        var read = new LevelDefinition?[files.Count];
        var failures = new Exception?[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            try
            {
                read[i] = LevelFileReader.Read(files[i].FilePath);
            }
            catch (Exception ex)
            {
                failures[i] = ex;
            }
        });
        if (failures.FirstOrDefault(f => f is not null) is { } failure)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }

        var definitions = new Dictionary<string, LevelDefinition>(StringComparer.Ordinal);
        for (var i = 0; i < files.Count; i++)
        {
            definitions[files[i].Name] = read[i]!;
        }

        return definitions;
    }
}
