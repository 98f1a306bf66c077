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
internal static class FileKinds
{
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

        return FileStatus.Of(path) is { Kind: FileKind.Special } ? FileKind.Special : FileKind.RegularFile;
    }
}
