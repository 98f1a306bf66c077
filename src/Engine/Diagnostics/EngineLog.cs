using System.Diagnostics;
using System.Globalization;

namespace Zephrin.Engine;

/// <summary>Severity of a platform log message.</summary>
public enum LogKind
{
    /// <summary>A plain message.</summary>
    Log,
    /// <summary>A warning.</summary>
    Warning,
    /// <summary>An error.</summary>
    Error,
    /// <summary>An exception with its stack trace.</summary>
    Exception,
}

/// <summary>
/// The platform log. Warnings, errors and exceptions always go to the listeners of <see cref="MessageReceived"/>,
/// to the log file when one is configured and to stderr; plain messages only while <see cref="Enabled"/>, and to stderr
/// only when <see cref="Verbose"/>. Each line carries its UTC date and time. Writing never throws: a log file that
/// cannot be written is reported once on stderr and dropped, and a closed or full stderr is ignored.
/// </summary>
public static class EngineLog
{
    /// <summary>Size at which the log file is moved to "name.1" and a new one is started.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly object s_lock = new();
    private static LogFile? s_file;
    private static string? s_filePath;

    /// <summary>Switch of plain messages: when false they are neither written nor delivered.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Also echo plain messages to stderr.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Raised for every message written, with its text, stack trace and kind.</summary>
    public static event Action<string, string, LogKind>? MessageReceived;

    /// <summary>Raised for every error and exception (run reports, tests).</summary>
    public static event Action<string, LogKind>? ProblemRecorded;

    /// <summary>Writes the log to <paramref name="path"/> (appending, rotated by size); null closes the file.</summary>
    public static void OpenFile(string? path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            s_filePath = path;
            if (path is null)
            {
                return;
            }

            try
            {
                s_file = new LogFile(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                DropFile(ex);
            }
        }
    }

    /// <summary>Writes a line that marks the start of a run to the log file only.</summary>
    public static void WriteRunStart(string description)
    {
        lock (s_lock)
        {
            WriteToFile($"{Timestamp()} ==== {description}", string.Empty);
        }
    }

    /// <summary>Writes a plain message.</summary>
    public static void Info(string message) => Write(message, string.Empty, LogKind.Log);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    /// <summary>Writes an error with the caller's stack trace.</summary>
    public static void Error(string message) => Write(message, new StackTrace(1, false).ToString(), LogKind.Error);

    /// <summary>Writes an exception with its stack trace; <paramref name="context"/> says what was being done, when given.</summary>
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

        if (kind == LogKind.Log && !Enabled)
        {
            return;
        }

        var line = $"{Timestamp()} [{kind}] {message}";
        lock (s_lock)
        {
            WriteToFile(line, kind == LogKind.Exception ? stackTrace : string.Empty);
            if (kind != LogKind.Log || Verbose)
            {
                WriteToStandardError(line);
            }
        }

        MessageReceived?.Invoke(message, stackTrace, kind);
    }

    private static string Timestamp() => DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static void WriteToFile(string line, string stackTrace)
    {
        try
        {
            s_file?.WriteLine(line);
            if (stackTrace.Length > 0)
            {
                s_file?.WriteLine(stackTrace);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            s_file?.Dispose();
            s_file = null;
            DropFile(ex);
        }
    }

    private static void DropFile(Exception ex) =>
        WriteToStandardError($"warning: cannot write the log file {s_filePath}: {ex.Message}; messages go to stderr only.");

    private static void WriteToStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A closed or full stderr cannot show the message; it is not worth stopping the program for.
        }
    }
}
