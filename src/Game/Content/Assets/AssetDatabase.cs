using Halden.Zephrin.Content.Levels;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.Assets;

/// <summary>
/// The data assets under one folder: configuration assets in config/&lt;Name&gt;.json, level files in levels/&lt;Name&gt;.json.
/// Resolves references by name and keeps one object per asset, so two references to an asset share it.
/// </summary>
public sealed class AssetDatabase
{
    public const string ConfigFolder = "config";
    public const string LevelsFolder = "levels";

    private readonly Dictionary<(Type, string), object> _loaded = new();

    public AssetDatabase(string rootDirectory, ITemplateRegistry templates, IClipProvider clips)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(rootDirectory);
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(clips);
        RootDirectory = Path.GetFullPath(rootDirectory);
        Templates = templates;
        Clips = clips;
    }

    public string RootDirectory { get; }

    public ITemplateRegistry Templates { get; }

    public IClipProvider Clips { get; }

    /// <summary>The configuration asset <paramref name="name"/>, read by <paramref name="read"/> the first time.</summary>
    public T Load<T>(string name, Func<AssetNode, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        if (_loaded.TryGetValue((typeof(T), name), out var cached))
        {
            return (T)cached;
        }

        var relative = ConfigPath(name);
        var asset = read(AssetFile.Read(Path.Combine(RootDirectory, relative), relative));
        _loaded[(typeof(T), name)] = asset;
        return asset;
    }

    /// <summary>The asset named by the string <paramref name="field"/>; a name without a file is an error of that field.</summary>
    public T Reference<T>(AssetNode field, Func<AssetNode, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(field);
        var name = field.Name();
        var relative = ConfigPath(name);
        if (!File.Exists(Path.Combine(RootDirectory, relative)))
        {
            throw field.Fail($"refers to the asset {name}, but {relative} does not exist");
        }

        return Load(name, read);
    }

    /// <summary>The level named by <paramref name="field"/>: its file must exist and hold a JSON object.</summary>
    public LevelReference Level(AssetNode field)
    {
        ArgumentNullException.ThrowIfNull(field);
        var name = field.Name();
        var relative = $"{LevelsFolder}/{name}.json";
        var path = Path.Combine(RootDirectory, LevelsFolder, name + ".json");
        if (!File.Exists(path))
        {
            throw field.Fail($"refers to the level {name}, but {relative} does not exist");
        }

        AssetFile.Read(path, relative, LevelFileReader.SizeLimit).RequireObject();
        return new LevelReference(name, path);
    }

    /// <summary>The code-built template named by <paramref name="field"/>.</summary>
    public TemplateReference Template(AssetNode field)
    {
        ArgumentNullException.ThrowIfNull(field);
        var name = field.Name();
        if (!Templates.Contains(name))
        {
            throw field.Fail($"no code-built template is called {name} (known: {Known(Templates.Names)})");
        }

        return new TemplateReference(name, Templates);
    }

    /// <summary>The clip named by <paramref name="field"/>, written "synth:&lt;Name&gt;".</summary>
    public ClipReference Clip(AssetNode field)
    {
        ArgumentNullException.ThrowIfNull(field);
        var text = field.Text();
        if (!text.StartsWith(ClipReference.SynthPrefix, StringComparison.Ordinal))
        {
            throw field.Fail($"\"{EchoedText.Cut(text)}\" is not a clip reference (expected \"{ClipReference.SynthPrefix}<Name>\")");
        }

        var name = text[ClipReference.SynthPrefix.Length..];
        if (!Clips.Contains(name))
        {
            throw field.Fail($"no synthesized clip is called {name}");
        }

        return new ClipReference(name, Clips);
    }

    private static string ConfigPath(string name) => $"{ConfigFolder}/{name}.json";

    private static string Known(IEnumerable<string> names)
    {
        var list = string.Join(", ", names.Order(StringComparer.Ordinal));
        return list.Length == 0 ? "none" : list;
    }
}
