/*
 * Checks how TaskFaults.Report treats a task that fails, one that is cancelled and one that has
 * already completed.
 */
using Halden.Common;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Core.Tasks;

[Collection("Runtime")]
public sealed class TaskFaultsTests
{
    [Fact]
    public void A_task_that_fails_later_is_logged_with_its_owner_and_the_others_are_not()
    {
        using var log = new LogCapture();
        var failing = new TaskCompletionSource();
        var cancelled = new TaskCompletionSource();
        TaskFaults.Report(failing.Task, new EnablingOwner(), "the enable");
        TaskFaults.Report(cancelled.Task, new EnablingOwner(), "the enable");
        TaskFaults.Report(Task.CompletedTask, new EnablingOwner(), "the enable");

        // Both sources finish only after Report has returned, so the failure must be picked up by
        // a continuation.
        failing.SetException(new IOException("No space left on device"));
        cancelled.SetCanceled();

        // Comparing the whole list also proves that cancellation and completion logged no
        // exception.
        Assert.Equal(["IOException in the enable of EnablingOwner: No space left on device"], log.Of(LogKind.Exception));
    }

    private sealed class EnablingOwner;
}
