using System.Text.Json.Nodes;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>Copies of the shipped assets for the campaign checks, among them a small campaign of chapters that keeps every rule.</summary>
internal static class ChapteredAssets
{
    /// <summary>Four shipped levels in three chapters that keep every campaign rule: Level66's easiest shot passes its portals.</summary>
    public static readonly string[] Levels = ["Level03", "Level25", "Level66", "Level65"];

    private const string Chapters = """
        [{"name": "Opening", "idea": "Aim", "colorSchemeIndex": 0, "levelCount": 1},
         {"name": "Middle", "idea": "Bounces and rings", "colorSchemeIndex": 3, "minBounces": 1, "levelCount": 2},
         {"name": "Finale", "idea": "Timing", "colorSchemeIndex": 2, "levelCount": 1}]
        """;

    /// <summary>A copy of the shipped configuration and levels.</summary>
    public static AssetFolder ShippedCopy()
    {
        var assets = new AssetFolder();
        foreach (var file in Directory.GetFiles(Path.Combine(AssetFolder.ShippedDirectory, "levels"), "*.json"))
        {
            File.Copy(file, Path.Combine(assets.LevelsDirectory, Path.GetFileName(file)), overwrite: true);
        }

        return assets;
    }

    /// <summary>A copy of the shipped configuration listing the four <see cref="Levels"/> in three chapters, each level in its chapter's colour scheme.</summary>
    public static AssetFolder Copy()
    {
        var assets = ShippedCopy();
        assets.Edit("CoreConfig", json =>
        {
            json["levels"] = new JsonArray(Levels.Select(n => (JsonNode?)n).ToArray());
            json["chapters"] = JsonNode.Parse(Chapters);
            json["cyclingLevel"] = 0;
        });
        var portals = Path.Combine(assets.LevelsDirectory, "Level66.json");
        File.WriteAllText(portals, File.ReadAllText(portals).Replace("\"colorSchemeIndex\": 4", "\"colorSchemeIndex\": 3", StringComparison.Ordinal));
        return assets;
    }
}
