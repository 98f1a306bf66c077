using Corvane.Common.Modules.Analytics;
using Zephrin.Crash;
using Zephrin.Engine;

namespace Zephrin.Reporting;

/// <summary>
/// Decides whether the run report may be written at a path: only to a new or a regular file, and never over a file of
/// the player's data folder (the settings, the log, the lock, the analytics file, their rotated, temporary and
/// moved-aside copies, the crash reports), however the path reaches it (links, other spellings, hard links).
/// </summary>
internal static class ReportTarget
{
    /// <summary>The names of the data folder's files; each also starts the names of its copies (".1", ".tmp", ".corrupt-…").</summary>
    private static readonly (string Name, string What)[] s_owned =
    [
        (DataPaths.SettingsFileName, "the settings file"),
        (DataPaths.LogFileName, "the log"),
        (DataFolderLock.FileName, "the lock file"),
        (AnalyticsLog.FileName, "the analytics file"),
        (CrashReport.FilePrefix, "a crash report"),
    ];

    /// <summary>Why the report may not be written at <paramref name="path"/>, or null when it may.</summary>
    public static string? Refusal(string path, string dataDirectory)
    {
        string target;
        try
        {
            target = FileIdentity.Resolved(path);
        }
        catch (IOException ex)
        {
            return $"its links cannot be followed ({ex.Message})";
        }

        if (FileIdentity.NotRegular(target) is { } kind)
        {
            return $"it is {kind}; a report is written only to a new or a regular file";
        }

        var folder = Path.GetDirectoryName(target);
        var name = Path.GetFileName(target);
        foreach (var (owned, what) in s_owned)
        {
            var inDataFolder = folder is not null && IsSameFolder(folder, dataDirectory) && name.StartsWith(owned, StringComparison.Ordinal);
            if (inDataFolder || FileIdentity.AreSame(target, Path.Combine(dataDirectory, owned)))
            {
                return $"it is {what} of the data folder {dataDirectory} (or one of its copies); the report would replace the player's data";
            }
        }

        return null;
    }

    // A data folder that does not exist yet is recognised by its resolved spelling.
    private static bool IsSameFolder(string folder, string dataDirectory) =>
        FileIdentity.AreSame(folder, dataDirectory) ||
        string.Equals(FileIdentity.Resolved(folder), FileIdentity.Resolved(dataDirectory), StringComparison.Ordinal);
}
