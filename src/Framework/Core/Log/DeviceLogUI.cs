using Halden.Utils;
using Zephrin.Engine;

/// <summary>Data side of the on-device log view: the recorded messages as coloured lines, newest first.</summary>
public sealed class DeviceLogUI : Behaviour
{
    /// <summary>The recorded log messages, one a line, colored by their kind.</summary>
    public string Text => string.Join('\n', HaldenLog.CurrentMessages.Select(static m => m.ToColoredString()));
}
