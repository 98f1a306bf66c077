/*
 * Gives each test its own assets directory under the system's temporary folder, so that
 * configuration can be broken without touching the repository. The constructor copies the shipped
 * JSON files and then writes a stub for each level listed in the copied CoreConfig. A test changes
 * files through Edit, Write or WriteRaw and calls Load afterwards, since Load reads what is on
 * disk at that moment. Dispose removes the directory.
 */
using System.Text.Json.Nodes;
using Halden.Zephrin.Content.Assets;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Content.Assets;

/// <summary>
/// A temporary copy of the shipped configuration assets with a minimal file for every level they name, so tests
/// can break one file at a time.
/// </summary>
public sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        Directory.CreateDirectory(ConfigDirectory);
        Directory.CreateDirectory(LevelsDirectory);
        foreach (var file in Directory.GetFiles(ShippedConfigDirectory, "*.json"))
        {
            File.Copy(file, System.IO.Path.Combine(ConfigDirectory, System.IO.Path.GetFileName(file)));
        }

        // Has to follow the copying, because Json reads CoreConfig from the copy.
        foreach (var level in Json("CoreConfig")["levels"]!.AsArray())
        {
            File.WriteAllText(System.IO.Path.Combine(LevelsDirectory, level!.GetValue<string>() + ".json"), "{\"ColorSchemeIndex\": 0}");
        }

        Templates.Register("Bullet", static () => GameObject.CreateTemplate("Bullet"));
    }

    /// <summary>
    /// This property hides the Path class, hence the full System.IO.Path names. The GUID keeps
    /// instances apart.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zephrin-assets-" + Guid.NewGuid().ToString("N"));

    public string ConfigDirectory => System.IO.Path.Combine(Path, AssetDatabase.ConfigFolder);

    public string LevelsDirectory => System.IO.Path.Combine(Path, AssetDatabase.LevelsFolder);

    public TemplateCatalog Templates { get; } = new();

    public IClipProvider Clips { get; } = new SynthesizedClipProvider();

    /// <summary>The assets folder of the repository.</summary>
    public static string ShippedDirectory
    {
        get
        {
            // Climbs from the test binaries' folder until a directory holds the solution file;
            // past the drive's root Parent is null and the search ends in the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Zephrin.slnx")))
                {
                    return System.IO.Path.Combine(dir.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("The repository root (Zephrin.slnx) was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string ShippedConfigDirectory => System.IO.Path.Combine(ShippedDirectory, AssetDatabase.ConfigFolder);

    public GameAssets Load() => GameAssets.LoadAll(Path, Templates, Clips);

    public JsonObject Json(string asset) => JsonNode.Parse(File.ReadAllText(ConfigFile(asset)))!.AsObject();

    public void Write(string asset, JsonNode json) => File.WriteAllText(ConfigFile(asset), json.ToJsonString());

    /// <summary>
    /// Takes a path with its extension, relative to the root, and does not parse the text, so it
    /// can write malformed JSON.
    /// </summary>
    public void WriteRaw(string relativePath, string text) => File.WriteAllText(System.IO.Path.Combine(Path, relativePath), text);

    /// <summary>Edits one asset as a JSON tree.</summary>
    public void Edit(string asset, Action<JsonObject> change)
    {
        var json = Json(asset);
        change(json);
        Write(asset, json);
    }

    public string ConfigFile(string asset) => System.IO.Path.Combine(ConfigDirectory, asset + ".json");

    public void Dispose()
    {
        try
        {
            // A missing directory also raises an IOException, so a second Dispose or a file still
            // in use does not fail the test.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
