using System.Text;

namespace Zephrin.Crash;

/// <summary>The last lines a run added to the log file, read back from where the file ended when the run began.</summary>
internal sealed class LogTail
{
    /// <summary>How far back from the end the tail is looked for, so a long log is not read whole.</summary>
    private const int MaxBytes = 1 << 20;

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
            using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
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
