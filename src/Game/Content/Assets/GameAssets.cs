using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Assets.Readers;

namespace Halden.Zephrin.Content.Assets;

/// <summary>
/// Every data asset the game's managers are set up with, read and checked from one assets folder, starting from
/// config/GameAssets.json, which names the assets the scene's managers hold.
/// </summary>
public sealed class GameAssets
{
    /// <summary>The asset naming the others: the scene-set asset fields of the managers.</summary>
    public const string ManifestName = "GameAssets";

    private GameAssets(string directory, CoreConfig coreConfig, List<CollectionPageConfig> collectionPages, SoundConfig sound, VibrationsConfig vibrations)
    {
        Directory = directory;
        CoreConfig = coreConfig;
        CollectionPages = collectionPages;
        Sound = sound;
        Vibrations = vibrations;
    }

    /// <summary>The full path of the assets folder.</summary>
    public string Directory { get; }

    public CoreConfig CoreConfig { get; }

    /// <summary>The skin collection pages, in page order.</summary>
    public List<CollectionPageConfig> CollectionPages { get; }

    public SoundConfig Sound { get; }

    public VibrationsConfig Vibrations { get; }

    /// <summary>
    /// Reads and checks every asset against the game's template catalog and synthesized sounds; throws
    /// <see cref="AssetLoadException"/> with the first problem found.
    /// </summary>
    public static GameAssets LoadAll(string assetsDirectory) =>
        LoadAll(assetsDirectory, TemplateCatalog.Default, new SynthesizedClipProvider());

    /// <summary>Reads and checks every asset; throws <see cref="AssetLoadException"/> with the first problem found.</summary>
    public static GameAssets LoadAll(string assetsDirectory, ITemplateRegistry templates, IClipProvider clips)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(assetsDirectory);
        if (!System.IO.Directory.Exists(assetsDirectory))
        {
            throw new AssetLoadException(assetsDirectory, AssetFile.FileField, "the assets folder does not exist");
        }

        var database = new AssetDatabase(assetsDirectory, templates, clips);
        var assets = database.Load(ManifestName, node => ReadManifest(node, database));
        GraphicsSettingsReader.Read(database.RootDirectory);
        return assets;
    }

    private static GameAssets ReadManifest(AssetNode node, AssetDatabase database)
    {
        var f = node.Fields();
        var assets = new GameAssets(
            database.RootDirectory,
            database.Reference(f.Required("coreConfig"), n => CoreConfigReader.Read(n, database)),
            ReadCollectionPages(f.Required("collectionPagesConfig"), database),
            database.Reference(f.Required("soundConfig"), n => SoundConfigReader.Read(n, database)),
            database.Reference(f.Required("vibrationsConfig"), VibrationsConfigReader.Read));
        f.End();
        return assets;
    }

    /// <summary>The collection pages; a preview name names one skin only, since it names the skin's photograph.</summary>
    private static List<CollectionPageConfig> ReadCollectionPages(AssetNode node, AssetDatabase database)
    {
        var pages = node.List(n => database.Reference(n, CollectionPageReader.Read), minCount: 1);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var skin in pages.SelectMany(page => page.skinItemConfigs))
        {
            if (!seen.Add(skin.preview))
            {
                throw node.Fail($"the skin preview {skin.preview} is used by two skins");
            }
        }

        return pages;
    }
}
