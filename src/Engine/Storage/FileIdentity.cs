namespace Zephrin.Engine;

/// <summary>Compares files by what they are (device and inode, once links are followed), never by how their paths are spelt.</summary>
public static class FileIdentity
{
    /// <summary>True when both paths name the same existing file or folder.</summary>
    public static bool AreSame(string path, string other)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(other);
        if (!FileStatus.IsKnown)
        {
            return string.Equals(Resolved(path), Resolved(other), StringComparison.Ordinal);
        }

        return FileStatus.Of(path) is { } a && FileStatus.Of(other) is { } b && a.Device == b.Device && a.Inode == b.Inode;
    }

    /// <summary>What <paramref name="path"/> names when that is neither nothing nor a regular file ("a FIFO", "a directory"), else null.</summary>
    public static string? NotRegular(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (FileStatus.Of(path) is { } status)
        {
            return status.Kind == FileKind.RegularFile ? null : status.KindName;
        }

        return FileKinds.Of(path) switch
        {
            FileKind.Directory => "a directory",
            FileKind.Special => "a special file",
            _ => null,
        };
    }

    /// <summary>
    /// The full path of what <paramref name="path"/> finally names once the symbolic links it is are followed (the path
    /// itself when it is no link or names nothing); throws <see cref="IOException"/> for a loop of links.
    /// </summary>
    public static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return full;
        }
    }
}
