using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>Kinds of log message; a lower value is more severe, except <see cref="Exception"/>.</summary>
public enum LogMessageType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

internal static class LogMessageTypes
{
    public static LogMessageType FromKind(LogKind kind) => kind switch
    {
        LogKind.Error => LogMessageType.Error,
        LogKind.Warning => LogMessageType.Warning,
        LogKind.Exception => LogMessageType.Exception,
        _ => LogMessageType.Log,
    };
}
