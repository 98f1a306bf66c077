/*
 * Pins down the order in which the loading queue starts, stops and finishes its tasks, in each
 * mode and with different numbers of parallel slots. FakeTask writes its calls into a journal, and
 * Queue attaches handlers that write the queue's events into the same list, so one comparison
 * checks the order across both. Logged exceptions join it through RecordTaskProblem. Tests end
 * tasks by hand with Finish and Fail, or let them end inside Start.
 */
using Halden.Common;
using Halden.Zephrin.Initialization;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Startup;

public sealed class TaskQueueTests : IDisposable
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// The event is static and outlives the test, so Dispose has to detach the handler or later
    /// tests would still feed this journal.
    /// </summary>
    public TaskQueueTests() => EngineLog.ProblemRecorded += RecordTaskProblem;

    public void Dispose() => EngineLog.ProblemRecorded -= RecordTaskProblem;

    private FakeTask Task(string name, bool? endInStart = null, bool throwInStart = false) =>
        new(name, _journal) { EndInStart = endInStart, ThrowInStart = throwInStart };

    private void RecordTaskProblem(string text, LogKind kind)
    {
        if (text.Contains($"task {nameof(FakeTask)}.Start"))
        {
            // Keeps only what follows the last colon and space, which is the exception message and
            // so the task's name: a text ending in ": A" becomes "logged A".
            _journal.Add($"logged {text[(text.LastIndexOf(": ", StringComparison.Ordinal) + 2)..]}");
        }
    }

    private LoadingQueue Queue(int maxThreads, TaskQueueMode mode)
    {
        var queue = new LoadingQueue(maxThreads, mode);
        // The argument is null when the queue simply runs out of tasks; in StopOnComplete it is
        // the task that finished.
        queue.Complete += t => _journal.Add($"queue complete {t?.ToString() ?? "null"}");
        queue.Error += t => _journal.Add($"queue error {t}");
        queue.TaskDone += t => _journal.Add($"done {t}");
        return queue;
    }

    [Fact]
    public void Start_on_an_empty_queue_completes_with_null_and_stops()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);

        queue.Start();

        Assert.Equal(["queue complete null"], _journal);
        Assert.False(queue.IsRunning);
    }

    [Fact]
    public void Tasks_added_while_idle_do_not_start()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        queue.Add(Task("A"));

        Assert.Empty(_journal);
        Assert.Equal(1, queue.QueuedTasks);
    }

    [Fact]
    public void StopOnError_runs_tasks_one_by_one_and_done_precedes_next_start()
    {
        var queue = Queue(1, TaskQueueMode.StopOnError);
        var a = Task("A");
        var b = Task("B");
        queue.Add(a);
        queue.Add(b);

        queue.Start();
        a.Finish();
        b.Finish();

        // Done A has to come before start B, so a TaskDone handler sees a finished task before the
        // next one begins.
        Assert.Equal(["start A", "done A", "start B", "done B", "queue complete null"], _journal);
        Assert.Equal(0, queue.TaskCount);
    }

    [Fact]
    public void StopOnError_failure_raises_error_and_leaves_the_rest_waiting()
    {
        var queue = Queue(1, TaskQueueMode.StopOnError);
        var a = Task("A");
        var b = Task("B");
        queue.Add(a);
        queue.Add(b);

        queue.Start();
        a.Fail();

        Assert.Equal(["start A", "queue error A"], _journal);
        // The failed task has left the queue, while B has neither started nor been dropped.
        Assert.Equal([b], queue.GetAllTasks());
        Assert.False(queue.IsRunning);
    }

    [Fact]
    public void StopOnComplete_stops_the_other_running_task_and_keeps_the_third_waiting()
    {
        var queue = Queue(2, TaskQueueMode.StopOnComplete);
        var a = Task("A");
        var b = Task("B");
        var c = Task("C");
        queue.Add(a);
        queue.Add(b);
        queue.Add(c);

        queue.Start();
        a.Finish();
        // B was already stopped when A finished, and its handlers are gone, so this call must
        // leave no entry in the journal.
        b.Finish();

        Assert.Equal(["start A", "start B", "done A", "stop B", "queue complete A"], _journal);
        Assert.Equal([c], queue.GetAllTasks());
        Assert.Null(b.Complete);
    }

    [Theory]
    [InlineData(TaskQueueMode.RunAll)]
    [InlineData(TaskQueueMode.StopOnComplete)]
    public void Failures_are_dropped_outside_StopOnError(TaskQueueMode mode)
    {
        var queue = Queue(1, mode);
        queue.Add(Task("A", endInStart: false));
        queue.Add(Task("B"));

        queue.Start();

        // The failure of A raises no event at all; the queue just moves on to B.
        Assert.Equal(["start A", "start B"], _journal);
        Assert.Equal(1, queue.RunningTasks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1)]
    public void Non_positive_max_threads_runs_one_task_at_a_time(int maxThreads)
    {
        // Zero and negative limits behave like 1; the case with 1 is there for comparison.
        var queue = Queue(maxThreads, TaskQueueMode.RunAll);
        queue.Add(Task("A"));
        queue.Add(Task("B"));

        queue.Start();

        Assert.Equal(1, queue.RunningTasks);
        Assert.Single(queue.GetRunningTasksTimeStart());
    }

    [Fact]
    public void Tasks_that_complete_inside_Start_run_the_whole_queue_through()
    {
        var queue = Queue(1, TaskQueueMode.StopOnError);
        queue.Add(Task("A", endInStart: true));
        queue.Add(Task("B", endInStart: true));

        queue.Start();

        // Each completion arrives while the queue is still inside the task's Start, yet the order
        // is the same as for tasks that end later.
        Assert.Equal(["start A", "done A", "start B", "done B", "queue complete null"], _journal);
        Assert.Empty(queue.GetRunningTasksTimeStart());
    }

    [Fact]
    public void Add_to_a_running_queue_starts_the_task_at_once_and_AddFront_goes_first()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        var a = Task("A");
        queue.Add(a);
        queue.Start();

        // A holds the only slot, so B waits, and C, added to the front, overtakes it.
        queue.Add(Task("B"));
        queue.AddFront(Task("C"));
        a.Finish();

        Assert.Equal(["start A", "done A", "start C"], _journal);
    }

    [Fact]
    public void Remove_of_a_running_task_stops_it_and_starts_the_next()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        var a = Task("A");
        queue.Add(a);
        queue.Add(Task("B"));
        queue.Start();

        queue.Remove(a);
        // The removed task no longer reports to the queue, so finishing it adds no "done A" and
        // starts nothing further.
        a.Finish();

        Assert.Equal(["start A", "stop A", "start B"], _journal);
    }

    [Fact]
    public void Remove_of_a_waiting_task_drops_it_silently()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        var a = Task("A");
        queue.Add(a);

        queue.Remove(a);
        // Removing a task the queue does not hold is silently ignored.
        queue.Remove(Task("unknown"));

        Assert.Equal(0, queue.TaskCount);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Only_the_queue_handlers_are_detached()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        var a = Task("A");
        var own = 0;
        // The test's own handler is attached before the queue adds its handlers to the same
        // delegate, so clearing the whole property would lose it.
        a.Complete += _ => own++;
        queue.Add(a);
        queue.Start();

        a.Finish();
        // The second call reaches only the test's handler: own becomes 2, while "done A" stays
        // single.
        a.Finish();

        Assert.Equal(2, own);
        Assert.Single(_journal, e => e == "done A");
    }

    [Fact]
    public void Stopped_queue_resumes_with_waiting_tasks_when_started_again()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        var a = Task("A");
        queue.Add(a);
        queue.Add(Task("B"));
        queue.Start();

        queue.StopImmediately();
        // A finish that comes after the stop must not restart the queue; B waits for the explicit
        // Start.
        a.Finish();
        queue.Start();

        Assert.Equal(["start A", "stop A", "start B"], _journal);
    }

    [Fact]
    public void Clear_drops_waiting_and_stops_running_tasks()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        queue.Add(Task("A"));
        queue.Add(Task("B"));
        queue.Start();

        queue.StopImmediately();
        // A is already stopped at this point, so what remains to be dropped is the waiting B.
        queue.Clear();

        Assert.Equal(0, queue.TaskCount);
    }

    [Fact]
    public void Null_task_is_rejected_naming_the_argument()
    {
        var queue = new TaskQueue<ILoadingTask>();

        Assert.Equal("task", Assert.Throws<ArgumentNullException>(() => queue.Add(null!)).ParamName);
        Assert.Equal("task", Assert.Throws<ArgumentNullException>(() => queue.AddFront(null!)).ParamName);
        Assert.Equal("task", Assert.Throws<ArgumentNullException>(() => queue.Remove(null!)).ParamName);
    }

    [Fact]
    public void Weights_progress_and_text_come_from_the_running_tasks()
    {
        var queue = Queue(2, TaskQueueMode.RunAll);
        // With nothing running, the progress is -1 rather than 0.
        Assert.Equal(-1f, queue.ProgressCurrentTasks);
        // Progress -1 marks a task that reports none. It is left out of the average: counting A as
        // zero would give 0.3 by weight instead of 0.5.
        queue.Add(new FakeTask("A", _journal) { Weight = 2, Progress = -1f });
        queue.Add(new FakeTask("B", _journal) { Weight = 3, Progress = 0.5f, LoadingText = "Loading B" });
        queue.Add(new FakeTask("C", _journal) { Weight = 5, LoadingText = "Loading C" });

        queue.Start();

        // A and B fill both slots, 2 + 3 = 5, and C waits with its own 5.
        Assert.Equal(5, queue.WeightRunning);
        Assert.Equal(5, queue.WeightQueued);
        Assert.Equal(10, queue.Weight);
        Assert.Equal(0.5f, queue.ProgressCurrentTasks);
        // A has no text and C is not running, so the text of B is shown.
        Assert.Equal("Loading B", queue.LoadingText);
    }

    [Fact]
    public void TaskDone_is_not_raised_for_failed_tasks()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        queue.Add(Task("A", endInStart: false));

        queue.Start();

        Assert.DoesNotContain("done A", _journal);
        // In RunAll a queue whose only task failed still ends as complete.
        Assert.Equal("queue complete null", _journal[^1]);
    }

    /// <summary>
    /// The journal expected in each mode when A throws in Start and B completes in Start. Only
    /// StopOnError keeps B from starting.
    /// </summary>
    public static TheoryData<TaskQueueMode, string[]> ThrowingStartCases => new()
    {
        { TaskQueueMode.RunAll, ["start A", "logged A", "start B", "done B", "queue complete null"] },
        { TaskQueueMode.StopOnComplete, ["start A", "logged A", "start B", "done B", "queue complete B"] },
        { TaskQueueMode.StopOnError, ["start A", "logged A", "queue error A"] },
    };

    [Theory]
    [MemberData(nameof(ThrowingStartCases))]
    public void A_throwing_Start_is_logged_and_counts_as_the_task_failing(TaskQueueMode mode, string[] expected)
    {
        var queue = Queue(1, mode);
        queue.Add(Task("A", throwInStart: true));
        var b = queue.Add(Task("B", endInStart: true));

        queue.Start();

        Assert.Equal(expected, _journal);
        Assert.Equal(0, queue.RunningTasks);
        Assert.False(queue.IsRunning);
        // After StopOnError B is still waiting; in the other modes it has run and the queue is
        // empty.
        Assert.Equal(mode == TaskQueueMode.StopOnError ? [b] : [], queue.GetAllTasks());
    }

    [Fact]
    public void A_task_that_reports_its_failure_and_then_throws_fails_once()
    {
        var queue = Queue(1, TaskQueueMode.StopOnError);
        queue.Add(Task("A", endInStart: false, throwInStart: true));

        queue.Start();

        // The failure is handled first and the later exception is only logged, so there is a
        // single queue error.
        Assert.Equal(["start A", "queue error A", "logged A"], _journal);
    }
}
