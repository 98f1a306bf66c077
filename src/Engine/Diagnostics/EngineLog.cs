using System.Diagnostics;

namespace Zephrin.Engine;

/// <summary>Severity of a platform log message.</summary>
public enum LogKind
{
    Log,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The platform log. Every message goes to the listeners of <see cref="MessageReceived"/>, to the log
/// file when one is configured, and to stderr (warnings and worse, or everything when verbose).
/// </summary>
public static class EngineLog
{
    private static readonly object s_lock = new();
    private static StreamWriter? s_file;

    /// <summary>Output switch: when false nothing is written or delivered.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Also echo plain messages to stderr.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Raised for every message with its text, stack trace and kind.</summary>
    public static event Action<string, string, LogKind>? MessageReceived;

    /// <summary>Raised for every error and exception, even while <see cref="Enabled"/> is false (run reports, tests).</summary>
    public static event Action<string, LogKind>? ProblemRecorded;

    /// <summary>Writes the log to <paramref name="path"/> (appending); null closes the file.</summary>
    public static void OpenFile(string? path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            if (path is null)
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warning: cannot write the log file {path}: {ex.Message}");
            }
        }
    }

    public static void Info(string message) => Write(message, string.Empty, LogKind.Log);

    public static void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    public static void Error(string message) => Write(message, new StackTrace(1, false).ToString(), LogKind.Error);

    public static void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{exception.GetType().Name} in {context}: {exception.Message}";
        Write(text, exception.StackTrace ?? string.Empty, LogKind.Exception);
    }

    private static void Write(string message, string stackTrace, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Exception)
        {
            ProblemRecorded?.Invoke(message, kind);
        }

        if (!Enabled)
        {
            return;
        }

        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} [{kind}] {message}";
        lock (s_lock)
        {
            s_file?.WriteLine(line);
            if (kind == LogKind.Exception && stackTrace.Length > 0)
            {
                s_file?.WriteLine(stackTrace);
            }

            if (kind != LogKind.Log || Verbose)
            {
                Console.Error.WriteLine(line);
            }
        }

        MessageReceived?.Invoke(message, stackTrace, kind);
    }
}
