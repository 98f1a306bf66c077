using Halden.Zephrin.Initialization;

namespace Zephrin.Game.Tests.Startup;

/// <summary>A loading task driven by the test; it records its calls into a shared journal.</summary>
internal sealed class FakeTask(string name, List<string> journal) : ILoadingTask
{
    public Action<ILoadingTask>? Complete { get; set; }

    public Action<ILoadingTask>? Error { get; set; }

    public int Weight { get; init; } = 1;

    public string? ErrorMsg { get; set; }

    public string ErrorCode => "FAKE";

    public float Progress { get; set; } = -1f;

    public string? LoadingText { get; set; }

    public bool SendLoadingEvent { get; set; }

    /// <summary>Ends the task inside Start: true completes, false fails.</summary>
    public bool? EndInStart { get; init; }

    /// <summary>Start throws an exception whose message is the name, after ending the task as <see cref="EndInStart"/> says.</summary>
    public bool ThrowInStart { get; init; }

    public string Name => name;

    public void Start()
    {
        journal.Add($"start {name}");
        if (EndInStart == true)
        {
            Finish();
        }
        else if (EndInStart == false)
        {
            Fail();
        }

        if (ThrowInStart)
        {
            throw new InvalidOperationException(name);
        }
    }

    public void Stop() => journal.Add($"stop {name}");

    public void Finish() => Complete?.Invoke(this);

    public void Fail() => Error?.Invoke(this);

    public override string ToString() => name;
}
