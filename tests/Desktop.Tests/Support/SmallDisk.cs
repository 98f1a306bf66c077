using System.Diagnostics;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>A 64 KB tmpfs mounted on a folder for the life of a test; only a privileged test run can mount one.</summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Mounts the disk on <paramref name="path"/> (created); null when this run may not mount file systems.</summary>
    public static SmallDisk? TryMount(string path)
    {
        Directory.CreateDirectory(path);
        return Environment.IsPrivilegedProcess && Command("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) ? new SmallDisk(path) : null;
    }

    /// <summary>Fills what space is left with one file.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => Command("umount", "-l", Path);

    private static bool Command(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false });
        process!.WaitForExit();
        return process.ExitCode == 0;
    }
}
