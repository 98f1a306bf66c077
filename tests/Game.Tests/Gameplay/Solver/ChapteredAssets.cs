using System.Text.Json.Nodes;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>
/// Copies of the shipped assets for the campaign checks, with frozen fixture levels in place of the campaign's:
/// among them a small campaign of chapters that keeps every rule.
/// </summary>
internal static class ChapteredAssets
{
    /// <summary>Four fixture levels in three chapters that keep every campaign rule: Level66's easiest shot passes its portals.</summary>
    public static readonly string[] Levels = ["Level03", "Level25", "Level66", "Level65"];

    private const string Chapters = """
        [{"name": "Opening", "idea": "Aim", "colorSchemeIndex": 0, "levelCount": 1},
         {"name": "Middle", "idea": "Bounces and rings", "colorSchemeIndex": 3, "minBounces": 1, "levelCount": 2},
         {"name": "Finale", "idea": "Timing", "colorSchemeIndex": 2, "levelCount": 1}]
        """;

    /// <summary>A copy of the shipped configuration listing the fixture levels <paramref name="levels"/> as one chapter.</summary>
    public static AssetFolder FixtureCopy(params string[] levels)
    {
        var assets = new AssetFolder();
        Zephrin.Tests.Shared.FixtureLevels.CopyInto(assets.LevelsDirectory, levels.Select(n => n + ".json").ToArray());
        assets.Edit("CoreConfig", json =>
        {
            json["levels"] = new JsonArray(levels.Select(n => (JsonNode?)n).ToArray());
            json.Remove("chapters");
            json["cyclingLevel"] = 0;
        });
        return assets;
    }

    /// <summary>
    /// A copy of the shipped configuration listing <paramref name="count"/> copies of the fixture Level01, named
    /// Level01 on, in two chapters: the first holding all but the last.
    /// </summary>
    public static AssetFolder Copies(int count)
    {
        var names = Enumerable.Range(1, count).Select(n => $"Level{n:00}").ToArray();
        var assets = FixtureCopy("Level01");
        foreach (var name in names.Skip(1))
        {
            File.Copy(Path.Combine(assets.LevelsDirectory, "Level01.json"), Path.Combine(assets.LevelsDirectory, name + ".json"), overwrite: true);
        }

        assets.Edit("CoreConfig", json =>
        {
            json["levels"] = new JsonArray(names.Select(n => (JsonNode?)n).ToArray());
            json["chapters"] = JsonNode.Parse($$"""
                [{"name": "Early", "idea": "Aim", "colorSchemeIndex": 0, "levelCount": {{count - 1}}},
                 {"name": "Late", "idea": "More aim", "colorSchemeIndex": 0, "levelCount": 1}]
                """);
        });
        return assets;
    }

    /// <summary>A copy of the shipped configuration listing the four <see cref="Levels"/> in three chapters, each level in its chapter's colour scheme.</summary>
    public static AssetFolder Copy()
    {
        var assets = FixtureCopy(Levels);
        assets.Edit("CoreConfig", json => json["chapters"] = JsonNode.Parse(Chapters));
        var portals = Path.Combine(assets.LevelsDirectory, "Level66.json");
        File.WriteAllText(portals, File.ReadAllText(portals).Replace("\"colorSchemeIndex\": 4", "\"colorSchemeIndex\": 3", StringComparison.Ordinal));
        return assets;
    }
}
