using R3;

namespace Corvane.Common.InfoSystems;

/// <summary>Runs an action when a hook's task completes, unless the returned handle was disposed first.</summary>
internal static class TaskWait
{
    /// <summary>
    /// Calls <paramref name="done"/> at once for a task already finished, else where it finishes. A failure goes to
    /// the unhandled-error handler and <paramref name="done"/> is never called.
    /// </summary>
    public static IDisposable Then(Task task, Action done)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Finish(task, done);
            return Disposable.Empty;
        }

        var wait = new BooleanDisposable();
        task.GetAwaiter().UnsafeOnCompleted(() =>
        {
            if (!wait.IsDisposed)
            {
                Finish(task, done);
            }
        });
        return wait;
    }

    private static void Finish(Task task, Action done)
    {
        if (task.IsCompletedSuccessfully)
        {
            done();
            return;
        }

        var error = task.Exception?.GetBaseException() ?? new OperationCanceledException("The enabling hook was cancelled.");
        ObservableSystem.GetUnhandledExceptionHandler().Invoke(error);
    }
}
