namespace Zephrin.Engine;

/// <summary>
/// Where player data lives: $XDG_DATA_HOME/&lt;application&gt;, else $HOME/.local/share/&lt;application&gt; (the
/// application being zephrin unless another is named), unless a folder is given.
/// </summary>
public static class DataPaths
{
    public const string SettingsFileName = "settings.json";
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
}
