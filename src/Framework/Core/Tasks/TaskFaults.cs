using Zephrin.Engine;

namespace Halden.Common;

/// <summary>Watches a task nobody awaits (an asynchronous enable started from a lifecycle hook) so its failure is logged, not lost.</summary>
public static class TaskFaults
{
    /// <summary>Logs the exception of <paramref name="task"/> when it fails, naming <paramref name="owner"/> and <paramref name="work"/>.</summary>
    public static void Report(Task task, object owner, string work)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        var context = $"{work} of {owner.GetType().Name}";
        task.ContinueWith(
            static (failed, state) => EngineLog.Exception(failed.Exception!.GetBaseException(), (string)state!),
            context,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
