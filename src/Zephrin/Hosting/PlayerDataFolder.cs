using Zephrin.Engine;

namespace Zephrin.Hosting;

/// <summary>
/// The data folder of one run, ready before any window opens: created, locked against other instances for the
/// whole run, the log opened in it, and the settings store opened and written once, which proves the folder takes writes.
/// </summary>
internal sealed class PlayerDataFolder : IDisposable
{
    private readonly DataFolderLock _lock;

    private PlayerDataFolder(string directory, DataFolderLock folderLock, SettingsStore settings)
    {
        Directory = directory;
        _lock = folderLock;
        Settings = settings;
    }

    public string Directory { get; }

    public SettingsStore Settings { get; }

    public static string SettingsPathIn(string directory) => Path.Combine(directory, DataPaths.SettingsFileName);

    /// <summary>Opens <paramref name="directory"/> and marks the run's start in its log with <paramref name="runStart"/>; throws <see cref="DataFolderException"/> with one line naming the folder and why it cannot be used.</summary>
    public static PlayerDataFolder Open(string directory, string runStart, Action<string, string>? writeFile = null)
    {
        var folderLock = Attempt(directory, () =>
        {
            System.IO.Directory.CreateDirectory(directory);
            return DataFolderLock.Acquire(directory);
        });
        EngineLog.OpenFile(Path.Combine(directory, DataPaths.LogFileName));
        try
        {
            var settings = Attempt(directory, () => SettingsStore.Open(SettingsPathIn(directory), writeFile));
            Attempt(directory, () =>
            {
                settings.Save();
                return settings;
            });
            // Marked once the folder proved writable, so a full disk stops start-up with its one line alone.
            EngineLog.WriteRunStart(runStart);
            return new PlayerDataFolder(directory, folderLock, settings);
        }
        catch
        {
            EngineLog.OpenFile(null);
            folderLock.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        EngineLog.OpenFile(null);
        _lock.Dispose();
    }

    private static T Attempt<T>(string directory, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SettingsFileException)
        {
            throw new DataFolderException($"cannot write to the data folder {directory}: {StorageErrors.Describe(ex)}");
        }
    }
}
