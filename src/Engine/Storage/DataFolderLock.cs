namespace Zephrin.Engine;

/// <summary>
/// An exclusive lock on a player data folder for the life of a run, held on a lock file in the folder (the system
/// drops it when the process ends, however it ends), so two instances never write the same settings.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "zephrin.lock";

    // errno EWOULDBLOCK: the lock file is locked by another process.
    private const int LockedElsewhere = 11;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Locks <paramref name="directory"/>; throws <see cref="DataFolderException"/> when another process holds it, and
    /// the <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> of a folder that cannot be written.
    /// </summary>
    public static DataFolderLock Acquire(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (ex.GetType() == typeof(IOException) && ex.HResult == LockedElsewhere)
        {
            throw new DataFolderException($"the game is already running with the data folder {directory}");
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _file.Dispose();
}
