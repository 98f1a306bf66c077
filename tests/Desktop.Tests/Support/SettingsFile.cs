using System.Text.Json.Nodes;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>The player's settings file as a run leaves it.</summary>
public static class SettingsFile
{
    /// <summary>True once the game saved its own progress (the folder check before the game writes an empty store).</summary>
    public static bool HoldsProgress(string settings)
    {
        try
        {
            return File.Exists(settings) && File.ReadAllText(settings).Contains("\"Money\"", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Fails unless the settings file holds the progress the run's report says it reached.</summary>
    public static void AssertSavedAsReported(string settings, string report)
    {
        var stored = JsonNode.Parse(File.ReadAllText(settings))!["ints"]!;
        var reported = JsonNode.Parse(File.ReadAllText(report))!["store"]!;
        Assert.Equal((int)stored["CurrentLevelNumber"]!, (int)reported["CurrentLevelNumber"]!);
        Assert.Equal((int)stored["Money"]!, (int)reported["Money"]!);
    }
}
