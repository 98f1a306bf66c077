using System.Runtime.InteropServices;

namespace Zephrin.Engine;

/// <summary>What a path names once symbolic links are followed.</summary>
internal enum FileKind
{
    Missing,
    RegularFile,
    Directory,

    /// <summary>A FIFO, socket or device: opening or reading it may block or never end.</summary>
    Special,
}

/// <summary>Tells regular files from directories and special files (FIFOs, sockets, devices) without opening them.</summary>
internal static partial class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int StatBufferSize = 256;

    public static FileKind Of(string path)
    {
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }

        return ModeOf(path) is { } mode && (mode & TypeMask) != RegularType ? FileKind.Special : FileKind.RegularFile;
    }

    // st_mode of stat(2), where its place in struct stat is known (Linux on x64 and arm64); null elsewhere.
    private static int? ModeOf(string path)
    {
        if (!OperatingSystem.IsLinux() || ModeOffset() is not { } offset)
        {
            return null;
        }

        Span<byte> buffer = stackalloc byte[StatBufferSize];
        unsafe
        {
            fixed (byte* status = buffer)
            {
                return Stat(path, status) == 0 ? BitConverter.ToInt32(buffer[offset..]) : null;
            }
        }
    }

    private static int? ModeOffset() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => null,
    };

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* status);
}
