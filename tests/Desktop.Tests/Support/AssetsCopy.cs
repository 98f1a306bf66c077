/*
 * Gives a test its own assets folder under the temporary path, copied from the one beside the test
 * assembly, so that Edit can damage a file without touching the shipped one.
 */
namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>A copy of the shipped assets folder that a test may damage; deleted on dispose.</summary>
public sealed class AssetsCopy : IDisposable
{
    /// <summary>
    /// System.IO is spelled out in this class because its own Path and File members hide the types
    /// of those names.
    /// </summary>
    public static readonly string ShippedPath = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    public AssetsCopy()
    {
        // Path is already set, as property initializers run before the constructor's body. Folders
        // are made from the files' paths, so an empty shipped folder is not copied.
        foreach (var file in Directory.EnumerateFiles(ShippedPath, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(ShippedPath, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zephrin-assets-" + Guid.NewGuid().ToString("N"));

    /// <summary>Rewrites the text of <paramref name="relativePath"/>; fails when the edit changes nothing.</summary>
    public void Edit(string relativePath, Func<string, string> edit)
    {
        var path = File(relativePath);
        var before = System.IO.File.ReadAllText(path);
        var after = edit(before);
        // An edit whose search text no longer occurs would leave the file intact, and the test
        // would then run on undamaged assets.
        Assert.False(before == after, $"The damage to {relativePath} changed nothing.");
        System.IO.File.WriteAllText(path, after);
    }

    public string File(string relativePath) => System.IO.Path.Combine(Path, relativePath);

    public void Dispose()
    {
        // A folder that is missing or still in use must not turn a finished test into a failure;
        // other kinds of exception still get through.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
