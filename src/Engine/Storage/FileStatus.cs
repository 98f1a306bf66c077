using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zephrin.Engine;

/// <summary>What stat(2) tells of a file: its kind, size and identity (device and inode).</summary>
internal readonly partial record struct FileStatus(FileKind Kind, string KindName, long Size, ulong Device, ulong Inode)
{
    private const int TypeMask = 0xF000;
    private const int StatBufferSize = 256;
    private const int DeviceOffset = 0;
    private const int InodeOffset = 8;
    private const int SizeOffset = 48;

    /// <summary>True where the layout of struct stat is known (Linux on x64 and arm64).</summary>
    public static bool IsKnown => OperatingSystem.IsLinux() && ModeOffset() is not null;

    /// <summary>The status of what <paramref name="path"/> names once links are followed; null when it cannot be had (missing, no access, unknown layout).</summary>
    public static FileStatus? Of(string path) => Query(buffer => Native.Stat(path, buffer));

    /// <summary>The status of an open file: what was opened, whatever the path names by now.</summary>
    public static FileStatus? Of(SafeFileHandle handle)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            var descriptor = (int)handle.DangerousGetHandle();
            return Query(buffer => Native.FStat(descriptor, buffer));
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    private static FileStatus? Query(Func<byte[], int> call)
    {
        if (!OperatingSystem.IsLinux() || ModeOffset() is not { } modeOffset)
        {
            return null;
        }

        var buffer = new byte[StatBufferSize];
        if (call(buffer) != 0)
        {
            return null;
        }

        var type = BitConverter.ToInt32(buffer, modeOffset) & TypeMask;
        var (kind, name) = type switch
        {
            0x8000 => (FileKind.RegularFile, "a regular file"),
            0x4000 => (FileKind.Directory, "a directory"),
            0x1000 => (FileKind.Special, "a FIFO"),
            0x2000 => (FileKind.Special, "a character device"),
            0x6000 => (FileKind.Special, "a block device"),
            0xC000 => (FileKind.Special, "a socket"),
            _ => (FileKind.Special, "a special file"),
        };
        return new FileStatus(kind, name, BitConverter.ToInt64(buffer, SizeOffset),
            BitConverter.ToUInt64(buffer, DeviceOffset), BitConverter.ToUInt64(buffer, InodeOffset));
    }

    // st_mode's place in struct stat; st_dev, st_ino and st_size sit at the same places on both.
    private static int? ModeOffset() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => null,
    };

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Stat(string path, [Out] byte[] status);

        [LibraryImport("libc", EntryPoint = "fstat")]
        public static partial int FStat(int descriptor, [Out] byte[] status);
    }
}
