/*
 * Tests a SettingsStore that writes on another thread, using write delegates that the test can
 * block or make fail. SlowDisk holds writes until _diskReady is set, which lets a test act while
 * one is running and another is waiting. Results come back when the caller pumps
 * DeliverWriteResults, or calls Save, so DeliverUntil polls on the test's thread. Reopening the
 * same path with a fresh store shows what really reached the disk.
 */
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Storage;

[Collection("Runtime")]
public sealed class BackgroundWriteTests : IDisposable
{
    /// <summary>
    /// Upper limit for each wait, so a deadlock fails the test instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly ManualResetEventSlim _diskReady = new(initialState: false);
    /// <summary>
    /// Filled by the writing thread and read by the test, so each access locks it.
    /// </summary>
    private readonly List<string> _written = new();

    private string SettingsPath => _folder.File("settings.json");

    public void Dispose()
    {
        // Releases a write still blocked in SlowDisk before its folder is deleted.
        _diskReady.Set();
        _folder.Dispose();
    }

    [Fact]
    public void ChangesDoNotWaitForTheDiskAndOnlyTheNewestStateIsWritten()
    {
        var store = OpenInBackground(SlowDisk);

        // Changes run on a separate thread so that one waiting for the closed disk fails the Join
        // instead of blocking the test.
        var changes = Run(() =>
        {
            for (var level = 1; level <= 20; level++)
            {
                store.SetInt("CurrentLevelNumber", level);
            }
        });

        Assert.True(changes.Join(Patience), "a change waited for the disk");
        _diskReady.Set();
        store.Save();
        Assert.Equal(20, SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber"));
        lock (_written)
        {
            // Twenty changes may cause three writes at most, for example the held one, one with
            // the newest state and one for Save. States in between are skipped.
            Assert.InRange(_written.Count, 1, 3);
        }
    }

    [Fact]
    public void AFailedBackgroundWriteIsReportedOnceOnTheCallersThreadAndTheNextGoodWriteClearsIt()
    {
        // This store writes at once, so the file holds level 4 before the failing store opens it.
        SettingsStore.Open(SettingsPath).SetInt("CurrentLevelNumber", 4);
        var diskFull = true;
        var failures = new List<string>();
        var store = OpenInBackground((path, content) =>
        {
            if (Volatile.Read(ref diskFull))
            {
                throw new IOException("No space left on device", 28);
            }

            AtomicFile.WriteAllText(path, content);
        });
        store.SaveFailed += failures.Add;

        store.SetInt("CurrentLevelNumber", 5);
        DeliverUntil(store, () => store.SaveError is not null);
        store.SetInt("CurrentLevelNumber", 6);
        // A failing Save throws to its caller. The second failure must not raise SaveFailed again,
        // so the list still has one entry.
        Assert.Throws<IOException>(store.Save);

        Assert.Equal(["disk full"], failures);
        Assert.Equal(4, SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber"));

        Volatile.Write(ref diskFull, false);
        store.SetInt("Money", 1);
        DeliverUntil(store, () => store.SaveError is null);
        store.Save();
        // Level 6 had no successful write of its own. It arrives with the change to Money, because
        // a write carries the whole state.
        Assert.Equal(6, SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber"));
    }

    [Fact]
    public void FreezingLetsTheRunningWriteFinishDropsTheWaitingOneAndWritesNothingAfter()
    {
        var store = OpenInBackground(SlowDisk);
        store.SetInt("Money", 1);
        // Waits until the write of 1 has begun, so that the next change is the waiting one that
        // Freeze has to drop.
        WaitUntil(() => { lock (_written) { return _written.Count == 1; } });
        store.SetInt("Money", 2);

        // Freeze blocks until the running write ends, so it needs its own thread while the test
        // opens the disk.
        var freeze = Run(store.Freeze);
        Assert.False(freeze.Join(TimeSpan.FromMilliseconds(100)), "freezing did not wait for the running write");
        _diskReady.Set();
        Assert.True(freeze.Join(Patience));
        store.SetInt("Money", 3);
        store.Save();

        Assert.Equal(1, SettingsStore.Open(SettingsPath).GetInt("Money"));
        lock (_written)
        {
            Assert.Single(_written);
        }
    }

    [Fact]
    public void WhatWaitsForTheWriteThatHoldsAChangeRunsAfterItInOrderOnTheCallersThread()
    {
        var store = OpenInBackground(SlowDisk);
        var ran = new List<string>();
        // Nothing is unwritten yet, so this action needs no write and has run by the first
        // delivery even though the disk is closed.
        store.AfterWritten(() => ran.Add("before any change"));
        store.SetInt("CurrentLevelNumber", 3);
        store.AfterWritten(() => ran.Add($"level 3, stored {SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber")}"));
        store.SetInt("CurrentLevelNumber", 4);
        store.AfterWritten(() => ran.Add($"level 4, stored {SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber")}"));

        store.DeliverWriteResults();
        Assert.Equal(["before any change"], ran);

        _diskReady.Set();
        DeliverUntil(store, () => ran.Count == 3);
        // The action for level 3 finds 4 in the file, as the newer state is written before it
        // runs. An action can thus count on its change or a later one being stored, not on the
        // exact value.
        Assert.Equal(["before any change", "level 3, stored 4", "level 4, stored 4"], ran);
    }

    [Fact]
    public void WhatWaitsForAFailedWriteRunsAfterTheNextGoodOneAndAFrozenStoreRunsNothing()
    {
        var diskFull = true;
        var store = OpenInBackground((path, content) =>
        {
            if (Volatile.Read(ref diskFull))
            {
                throw new IOException("No space left on device", 28);
            }

            AtomicFile.WriteAllText(path, content);
        });
        var ran = new List<int>();
        store.SetInt("CurrentLevelNumber", 5);
        store.AfterWritten(() => ran.Add(5));
        DeliverUntil(store, () => store.SaveError is not null);
        // A failed write keeps the action waiting; it runs after the next good write, which also
        // holds level 5.
        Assert.Empty(ran);

        Volatile.Write(ref diskFull, false);
        store.SetInt("Money", 1);
        DeliverUntil(store, () => ran.Count == 1);
        Assert.Equal([5], ran);

        store.SetInt("CurrentLevelNumber", 6);
        store.AfterWritten(() => ran.Add(6));
        // From here neither Save nor DeliverWriteResults may run the action for level 6, although
        // the disk works again.
        store.Freeze();
        store.Save();
        store.DeliverWriteResults();
        Assert.Equal([5], ran);
    }

    [Fact]
    public void TheFinalSaveRunsWhatWaitsAndAStoreWritingAtOnceRunsItAtOnce()
    {
        var background = OpenInBackground(SlowDisk);
        var ran = new List<string>();
        background.SetInt("CurrentLevelNumber", 7);
        background.AfterWritten(() => ran.Add("background"));
        // Opened before Save, which waits for the write on this thread and could not open the disk
        // itself.
        _diskReady.Set();
        background.Save();

        // WriteInBackground is not called here, so the change is stored by the time AfterWritten
        // is called and the action runs inside that call.
        var immediate = SettingsStore.Open(_folder.File("other.json"));
        immediate.SetInt("CurrentLevelNumber", 7);
        immediate.AfterWritten(() => ran.Add("immediate"));

        Assert.Equal(["background", "immediate"], ran);
    }

    private static Thread Run(Action action)
    {
        // A background thread does not keep the test process alive if it stays blocked.
        var thread = new Thread(() => action()) { IsBackground = true };
        thread.Start();
        return thread;
    }

    private SettingsStore OpenInBackground(Action<string, string> writeFile)
    {
        var store = SettingsStore.Open(SettingsPath, writeFile);
        store.WriteInBackground();
        return store;
    }

    // Records each write, and holds the first one until the test opens the disk.
    private void SlowDisk(string path, string content)
    {
        lock (_written)
        {
            // Recorded before the wait, so a test can see that a write has started while it is
            // still held.
            _written.Add(content);
        }

        Assert.True(_diskReady.Wait(Patience));
        AtomicFile.WriteAllText(path, content);
    }

    /// <summary>
    /// Delivers before each check, so the store's callbacks run on the calling thread and done sees
    /// their effects.
    /// </summary>
    private static void DeliverUntil(SettingsStore store, Func<bool> done) => WaitUntil(() =>
    {
        store.DeliverWriteResults();
        return done();
    });

    private static void WaitUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            Thread.Sleep(5);
        }
    }
}
