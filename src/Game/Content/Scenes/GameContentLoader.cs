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
    /// </summary>
    public static GameContent Load(string assetsDirectory)
    {
        EffectTemplates.EnsureDefaultsRegistered();
        UiIcons.DrawAhead();
        var assets = GameAssets.LoadAll(assetsDirectory, TemplateCatalog.Default, SynthesizedClipProvider.RenderingAhead());
        var definitions = new Dictionary<string, LevelDefinition>(StringComparer.Ordinal);
        foreach (var level in assets.CoreConfig.levels)
        {
            if (!definitions.ContainsKey(level.Name))
            {
                definitions[level.Name] = LevelFileReader.Read(level.FilePath);
            }
        }

        var levels = new LevelTemplateCache(reference => LevelTemplateFactory.Build(definitions[reference.Name]));
        return new GameContent(assets, levels, TemplateCatalog.Default);
    }
}
