using System.Runtime.InteropServices;
using System.Text;

namespace Zephrin.Crash;

/// <summary>
/// Writes <c>crash-&lt;time&gt;.txt</c> into the data folder: the version, the machine, where the exception came from,
/// the exception with its stack, and the last lines of the log. Never replaces an existing file.
/// </summary>
internal static class CrashReport
{
    /// <summary>
    /// The number of lines CrashGuard.Report asks the log for; Write does not cut the list it is
    /// given.
    /// </summary>
    public const int LogLines = 200;

    /// <summary>How every crash report's file name starts.</summary>
    public const string FilePrefix = "crash-";

    /// <summary>Writes the report and returns its path.</summary>
    public static string Write(string dataDirectory, DateTime utcNow, Exception exception, string origin, IReadOnlyList<string> logLines)
    {
        var text = Compose(utcNow, exception, origin, logLines);
        var stamp = $"{FilePrefix}{utcNow:yyyyMMddTHHmmssfff}";
        for (var attempt = 1; ; attempt++)
        {
            var path = Path.Combine(dataDirectory, attempt == 1 ? $"{stamp}.txt" : $"{stamp}-{attempt}.txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
    }

    private static string Compose(DateTime utcNow, Exception exception, string origin, IReadOnlyList<string> logLines)
    {
        // The time is printed with a literal Z and not converted, so the caller must pass UTC.
        var text = new StringBuilder()
            .AppendLine($"Zephrin {BuildVersion.Text} crashed in {origin}.")
            .AppendLine()
            .AppendLine($"version: {BuildVersion.Version}")
            .AppendLine($"commit: {BuildVersion.Commit ?? "(not built from git)"}")
            .AppendLine($"time: {utcNow:yyyy-MM-ddTHH:mm:ss.fffZ}")
            .AppendLine($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})")
            .AppendLine($"runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})")
            .AppendLine($"processors: {Environment.ProcessorCount}")
            .AppendLine($"memory: {GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)} MB")
            .AppendLine()
            .AppendLine("exception:")
            .AppendLine(exception.ToString())
            .AppendLine()
            .AppendLine($"last {logLines.Count} log lines:");
        foreach (var line in logLines)
        {
            text.AppendLine(line);
        }

        return text.ToString();
    }
}
