/*
 * Turns on two static log switches and collects raised messages until disposal, so create it
 * before the code under test and dispose it afterwards.
 */
using Halden.Utils;
using Zephrin.Engine;

namespace Zephrin.Tests.Shared;

/// <summary>Opens the game log gate and records platform log messages for the life of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// switch is forced on.
    /// </summary>
    private readonly bool _platformBefore = EngineLog.Enabled;

    public LogCapture()
    {
        HaldenLog.OutputEnabled = true;
        EngineLog.Enabled = true;
        EngineLog.MessageReceived += Record;
    }

    public List<(LogKind Kind, string Text)> Messages { get; } = new();

    /// <summary>
    /// Evaluated lazily: each enumeration rereads Messages, including later arrivals.
    /// </summary>
    public IEnumerable<string> Of(LogKind kind) => Messages.Where(m => m.Kind == kind).Select(m => m.Text);

    public void Dispose()
    {
        EngineLog.MessageReceived -= Record;
        HaldenLog.OutputEnabled = false;
        EngineLog.Enabled = _platformBefore;
    }

    private void Record(string text, string stackTrace, LogKind kind) => Messages.Add((kind, text));
}
