/*
 * Writes through one or two symbolic links, with the target present or missing, and checks what is
 * left on disk. Each case gets its own temporary folder, with the real file in a subfolder apart
 * from the links.
 */
namespace Zephrin.Engine.Tests.Storage;

/// <summary>A whole-file write through a symbolic link replaces the file the link leads to, never the link.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zephrin-atomic-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void AWriteThroughLinksReplacesTheirTargetBesideItAndKeepsTheLinks(bool targetMissing, int links)
    {
        var target = Path.Combine(_folder, "real", "level.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        if (!targetMissing)
        {
            File.WriteAllText(target, "old");
        }

        var path = target;
        // Builds a chain: link0 points to the file and link1 to link0, and path ends as the
        // outermost link. At least one link is needed, or the check for a link below would fail.
        for (var i = 0; i < links; i++)
        {
            var link = Path.Combine(_folder, $"link{i}.json");
            File.CreateSymbolicLink(link, path);
            path = link;
        }

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(target));
        Assert.NotNull(File.ResolveLinkTarget(path, returnFinalTarget: false));
        Assert.Equal(target, File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName);
        // The target must be alone in its folder, so a temporary file left beside it fails the
        // test.
        Assert.Equal(["level.json"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }
}
