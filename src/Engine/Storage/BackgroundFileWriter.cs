namespace Zephrin.Engine;

/// <summary>
/// Writes files off the calling thread: the newest content handed in is written on a pool thread, and content
/// handed in while a write runs replaces what was waiting, so only the newest is written next. The outcome of
/// the last finished write is kept for the caller to take on its own thread. Each content carries a version (a
/// number that grows with each change); <see cref="WrittenVersion"/> is that of the newest content on disk.
/// </summary>
internal sealed class BackgroundFileWriter
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly Action<string, string> _writeFile;
    private string? _pending;
    private long _pendingVersion;
    private long _writtenVersion;
    private bool _busy;
    private bool _closed;
    private bool _hasOutcome;
    private Exception? _failure;

    public BackgroundFileWriter(string path, Action<string, string> writeFile)
    {
        _path = path;
        _writeFile = writeFile;
    }

    public void Submit(string content, long version)
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            _pending = content;
            _pendingVersion = version;
            if (_busy)
            {
                return;
            }

            _busy = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>The version of the newest content written successfully; 0 before any.</summary>
    public long WrittenVersion
    {
        get
        {
            lock (_gate)
            {
                return _writtenVersion;
            }
        }
    }

    /// <summary>Takes nothing more: content not yet being written is forgotten, and later content is ignored.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _pending = null;
        }
    }

    /// <summary>Returns once nothing is being written or waiting.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_busy)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>The outcome of the last write finished since the previous call: true with the failure (null for success), or false.</summary>
    public bool TryTakeOutcome(out Exception? failure)
    {
        lock (_gate)
        {
            failure = _failure;
            var had = _hasOutcome;
            _hasOutcome = false;
            _failure = null;
            return had;
        }
    }

    private void Drain()
    {
        while (true)
        {
            string? content;
            long version;
            lock (_gate)
            {
                content = _pending;
                version = _pendingVersion;
                _pending = null;
                if (content is null)
                {
                    _busy = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }

            Exception? failure = null;
            try
            {
                _writeFile(_path, content);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failure = ex;
            }

            lock (_gate)
            {
                _failure = failure;
                _hasOutcome = true;
                if (failure is null)
                {
                    _writtenVersion = Math.Max(_writtenVersion, version);
                }
            }
        }
    }
}
