using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>Kinds of log message; a lower value is more severe, except <see cref="Exception"/>.</summary>
public enum LogMessageType
{
    /// <summary>An error.</summary>
    Error = 0,
    /// <summary>A failed assertion.</summary>
    Assert = 1,
    /// <summary>A warning.</summary>
    Warning = 2,
    /// <summary>A plain message.</summary>
    Log = 3,
    /// <summary>An exception with its stack trace.</summary>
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
