namespace Zephrin.Engine;

/// <summary>
/// Where player data lives ($XDG_DATA_HOME/&lt;application&gt;, else $HOME/.local/share/&lt;application&gt;, the application
/// being zephrin unless another is named, unless a folder is given) and where the game's cache lives
/// ($XDG_CACHE_HOME/zephrin, else $HOME/.cache/zephrin, or "cache" inside a given data folder).
/// </summary>
public static class DataPaths
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string SettingsFileName = "settings.json";
    /// <summary>Name of the log file in the data folder.</summary>
    public const string LogFileName = "zephrin.log";

    /// <summary>
    /// The data folder; throws <see cref="DataFolderException"/> when none is given and neither XDG_DATA_HOME (an
    /// absolute path) nor HOME (an existing folder) is usable.
    /// </summary>
    public static string ResolveDataDirectory(string? overrideDirectory) => ResolveDataDirectory(overrideDirectory, "zephrin");

    /// <summary>The data folder of the application whose folder name is <paramref name="application"/>.</summary>
    public static string ResolveDataDirectory(string? overrideDirectory, string application)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(application);
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return Path.GetFullPath(overrideDirectory);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, application);
        }

        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && Directory.Exists(home))
        {
            return Path.Combine(home, ".local", "share", application);
        }

        throw new DataFolderException("there is no folder for the player data: XDG_DATA_HOME is not an absolute path and HOME is not an existing folder; give one with --data-dir DIR");
    }

    /// <summary>Name of the cache folder inside the data folder.</summary>
    public const string CacheFolderInDataFolder = "cache";

    /// <summary>
    /// The cache folder: "cache" inside <paramref name="overrideDataDirectory"/> when one is given (a run with its own data
    /// folder leaves nothing elsewhere), else $XDG_CACHE_HOME/zephrin (an absolute path), else $HOME/.cache/zephrin; null
    /// when none of them is usable, and the game then caches nothing on disk.
    /// </summary>
    public static string? ResolveCacheDirectory(string? overrideDataDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDataDirectory))
        {
            return Path.Combine(Path.GetFullPath(overrideDataDirectory), CacheFolderInDataFolder);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "zephrin");
        }

        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && Directory.Exists(home)
            ? Path.Combine(home, ".cache", "zephrin")
            : null;
    }
}
