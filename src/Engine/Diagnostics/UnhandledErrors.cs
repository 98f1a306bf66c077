namespace Zephrin.Engine;

/// <summary>
/// Where exceptions go that no caller can catch: faults of fire-and-forget tasks (asynchronous enables),
/// stray stream errors and failed enabling hooks. The program installs a <see cref="Handler"/> that ends the run
/// with a crash report; without one they go to the platform log.
/// </summary>
public static class UnhandledErrors
{
    /// <summary>Receives each exception with a short description of where it came from; null logs it instead.</summary>
    public static Action<Exception, string>? Handler { get; set; }

    /// <summary>Logs an exception that nothing caught; <paramref name="origin"/> names where it surfaced.</summary>
    public static void Report(Exception exception, string origin)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (Handler is { } handler)
        {
            handler(exception, origin);
        }
        else
        {
            EngineLog.Exception(exception, origin);
        }
    }

    /// <summary>Lets <paramref name="task"/> run on without a caller awaiting it; a fault is reported here instead of being lost.</summary>
    public static void Forget(this Task task, string origin)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        task.ContinueWith(
            static (done, state) => Report(done.Exception!.GetBaseException(), (string)state!),
            origin,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
