using Zephrin.Engine;

namespace Zephrin.Reporting;

/// <summary>Collects the text of every error and exception written to the platform log while it is attached.</summary>
internal sealed class ErrorCollector : IDisposable
{
    private readonly List<string> _errors = new();

    public ErrorCollector() => EngineLog.MessageReceived += OnMessage;

    public IReadOnlyList<string> Errors => _errors;

    public void Dispose() => EngineLog.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Exception)
        {
            _errors.Add($"{kind}: {message}");
        }
    }
}
