using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Solver;
using Zephrin.Engine;

namespace Halden.Zephrin.Editor;

/// <summary>A verdict and the level it was found for.</summary>
public sealed record EditorVerdict(LevelDefinition Level, LevelVerdict Verdict);

/// <summary>
/// Judges levels on a thread of its own, in a headless world of its own (a thread-bound runtime), so the solver never
/// runs on the game's frame. Only the newest request is judged; the newest verdict waits for <see cref="TryTake"/>.
/// </summary>
public sealed class VerdictWorker : IDisposable
{
    private readonly CoreConfig _config;
    private readonly string _fileName;
    private readonly Thread _thread;
    private readonly object _gate = new();
    private LevelDefinition? _request;
    private EditorVerdict? _done;
    private bool _stopping;

    /// <param name="fileName">The level file's name, used in the reader's messages.</param>
    public VerdictWorker(CoreConfig config, string fileName)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _fileName = fileName ?? throw new ArgumentNullException(nameof(fileName));
        _thread = new Thread(Run) { IsBackground = true, Name = "Level verdict" };
        _thread.Start();
    }

    /// <summary>The managed id of the worker's thread.</summary>
    public int ThreadId => _thread.ManagedThreadId;

    /// <summary>Asks for a verdict on <paramref name="level"/>; an older request not yet started is dropped.</summary>
    public void Request(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        lock (_gate)
        {
            _request = level;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The newest verdict found since the last call, if any.</summary>
    public bool TryTake(out EditorVerdict verdict)
    {
        lock (_gate)
        {
            verdict = _done!;
            _done = null;
            return verdict is not null;
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for a verdict on exactly <paramref name="level"/> (for scripts and tests).</summary>
    public EditorVerdict? WaitFor(LevelDefinition level, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_done is null || !ReferenceEquals(_done.Level, level))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return null;
                }
            }

            var verdict = _done;
            _done = null;
            return verdict;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join();
    }

    /// <summary>The verdict on <paramref name="level"/>: what the reader says of its file text, then the level checks.</summary>
    public static LevelVerdict Judge(LevelCheck check, string fileName, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(level);
        LevelDefinition read;
        try
        {
            read = LevelFileReader.Parse(fileName, LevelFileWriter.Write(level));
        }
        catch (LevelFileException e)
        {
            return LevelVerdict.Unreadable(level.Name, e.Message);
        }

        return check.Check(read with { Name = level.Name });
    }

    private void Run()
    {
        HeadlessHost? host = null;
        LevelCheck? check = null;
        string? broken = null;
        try
        {
            host = new HeadlessHost(new RuntimeOptions { ThreadBound = true, RandomSeed = 1 });
            check = new LevelCheck(host, _config);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            broken = $"the level checks could not start: {e.Message}";
        }

        try
        {
            while (Next() is { } level)
            {
                Publish(level, broken is null ? JudgeSafely(check!, level) : LevelVerdict.Unreadable(level.Name, broken));
            }
        }
        finally
        {
            check?.Dispose();
            host?.Dispose();
        }
    }

    private LevelVerdict JudgeSafely(LevelCheck check, LevelDefinition level)
    {
        try
        {
            return Judge(check, _fileName, level);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return LevelVerdict.Unreadable(level.Name, $"the check failed: {e.Message}");
        }
    }

    private void Publish(LevelDefinition level, LevelVerdict verdict)
    {
        lock (_gate)
        {
            _done = new EditorVerdict(level, verdict);
            Monitor.PulseAll(_gate);
        }
    }

    private LevelDefinition? Next()
    {
        lock (_gate)
        {
            while (_request is null && !_stopping)
            {
                Monitor.Wait(_gate);
            }

            if (_stopping)
            {
                return null;
            }

            var level = _request;
            _request = null;
            return level;
        }
    }
}
