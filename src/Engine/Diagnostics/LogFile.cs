namespace Zephrin.Engine;

/// <summary>The log file: appends lines and rotates the file once it reaches <see cref="EngineLog.MaxFileBytes"/>.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly string _path;
    private StreamWriter _writer;

    /// <summary>Opens the file for appending; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public LogFile(string path)
    {
        _path = path;
        _writer = Open(path);
    }

    /// <summary>Writes the text and a line end; throws <see cref="IOException"/> when the file cannot take it.</summary>
    public void WriteLine(string text)
    {
        if (_writer.BaseStream.CanSeek && _writer.BaseStream.Length >= EngineLog.MaxFileBytes)
        {
            _writer.Dispose();
            _writer = Open(_path);
        }

        _writer.WriteLine(text);
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The last buffered line could not be written; the failure was already reported when it happened.
        }
    }

    private static StreamWriter Open(string path)
    {
        // Opening a FIFO to write would wait for a reader; a device is no log.
        if (FileIdentity.NotRegular(path) is { } kind)
        {
            throw new IOException($"it is {kind}, not a regular file");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        FileRotation.RotateIfFull(path, EngineLog.MaxFileBytes);
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }
}
