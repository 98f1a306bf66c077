/*
 * Collects the text of engine log warnings from construction until Dispose, which must be called
 * because the static event would otherwise keep feeding this instance.
 */
namespace Zephrin.Engine.Tests.Support;

/// <summary>Records the engine log's warnings while it is alive.</summary>
public sealed class WarningCapture : IDisposable
{
    public WarningCapture() => EngineLog.MessageReceived += Record;

    public List<string> Warnings { get; } = new();

    public void Dispose() => EngineLog.MessageReceived -= Record;

    private void Record(string text, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Warning)
        {
            Warnings.Add(text);
        }
    }
}
