using System.Text;
using Zephrin.Engine;

namespace Zephrin.Crash;

/// <summary>The last lines a run added to the log file, read back from where the file ended when the run began.</summary>
internal sealed class LogTail
{
    /// <summary>How far back from the end the tail is looked for, so a long log is not read whole.</summary>
    private const int MaxBytes = 1 << 20;

    /// <summary>The largest log read back; the log is rotated at 1 MB, so only a foreign file is larger.</summary>
    private static readonly SizeLimit s_limit = new("a log file", 64 * 1024 * 1024);

    private readonly string _path;
    private readonly long _start;

    /// <summary>Marks the end of <paramref name="path"/> now: later <see cref="LastLines"/> see only what is written after.</summary>
    public LogTail(string path)
    {
        _path = path;
        _start = File.Exists(path) ? new FileInfo(path).Length : 0;
    }

    /// <summary>Up to <paramref name="count"/> of the newest lines; none when the log cannot be read.</summary>
    public IReadOnlyList<string> LastLines(int count)
    {
        try
        {
            using var file = InputFile.OpenRead(_path, s_limit);
            var start = _start <= file.Length ? _start : 0;
            start = Math.Max(start, file.Length - MaxBytes);
            file.Position = start;
            using var reader = new StreamReader(file, Encoding.UTF8);
            var lines = new Queue<string>(count + 1);
            while (reader.ReadLine() is { } line)
            {
                lines.Enqueue(line);
                if (lines.Count > count)
                {
                    lines.Dequeue();
                }
            }

            return lines.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
