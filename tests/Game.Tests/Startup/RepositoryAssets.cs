/*
 * Walks up from the directory of the test binaries to the nearest assets folder that holds
 * config/GameAssets.json.
 */
namespace Zephrin.Game.Tests.Startup;

/// <summary>The repository's assets folder, found above the test binaries.</summary>
internal static class RepositoryAssets
{
    public static string Directory { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            // Looks for the file, not just the folder, so an unrelated assets directory on the way
            // up is passed over.
            if (File.Exists(Path.Combine(candidate, "config", "GameAssets.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No assets folder with config/GameAssets.json above " + AppContext.BaseDirectory);
    }
}
