using Zephrin.Engine;

namespace Zephrin.Crash;

/// <summary>
/// Turns an exception no code handled into a crash report. While installed it receives the engine's
/// <see cref="UnhandledErrors"/> (kept for the main loop, which stops after the frame) and exceptions that end a
/// worker thread (reported at once, then the process exits, since the runtime would end it anyway).
/// </summary>
internal sealed class CrashGuard : IDisposable
{
    private readonly string _dataDirectory;
    private readonly LogTail _log;
    private readonly TextWriter _error;
    private readonly Action<int> _exitProcess;
    private readonly Action<Exception, string>? _previousHandler;
    private ReportedError? _pending;

    /// <param name="exitProcess">Ends the process after a worker thread's crash (tests pass a recorder).</param>
    public CrashGuard(string dataDirectory, string logPath, TextWriter error, Action<int> exitProcess)
    {
        _dataDirectory = dataDirectory;
        _log = new LogTail(logPath);
        _error = error;
        _exitProcess = exitProcess;
        _previousHandler = UnhandledErrors.Handler;
        UnhandledErrors.Handler = Keep;
        AppDomain.CurrentDomain.UnhandledException += OnThreadCrashed;
    }

    /// <summary>True once an unhandled error was reported during a frame; the main loop then stops and reports <see cref="Pending"/>.</summary>
    public bool HasPending => Volatile.Read(ref _pending) is not null;

    /// <summary>The first unhandled error reported during frames, with where it came from; null while there is none.</summary>
    public (Exception Exception, string Origin)? Pending => Volatile.Read(ref _pending) is { } pending ? (pending.Exception, pending.Origin) : null;

    /// <summary>
    /// Writes the crash report, tells the player where it is in one line on stderr (and nothing else there, so the
    /// exception is not logged), and returns the exit code.
    /// </summary>
    public int Report(Exception exception, string origin)
    {
        string where;
        try
        {
            var path = CrashReport.Write(_dataDirectory, DateTime.UtcNow, exception, origin, _log.LastLines(CrashReport.LogLines));
            where = $"the crash report is {path}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            where = $"the crash report could not be written ({ex.Message})";
        }

        _error.WriteLine($"zephrin: crashed ({exception.GetType().Name} in {origin}: {exception.Message.ReplaceLineEndings(" ")}); {where}");
        return GameRun.Failure;
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnThreadCrashed;
        UnhandledErrors.Handler = _previousHandler;
    }

    private void Keep(Exception exception, string origin) => Interlocked.CompareExchange(ref _pending, new ReportedError(exception, origin), null);

    /// <summary>Handles an exception that ends a worker thread: the report, the line on stderr, then the process exits.</summary>
    internal void OnThreadCrashed(object sender, UnhandledExceptionEventArgs args)
    {
        Runtime.Current?.Settings.Freeze();
        var exception = args.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception object was thrown: {args.ExceptionObject}");
        _exitProcess(Report(exception, $"the worker thread '{Thread.CurrentThread.Name ?? "unnamed"}'"));
    }

    private sealed record ReportedError(Exception Exception, string Origin);
}
