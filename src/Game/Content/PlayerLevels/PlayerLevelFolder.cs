using Halden.Zephrin.Content.Levels;

namespace Halden.Zephrin.PlayerLevels;

/// <summary>One level file of the player's own: its level (null when unreadable) and, for a draft or a broken file, why it cannot be played.</summary>
public sealed record PlayerLevelFile(string Path, string Name, LevelDefinition? Level, string? Problem)
{
    public bool CanPlay => Level is { IsDraft: false } && Problem is null;

    public bool IsDraft => Level is { IsDraft: true };
}

/// <summary>The <c>levels/</c> folder in the player's data folder, where the editor saves the player's own levels first.</summary>
public static class PlayerLevelFolder
{
    public const string FolderName = "levels";

    /// <summary>The player's levels folder inside <paramref name="dataDirectory"/>.</summary>
    public static string In(string dataDirectory) => System.IO.Path.Combine(dataDirectory, FolderName);

    /// <summary>The level files of <paramref name="folder"/>, by name; an absent folder holds none.</summary>
    public static IReadOnlyList<PlayerLevelFile> List(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(Read).ToList();
    }

    /// <summary>Reads one level file: a draft names its first problem, a file the reader refuses its reason.</summary>
    public static PlayerLevelFile Read(string path)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        try
        {
            var level = LevelFileReader.ReadAny(path);
            return new PlayerLevelFile(path, name, level, level.IsDraft ? level.DraftProblems[0] : null);
        }
        catch (LevelFileException e)
        {
            // The reader's detail in brackets (the JSON parser's own words) is left out: the list has one short line for it.
            var reason = e.Reason.IndexOf(" (", StringComparison.Ordinal) is var cut and > 0 ? e.Reason[..cut] : e.Reason;
            return new PlayerLevelFile(path, name, null, e.Field + ": " + reason);
        }
    }
}
