using Zephrin.Engine;

namespace Corvane.Common.Modules.Analytics;

/// <summary>
/// An append-only file of text lines: each line is written whole or not at all, a torn last line that an earlier
/// failed write left behind is cut off before the next line is added, and the file is rotated by size.
/// </summary>
internal static class LineFile
{
    private const int ScanBlockBytes = 4096;

    /// <summary>Appends <paramref name="line"/>, which ends in a line feed; throws <see cref="IOException"/> when it cannot.</summary>
    public static void Append(string path, ReadOnlySpan<byte> line, long maxBytes)
    {
        if (FileIdentity.NotRegular(path) is { } kind)
        {
            throw new IOException($"it is {kind}, not a regular file");
        }

        FileRotation.RotateIfFull(path, maxBytes);
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        var end = EndOfLastWholeLine(stream);
        if (end != stream.Length)
        {
            stream.SetLength(end);
        }

        stream.Position = end;
        try
        {
            stream.Write(line);
        }
        catch (IOException)
        {
            stream.SetLength(end);
            throw;
        }
    }

    /// <summary>The length of the file up to and including its last line feed.</summary>
    private static long EndOfLastWholeLine(FileStream stream)
    {
        var buffer = new byte[ScanBlockBytes];
        var blockEnd = stream.Length;
        while (blockEnd > 0)
        {
            var blockStart = Math.Max(0, blockEnd - ScanBlockBytes);
            stream.Position = blockStart;
            stream.ReadExactly(buffer, 0, (int)(blockEnd - blockStart));
            var lastFeed = Array.LastIndexOf(buffer, (byte)'\n', (int)(blockEnd - blockStart - 1));
            if (lastFeed >= 0)
            {
                return blockStart + lastFeed + 1;
            }

            blockEnd = blockStart;
        }

        return 0;
    }
}
