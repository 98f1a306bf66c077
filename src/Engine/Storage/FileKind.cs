using System.Runtime.InteropServices;

namespace Zephrin.Engine;

/// <summary>What a path names once symbolic links are followed.</summary>
public enum FileKindValue
{
    Missing,
    RegularFile,
    Directory,

    /// <summary>A FIFO, socket or device: opening or reading it may block or never end.</summary>
    Special,
}

/// <summary>Tells regular files from directories and special files (FIFOs, sockets, devices) without opening them.</summary>
public static partial class FileKind
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int StatBufferSize = 256;

    public static FileKindValue Of(string path)
    {
        if (Directory.Exists(path))
        {
            return FileKindValue.Directory;
        }

        if (!File.Exists(path))
        {
            return FileKindValue.Missing;
        }

        return ModeOf(path) is not { } mode || (mode & TypeMask) == RegularType ? FileKindValue.RegularFile
            : (mode & TypeMask) == DirectoryType ? FileKindValue.Directory
            : FileKindValue.Special;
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
