using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Editor;

/// <summary>The shipped level files and configuration, read once.</summary>
public static class ShippedLevels
{
    private static readonly Lazy<CoreConfig> s_config = new(() =>
    {
        EffectTemplates.EnsureDefaultsRegistered();
        return GameAssets.LoadAll(AssetFolder.ShippedDirectory).CoreConfig;
    });

    public static CoreConfig Config => s_config.Value;

    public static IReadOnlyList<string> Files { get; } =
        Directory.GetFiles(Path.Combine(AssetFolder.ShippedDirectory, LevelFileReader.FolderName), LevelFileReader.FilePattern)
            .OrderBy(Path.GetFileName, StringComparer.Ordinal).ToList();

    public static TheoryData<string> Names => new(Files.Select(Path.GetFileName)!);

    public static LevelDefinition Read(string fileName) => LevelFileReader.Read(Path.Combine(AssetFolder.ShippedDirectory, LevelFileReader.FolderName, fileName));

    /// <summary>A frozen copy of a level as it once shipped, for tests that depend on what it holds.</summary>
    public static LevelDefinition Fixture(string fileName) => LevelFileReader.Read(Zephrin.Tests.Shared.FixtureLevels.File(fileName));
}
