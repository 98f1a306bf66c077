namespace Halden.Common;

/// <summary>Whether one completion or one error stops a <see cref="TaskQueue{TTask}"/>.</summary>
public enum TaskQueueMode
{
    /// <summary>Runs every task whatever the outcomes.</summary>
    RunAll = 0,
    /// <summary>Stops the queue at the first task that completes.</summary>
    StopOnComplete = 1,
    /// <summary>Stops the queue at the first task that fails.</summary>
    StopOnError = 2,
}
