using Zephrin.Engine;

namespace Zephrin.Reporting;

/// <summary>Collects the text of every error and exception given to the platform log while it is attached, whether its output is on or off.</summary>
internal sealed class ErrorCollector : IDisposable
{
    private readonly List<string> _errors = new();

    public ErrorCollector() => EngineLog.ProblemRecorded += OnProblem;

    public IReadOnlyList<string> Errors => _errors;

    public void Dispose() => EngineLog.ProblemRecorded -= OnProblem;

    private void OnProblem(string message, LogKind kind) => _errors.Add($"{kind}: {message}");
}
