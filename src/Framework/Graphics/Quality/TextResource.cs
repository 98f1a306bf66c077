using Zephrin.Engine;

namespace Halden.GameGraphics;

/// <summary>Text resources of the application: config/&lt;name&gt;.json in the assets folder.</summary>
public static class TextResource
{
    /// <summary>The largest text resource that is read; the graphics settings take well under 1 KB.</summary>
    public static readonly SizeLimit SizeLimit = new("a text resource", 1024 * 1024);

    /// <summary>The path of resource <paramref name="name"/> in <paramref name="assetsDirectory"/>.</summary>
    public static string PathOf(string assetsDirectory, string name) => Path.Combine(assetsDirectory, "config", name + ".json");

    /// <summary>The text of resource <paramref name="name"/>; throws <see cref="FileNotFoundException"/> naming the file when it is missing, <see cref="InputFileException"/> when it is not a regular file within <see cref="SizeLimit"/>.</summary>
    public static string Load(string assetsDirectory, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(assetsDirectory);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var path = PathOf(assetsDirectory, name);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The text resource '{name}' does not exist at {path}.", path);
        }

        return InputFile.ReadAllText(path, SizeLimit);
    }
}
