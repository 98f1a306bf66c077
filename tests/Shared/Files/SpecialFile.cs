using System.Diagnostics;

namespace Zephrin.Tests.Shared;

/// <summary>Puts at a path what is not a readable regular file: a FIFO, a device node, a link to a device, or an oversized (sparse) file.</summary>
internal static class SpecialFile
{
    public const string Fifo = "FIFO";
    public const string Device = "device";
    public const string LinkToDevice = "symlink to a device";
    public const string Oversize = "oversize";

    public static readonly string[] Kinds = [Fifo, Device, LinkToDevice, Oversize];

    /// <summary>What an error about reading the file must mention, for each kind.</summary>
    public static string Mention(string kind, string limit) => kind == Oversize ? "larger than " + limit : KindName(kind) + ", not a regular file";

    /// <summary>What the file is called in messages: "a FIFO" or "a character device".</summary>
    public static string KindName(string kind) => kind == Fifo ? "a FIFO" : "a character device";

    /// <summary>Replaces whatever is at <paramref name="path"/> with a special file of <paramref name="kind"/>.</summary>
    public static void Make(string path, string kind)
    {
        File.Delete(path);
        switch (kind)
        {
            case Fifo:
                Run("mkfifo", path);
                break;
            case Device:
                // The zero device: reading it never ends.
                Run("mknod", path, "c", "1", "5");
                break;
            case LinkToDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Oversize:
                using (var file = File.Create(path))
                {
                    file.SetLength(1L << 30);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of special file");
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true }) ?? throw new InvalidOperationException(program + " did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed (it needs root for a device node): {error}");
    }
}
