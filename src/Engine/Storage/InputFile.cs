using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Zephrin.Engine;

/// <summary>
/// Reads every file the program takes as input (assets, levels, fonts, settings): only a regular file, only up to its
/// <see cref="SizeLimit"/>, checked before a byte is read. A FIFO or a device is refused without blocking: the file is
/// opened non-blocking and its kind and size are taken from the opened handle, so a swap after the check cannot slip by.
/// </summary>
/// <remarks>
/// A missing file throws <see cref="FileNotFoundException"/> (or <see cref="DirectoryNotFoundException"/>); anything
/// else that is not a readable regular file within the limit throws <see cref="InputFileException"/>, whose message is
/// the reason alone ("it is a FIFO, not a regular file"), for the caller to put after the file's name.
/// </remarks>
public static partial class InputFile
{
    private const int ReadOnly = 0;
    private const int NoControllingTerminal = 0x100;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;

    /// <summary>The file's bytes; throws a clear error when it is missing, unreadable or larger than <paramref name="limit"/>.</summary>
    public static byte[] ReadAllBytes(string path, SizeLimit limit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(limit);
        using var handle = Open(path, limit);
        var buffer = new byte[Math.Min(RandomAccess.GetLength(handle), limit.MaxBytes) + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(length), length)) > 0)
        {
            length += read;
        }

        // The file grew past the limit after it was opened.
        if (length > limit.MaxBytes)
        {
            throw new InputFileException(limit.Exceeded);
        }

        return length == buffer.Length ? buffer : buffer[..length];
    }

    /// <summary>The file's text, decoded as UTF-8 (a byte order mark is dropped).</summary>
    public static string ReadAllText(string path, SizeLimit limit)
    {
        var bytes = ReadAllBytes(path, limit);
        var preamble = Encoding.UTF8.Preamble;
        return bytes.AsSpan().StartsWith(preamble) ? Encoding.UTF8.GetString(bytes, preamble.Length, bytes.Length - preamble.Length) : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>A stream over the file, opened only when it is a regular file within <paramref name="limit"/>.</summary>
    public static FileStream OpenRead(string path, SizeLimit limit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(limit);
        return new FileStream(Open(path, limit), FileAccess.Read);
    }

    private static SafeFileHandle Open(string path, SizeLimit limit)
    {
        if (!FileStatus.IsKnown)
        {
            return OpenPortably(path, limit);
        }

        // Checked by name first, so that a device is not even opened, then again on the handle that was opened.
        if (FileStatus.Of(path) is { } named)
        {
            Require(named, limit);
        }

        var descriptor = Native.Open(path, ReadOnly | NonBlocking | CloseOnExec | NoControllingTerminal);
        if (descriptor < 0)
        {
            throw OpenFailure(path, Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            Require(FileStatus.Of(handle) ?? throw new InputFileException("its status cannot be read"), limit);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void Require(FileStatus status, SizeLimit limit)
    {
        if (status.Kind != FileKind.RegularFile)
        {
            throw new InputFileException($"it is {status.KindName}, not a regular file");
        }

        if (status.Size > limit.MaxBytes)
        {
            throw new InputFileException(limit.Exceeded);
        }
    }

    private static SafeFileHandle OpenPortably(string path, SizeLimit limit)
    {
        if (Directory.Exists(path))
        {
            throw new InputFileException("it is a directory, not a regular file");
        }

        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (RandomAccess.GetLength(handle) > limit.MaxBytes)
        {
            handle.Dispose();
            throw new InputFileException(limit.Exceeded);
        }

        return handle;
    }

    private static Exception OpenFailure(string path, int error) => error switch
    {
        NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
        PermissionDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        _ => new InputFileException($"it cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}"),
    };

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int Open(string path, int flags);
    }
}

/// <summary>An input file that is not a regular file within its size limit; the message is the reason alone.</summary>
public sealed class InputFileException(string reason) : IOException(reason);
