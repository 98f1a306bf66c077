using Halden.Common;

namespace Halden.Zephrin.Initialization;

/// <summary>The start-up queue: weights, progress and text of its tasks, and a notice for each completed task.</summary>
public class LoadingQueue : TaskQueue<ILoadingTask>
{
    /// <summary>Raised for every task that completes successfully, before the next one starts.</summary>
    public Action<ILoadingTask>? TaskDone;

    public LoadingQueue(int maxThreads, TaskQueueMode mode) : base(maxThreads, mode)
    {
    }

    public int Weight => WeightRunning + WeightQueued;

    public int WeightRunning => SumWeights(Running);

    public int WeightQueued => SumWeights(Queued);

    /// <summary>Mean progress of the running tasks that report one; -1 when none does.</summary>
    public float ProgressCurrentTasks
    {
        get
        {
            var sum = 0f;
            var count = 0;
            foreach (var task in Running)
            {
                if (task.Progress >= 0f)
                {
                    sum += task.Progress;
                    count++;
                }
            }

            return count == 0 ? -1f : sum / count;
        }
    }

    /// <summary>The first text among the running tasks in start order, or null.</summary>
    public string? LoadingText
    {
        get
        {
            foreach (var task in Running)
            {
                if (task.LoadingText is not null)
                {
                    return task.LoadingText;
                }
            }

            return null;
        }
    }

    public override void OnTaskComplete(ILoadingTask task)
    {
        TaskDone?.Invoke(task);
        base.OnTaskComplete(task);
    }

    private static int SumWeights(IReadOnlyList<ILoadingTask> tasks)
    {
        var sum = 0;
        foreach (var task in tasks)
        {
            sum += task.Weight;
        }

        return sum;
    }
}
