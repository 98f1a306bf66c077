namespace Zephrin.Engine;

/// <summary>Short, player-readable reasons for failed file operations.</summary>
public static class StorageErrors
{
    private const int NoSpaceErrno = 28;
    private const int QuotaExceededErrno = 122;

    /// <summary>True for the write errors of a disk (or quota) with no space left.</summary>
    public static bool IsDiskFull(Exception exception) =>
        exception is IOException { HResult: NoSpaceErrno or QuotaExceededErrno } || (exception.InnerException is { } inner && IsDiskFull(inner));

    /// <summary>"disk full" for a full disk, else the exception's message.</summary>
    public static string Describe(Exception exception) => IsDiskFull(exception) ? "disk full" : exception.Message.TrimEnd('.');

    /// <summary>The text that tells the player a save failed.</summary>
    public static string ProgressNotSaved(string reason) => $"progress cannot be saved: {reason}";
}
