using Zephrin.Engine;

namespace Zephrin.Reporting;

/// <summary>Collects the text of every error and exception given to the platform log while it is attached, whether its output is on or off.</summary>
internal sealed class ErrorCollector : IDisposable
{
    private readonly List<string> _errors = new();

    public ErrorCollector() => EngineLog.ProblemRecorded += OnProblem;

    public IReadOnlyList<string> Errors => _errors;

    public void Dispose() => EngineLog.ProblemRecorded -= OnProblem;

    /// <summary>Adds an exception that ended the run, which goes to the crash report instead of the log.</summary>
    public void AddCrash(Exception exception, string origin) => _errors.Add($"{LogKind.Exception}: {exception.GetType().Name} in {origin}: {exception.Message}");

    private void OnProblem(string message, LogKind kind) => _errors.Add($"{kind}: {message}");
}
