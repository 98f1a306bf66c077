using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zephrin.Engine;

/// <summary>
/// The key-value settings store: ints, floats and strings by key, in one JSON file. Every change is
/// written at once, crash-safely (temporary file, flush to disk, atomic rename). A file that cannot
/// be read is moved aside under a new name, reported in the log, and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _autoSave = true;
    private volatile bool _frozen;

    private SettingsStore(string? path) => _path = path;

    /// <summary>The file the store lives in; null for a store kept in memory.</summary>
    public string? FilePath => _path;

    /// <summary>Opens the store at <paramref name="path"/>, or an in-memory one when path is null.</summary>
    public static SettingsStore Open(string? path)
    {
        var store = new SettingsStore(path);
        if (path is not null)
        {
            store.Load();
        }

        return store;
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Read(key, StoredKind.Int, defaultValue, static v => v.Int);

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, StoredKind.Float, defaultValue, static v => v.Float);

    public string GetString(string key, string defaultValue = "") => Read(key, StoredKind.String, defaultValue, static v => v.String!);

    public void SetInt(string key, int value) => Put(key, new StoredValue(StoredKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new StoredValue(StoredKind.Float, 0, value, null));

    public void SetString(string key, string value) => Put(key, new StoredValue(StoredKind.String, 0, 0f, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            SaveIfAuto();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        SaveIfAuto();
    }

    /// <summary>Every key with its value, as stored (for reports).</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => _values.ToDictionary(p => p.Key, p => p.Value.Boxed, StringComparer.Ordinal);

    /// <summary>Runs <paramref name="changes"/> and writes the file once at the end.</summary>
    public void Batch(Action changes)
    {
        var previous = _autoSave;
        _autoSave = false;
        try
        {
            changes();
        }
        finally
        {
            _autoSave = previous;
            SaveIfAuto();
        }
    }

    /// <summary>Stops writing the file: later changes stay in memory and the file keeps its last state (used when the program crashes).</summary>
    public void Freeze() => _frozen = true;

    /// <summary>Writes the file now (nothing once frozen).</summary>
    public void Save()
    {
        if (_path is null || _frozen)
        {
            return;
        }

        var root = new JsonObject();
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value.Kind)
            {
                case StoredKind.Int:
                    ints[key] = value.Int;
                    break;
                case StoredKind.Float:
                    floats[key] = float.IsFinite(value.Float) ? value.Float : 0f;
                    break;
                default:
                    strings[key] = value.String;
                    break;
            }
        }

        root["ints"] = ints;
        root["floats"] = floats;
        root["strings"] = strings;
        AtomicFile.WriteAllText(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private T Read<T>(string key, StoredKind kind, T defaultValue, Func<StoredValue, T> pick)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.Kind != kind)
        {
            EngineLog.Warning($"Settings key '{key}' holds a {value.Kind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}; using the default.");
            return defaultValue;
        }

        return pick(value);
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        SaveIfAuto();
    }

    private void SaveIfAuto()
    {
        if (_autoSave)
        {
            Save();
        }
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporary(_path!);
        if (!File.Exists(_path))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("the file does not hold a JSON object");
            LoadSection(root, "ints", node => new StoredValue(StoredKind.Int, node.GetValue<int>(), 0f, null));
            LoadSection(root, "floats", node => new StoredValue(StoredKind.Float, 0, node.GetValue<float>(), null));
            LoadSection(root, "strings", node => new StoredValue(StoredKind.String, 0, 0f, node.GetValue<string>()));
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            var aside = MoveAside();
            EngineLog.Warning(aside is null
                ? $"The settings file {_path} could not be read ({ex.Message}); starting with defaults."
                : $"The settings file {_path} could not be read ({ex.Message}); it was moved to {aside} and the game starts with defaults.");
        }
    }

    private void LoadSection(JsonObject root, string name, Func<JsonNode, StoredValue> read)
    {
        if (root[name] is not JsonObject section)
        {
            return;
        }

        foreach (var (key, node) in section)
        {
            if (node is null)
            {
                continue;
            }

            try
            {
                _values[key] = read(node);
            }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException)
            {
                EngineLog.Warning($"Settings key '{key}' in '{name}' has a value of the wrong type; it is dropped.");
            }
        }
    }

    private string? MoveAside()
    {
        try
        {
            var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
            File.Move(_path!, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private enum StoredKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? String)
    {
        public object Boxed => Kind switch
        {
            StoredKind.Int => Int,
            StoredKind.Float => Float,
            _ => String!,
        };
    }
}
