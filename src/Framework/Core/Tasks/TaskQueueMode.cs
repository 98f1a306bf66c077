namespace Halden.Common;

/// <summary>Whether one completion or one error stops a <see cref="TaskQueue{TTask}"/>.</summary>
public enum TaskQueueMode
{
    RunAll = 0,
    StopOnComplete = 1,
    StopOnError = 2,
}
