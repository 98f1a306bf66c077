namespace Zephrin.Engine;

/// <summary>Where player data lives: $XDG_DATA_HOME/zephrin, else ~/.local/share/zephrin, unless a folder is given.</summary>
public static class DataPaths
{
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "zephrin.log";

    public static string ResolveDataDirectory(string? overrideDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return Path.GetFullPath(overrideDirectory);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "zephrin");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "zephrin");
    }
}
