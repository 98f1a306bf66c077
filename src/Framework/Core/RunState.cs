using Zephrin.Engine;

namespace Corvane.Common;

/// <summary>
/// Per-run storage behind the framework's static entry points: each state object lives on the current
/// <see cref="Runtime"/>, so disposing the runtime takes it along and the next run starts clean.
/// Outside a run, one detached instance per state type serves.
/// </summary>
public static class RunState
{
    /// <summary>The current run's instance of <typeparamref name="T"/>, created on first request.</summary>
    public static T Of<T>() where T : class, new() =>
        Runtime.Current is { } run ? run.GetModule(static _ => new T()) : Detached<T>.Value;

    private static class Detached<T> where T : class, new()
    {
        public static readonly T Value = new();
    }
}
