using Halden.Common;

namespace Halden.Zephrin.Initialization;

/// <summary>A start-up task with a share of the loading bar, its own progress and a text.</summary>
public interface ILoadingTask : ITask<ILoadingTask>
{
    int Weight { get; }

    string? ErrorMsg { get; }

    /// <summary>Short fixed code of the task kind.</summary>
    string ErrorCode { get; }

    /// <summary>Own progress 0..1; negative when the task has no progress to report.</summary>
    float Progress { get; }

    string? LoadingText { get; }

    bool SendLoadingEvent { get; set; }
}
