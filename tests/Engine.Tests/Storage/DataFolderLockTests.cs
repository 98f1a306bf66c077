/*
 * Checks that DataFolderLock.Acquire gives one holder at a time a folder, and that disposing the
 * lock frees it for the next.
 */
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AHeldFolderIsRefusedUntilItsLockIsReleased()
    {
        var held = DataFolderLock.Acquire(_folder.Path);

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(_folder.Path));
        Assert.Equal($"the game is already running with the data folder {_folder.Path}", refused.Message);

        held.Dispose();
        DataFolderLock.Acquire(_folder.Path).Dispose();
    }

    [Fact]
    public void AFolderThatDoesNotTakeFilesFailsWithTheSystemsError()
    {
        // Linux's /proc/self exists but accepts no new files, so the error must surface as an
        // IOException rather than as a refusal about a running game.
        Assert.ThrowsAny<IOException>(() => DataFolderLock.Acquire("/proc/self"));
    }
}
