namespace Halden.GameGraphics;

/// <summary>Text resources of the application: config/&lt;name&gt;.json in the assets folder.</summary>
public static class TextResource
{
    /// <summary>The text of resource <paramref name="name"/>; throws <see cref="FileNotFoundException"/> naming the file when it is missing.</summary>
    public static string Load(string assetsDirectory, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(assetsDirectory);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var path = Path.Combine(assetsDirectory, "config", name + ".json");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The text resource '{name}' does not exist at {path}.", path);
        }

        return File.ReadAllText(path);
    }
}
