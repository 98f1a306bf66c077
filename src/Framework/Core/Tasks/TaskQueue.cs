using Zephrin.Engine;

namespace Halden.Common;

/// <summary>
/// Single-threaded job runner: starts waiting tasks in order while fewer than the maximum run, and ends when
/// nothing is left or when the mode's stopping event happens. Tasks may end inside their own Start; a Start that
/// throws is logged and counts as the task's error.
/// </summary>
public class TaskQueue<TTask> where TTask : class, ITask<TTask>
{
    /// <summary>Raised when the queue ends: with null when it ran dry, with the task in StopOnComplete mode.</summary>
    public Action<TTask?>? Complete;

    /// <summary>Raised in StopOnError mode with the failed task.</summary>
    public Action<TTask>? Error;

    private readonly List<TTask> _queuedTasks = new();
    private readonly List<TTask> _runningTasks = new();
    private readonly List<int> _runningTasksTimeStart = new();
    private readonly Action<TTask> _completeHandler;
    private readonly Action<TTask> _errorHandler;
    private readonly int _maxThreads;
    private readonly TaskQueueMode _mode;
    private bool _running;

    /// <summary>A queue that runs one task at a time and every task whatever the others do.</summary>
    public TaskQueue() : this(1, TaskQueueMode.RunAll)
    {
    }

    /// <summary>A queue running up to <paramref name="maxThreads"/> tasks at once (at least one), stopping as <paramref name="mode"/> says.</summary>
    public TaskQueue(int maxThreads, TaskQueueMode mode)
    {
        _maxThreads = maxThreads > 1 ? maxThreads : 1;
        _mode = mode;
        _completeHandler = OnTaskComplete;
        _errorHandler = OnTaskError;
    }

    /// <summary>Running and waiting tasks together.</summary>
    public int TaskCount => _runningTasks.Count + _queuedTasks.Count;

    /// <summary>How many tasks run now.</summary>
    public int RunningTasks => _runningTasks.Count;

    /// <summary>How many tasks wait to start.</summary>
    public int QueuedTasks => _queuedTasks.Count;

    /// <summary>True from <see cref="Start"/> until the queue stops or ends.</summary>
    public bool IsRunning => _running;

    /// <summary>Starts waiting tasks in order while fewer than the maximum run; does nothing on a running queue.</summary>
    public void Start()
    {
        if (_running)
        {
            return;
        }

        _running = true;
        CheckQueue();
    }

    /// <summary>Clears the running mark; running tasks go on and may still end.</summary>
    public void Stop() => _running = false;

    /// <summary>Detaches and stops every running task, in start order, then stops the queue.</summary>
    public void StopImmediately()
    {
        var running = _runningTasks.ToArray();
        _runningTasks.Clear();
        _runningTasksTimeStart.Clear();
        foreach (var task in running)
        {
            Unsubscribe(task);
            task.Stop();
        }

        Stop();
    }

    /// <summary>Drops waiting tasks and stops running ones without detaching them; call <see cref="StopImmediately"/> first on a started queue.</summary>
    public void Clear()
    {
        _queuedTasks.Clear();
        var running = _runningTasks.ToArray();
        _runningTasks.Clear();
        foreach (var task in running)
        {
            task.Stop();
        }
    }

    /// <summary>Adds <paramref name="task"/> at the end of the waiting tasks (started at once when the queue runs and has room) and returns it.</summary>
    public virtual TTask Add(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _queuedTasks.Add(task);
        CheckQueue();
        return task;
    }

    /// <summary>Adds <paramref name="task"/> before the other waiting tasks and returns it.</summary>
    public virtual TTask AddFront(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _queuedTasks.Insert(0, task);
        CheckQueue();
        return task;
    }

    /// <summary>Removes a waiting task, or detaches and stops a running one; unknown tasks are ignored.</summary>
    public void Remove(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (_queuedTasks.Remove(task))
        {
            return;
        }

        if (!TakeRunning(task))
        {
            return;
        }

        task.Stop();
        CheckQueue();
    }

    /// <summary>Takes a task that completed off the running ones; in StopOnComplete mode stops the queue and raises <see cref="Complete"/>, else goes on.</summary>
    public virtual void OnTaskComplete(TTask task)
    {
        TakeRunning(task);
        if (_mode == TaskQueueMode.StopOnComplete)
        {
            StopImmediately();
            Complete?.Invoke(task);
            return;
        }

        CheckQueue();
    }

    /// <summary>Takes a task that failed off the running ones; in StopOnError mode stops the queue and raises <see cref="Error"/>, else goes on.</summary>
    public void OnTaskError(TTask task)
    {
        TakeRunning(task);
        if (_mode == TaskQueueMode.StopOnError)
        {
            StopImmediately();
            Error?.Invoke(task);
            return;
        }

        CheckQueue();
    }

    /// <summary>The running tasks in start order.</summary>
    public TTask[] GetRunningTasks() => _runningTasks.ToArray();

    /// <summary>The running tasks in start order, then the waiting tasks.</summary>
    public TTask[] GetAllTasks() => [.. _runningTasks, .. _queuedTasks];

    /// <summary>The live list of start times (tick count in milliseconds, sign bit cleared), parallel to the running tasks.</summary>
    public List<int> GetRunningTasksTimeStart() => _runningTasksTimeStart;

    /// <summary>The running tasks in start order, for derived queues.</summary>
    protected IReadOnlyList<TTask> Running => _runningTasks;

    /// <summary>The waiting tasks, next first, for derived queues.</summary>
    protected IReadOnlyList<TTask> Queued => _queuedTasks;

    private void CheckQueue()
    {
        while (_running && _queuedTasks.Count > 0 && _runningTasks.Count < _maxThreads)
        {
            StartNextTask();
        }

        if (_running && _runningTasks.Count == 0)
        {
            _running = false;
            Complete?.Invoke(null);
        }
    }

    private void StartNextTask()
    {
        if (!_running || _queuedTasks.Count == 0)
        {
            return;
        }

        var task = _queuedTasks[0];
        _queuedTasks.RemoveAt(0);
        task.Complete += _completeHandler;
        task.Error += _errorHandler;
        _runningTasks.Add(task);
        _runningTasksTimeStart.Add(Environment.TickCount & 0x7FFFFFFF);
        try
        {
            task.Start();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"task {task.GetType().Name}.Start");
            if (_runningTasks.Contains(task))
            {
                OnTaskError(task);
            }
        }
    }

    private bool TakeRunning(TTask task)
    {
        Unsubscribe(task);
        var index = _runningTasks.IndexOf(task);
        if (index < 0)
        {
            return false;
        }

        _runningTasks.RemoveAt(index);
        if (index < _runningTasksTimeStart.Count)
        {
            _runningTasksTimeStart.RemoveAt(index);
        }

        return true;
    }

    private void Unsubscribe(TTask task)
    {
        task.Complete -= _completeHandler;
        task.Error -= _errorHandler;
    }
}
