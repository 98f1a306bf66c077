using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zephrin.Engine;

/// <summary>
/// The key-value settings store: ints, floats and strings by key, in one JSON file. Every change is
/// written at once, crash-safely (temporary file, flush to disk, atomic rename). A file that cannot
/// be read is moved aside under a free new name, reported in the log, and the store starts empty; one
/// that cannot be moved aside either is refused (<see cref="SettingsFileException"/>), never overwritten.
/// A change whose write fails keeps the old file, is reported once through <see cref="SaveFailed"/>, and
/// is written with the next change. With <see cref="WriteInBackground"/>, changes are written on a pool thread
/// (the newest state only) and their failures reported by <see cref="DeliverWriteResults"/>.
/// </summary>
public sealed class SettingsStore
{
    private const int MaxAsideNames = 1000;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string, string> _writeFile;
    private readonly Func<DateTime> _clock;
    private bool _autoSave = true;
    private volatile bool _frozen;
    private BackgroundFileWriter? _background;
    private readonly RepeatedFailure _saveFailures = new();
    private readonly Queue<(long Version, Action Action)> _afterWritten = new();
    private long _changes;
    private long _writtenChanges;

    private SettingsStore(string? path, Action<string, string> writeFile, Func<DateTime> clock)
    {
        _path = path;
        _writeFile = writeFile;
        _clock = clock;
    }

    /// <summary>The file the store lives in; null for a store kept in memory.</summary>
    public string? FilePath => _path;

    /// <summary>Why the last write failed; null when it succeeded or nothing was written yet.</summary>
    public string? SaveError { get; private set; }

    /// <summary>Raised with the reason when a write fails after one that succeeded (once per run of failures).</summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, or an in-memory one when path is null. <paramref name="writeFile"/>
    /// writes the file's text (path, content); <see cref="AtomicFile.WriteAllText"/> unless given.
    /// Throws <see cref="SettingsFileException"/> when the file is a directory, or unreadable and cannot be moved aside.
    /// </summary>
    public static SettingsStore Open(string? path, Action<string, string>? writeFile = null) =>
        Open(path, writeFile, static () => DateTime.UtcNow);

    /// <summary>As <see cref="Open(string?, Action{string, string}?)"/>, with the clock that names a file moved aside.</summary>
    internal static SettingsStore Open(string? path, Action<string, string>? writeFile, Func<DateTime> clock)
    {
        var store = new SettingsStore(path, writeFile ?? AtomicFile.WriteAllText, clock);
        if (path is not null)
        {
            store.Load();
        }

        return store;
    }

    /// <summary>The keys that hold a value.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Whether the key holds a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer of the key; <paramref name="defaultValue"/> when it holds none or another kind (which is logged).</summary>
    public int GetInt(string key, int defaultValue = 0) => Read(key, StoredKind.Int, defaultValue, static v => v.Int);

    /// <summary>The float of the key; <paramref name="defaultValue"/> when it holds none or another kind (which is logged).</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Read(key, StoredKind.Float, defaultValue, static v => v.Float);

    /// <summary>The text of the key; <paramref name="defaultValue"/> when it holds none or another kind (which is logged).</summary>
    public string GetString(string key, string defaultValue = "") => Read(key, StoredKind.String, defaultValue, static v => v.String!);

    /// <summary>Stores an integer under the key.</summary>
    public void SetInt(string key, int value) => Put(key, new StoredValue(StoredKind.Int, value, 0f, null));

    /// <summary>Stores a float under the key.</summary>
    public void SetFloat(string key, float value) => Put(key, new StoredValue(StoredKind.Float, 0, value, null));

    /// <summary>Stores a text under the key; null is stored as empty text.</summary>
    public void SetString(string key, string value) => Put(key, new StoredValue(StoredKind.String, 0, 0f, value ?? string.Empty));

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            SaveIfAuto();
        }
    }

    /// <summary>Removes every key.</summary>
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

    /// <summary>
    /// The integers stored in the settings file at <paramref name="path"/>, read as the store reads them but without
    /// writing, moving or logging anything, for what must be known before the store opens; empty when the file is
    /// missing or cannot be read (opening the store reports that). A value of another type is left out.
    /// </summary>
    public static IReadOnlyDictionary<string, int> PeekInts(string path)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (SettingsFileReader.Read(path)["ints"] is JsonObject section)
            {
                foreach (var (key, node) in section)
                {
                    if (node is JsonValue value && value.TryGetValue<int>(out var number))
                    {
                        ints[key] = number;
                    }
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
        }

        return ints;
    }

    /// <summary>
    /// Stops writing the file: later changes stay in memory and the file keeps its last state (used when the program
    /// crashes). A background write already running is let finish; one still waiting is dropped. Safe from any thread.
    /// </summary>
    public void Freeze()
    {
        _frozen = true;
        lock (_afterWritten)
        {
            _afterWritten.Clear();
        }

        _background?.Close();
        _background?.WaitUntilIdle();
    }

    /// <summary>
    /// From now on, changes are written on a pool thread, so the caller never waits for the disk; call
    /// <see cref="DeliverWriteResults"/> on the caller's thread (once a frame) to hear of failed writes.
    /// </summary>
    public void WriteInBackground()
    {
        if (_path is not null)
        {
            _background ??= new BackgroundFileWriter(_path, _writeFile);
        }
    }

    /// <summary>Reports the outcome of the last background write: a failure as an immediate write's would be (log, <see cref="SaveFailed"/>).</summary>
    public void DeliverWriteResults()
    {
        if (_background is null || !_background.TryTakeOutcome(out var failure))
        {
            return;
        }

        if (failure is null)
        {
            SaveSucceeded(_background.WrittenVersion);
            return;
        }

        RecordSaveFailure(StorageErrors.Describe(failure));
        LogSaveFailure();
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the store as it stands is in the file: at once when it is, else on the
    /// caller's thread (in <see cref="DeliverWriteResults"/> or <see cref="Save"/>) after the write that holds it, in
    /// the order asked. Used for records about the player's progress, which must never get ahead of the progress
    /// itself. A frozen store runs nothing more; a store in memory runs it at once.
    /// </summary>
    public void AfterWritten(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_frozen)
        {
            return;
        }

        lock (_afterWritten)
        {
            if (_path is not null && (_writtenChanges < _changes || _afterWritten.Count > 0))
            {
                _afterWritten.Enqueue((_changes, action));
                return;
            }
        }

        action();
    }

    /// <summary>
    /// Writes the file now, after any background write (nothing once frozen); throws the write's
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public void Save()
    {
        if (_path is null || _frozen)
        {
            return;
        }

        if (_background is not null)
        {
            _background.WaitUntilIdle();
            DeliverWriteResults();
        }

        WriteNow(Serialize(), _changes);
    }

    private string Serialize()
    {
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
        return root.ToJsonString(Indented);
    }

    private void WriteNow(string content, long version)
    {
        try
        {
            _writeFile(_path!, content);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            RecordSaveFailure(StorageErrors.Describe(ex));
            throw;
        }

        SaveSucceeded(version);
    }

    private void SaveSucceeded(long version)
    {
        SaveError = null;
        _saveFailures.Ended();
        RunWritten(version);
    }

    // The actions waiting for a version now written, in the order they were asked for.
    private void RunWritten(long version)
    {
        var ready = new List<Action>();
        lock (_afterWritten)
        {
            _writtenChanges = Math.Max(_writtenChanges, version);
            while (_afterWritten.TryPeek(out var next) && next.Version <= _writtenChanges)
            {
                ready.Add(_afterWritten.Dequeue().Action);
            }
        }

        foreach (var action in ready)
        {
            action();
        }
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
        _changes++;
        if (!_autoSave)
        {
            return;
        }

        if (_background is not null)
        {
            if (!_frozen)
            {
                _background.Submit(Serialize(), _changes);
            }

            return;
        }

        try
        {
            Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next change writes everything again.
            LogSaveFailure();
        }
    }

    // A full disk fails every save: said once, then once a minute at most.
    private void LogSaveFailure() =>
        _saveFailures.Report($"The settings could not be saved to {_path}: {SaveError}; the file keeps the last good save.");

    private void RecordSaveFailure(string reason)
    {
        var first = SaveError is null;
        SaveError = reason;
        if (first)
        {
            SaveFailed?.Invoke(reason);
        }
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporary(_path!);
        switch (FileKinds.Of(_path!))
        {
            case FileKind.Missing:
                return;
            case FileKind.Directory:
                throw new SettingsFileException($"the settings file {_path} is a directory");
        }

        try
        {
            var root = SettingsFileReader.Read(_path!);
            LoadSection(root, "ints", node => new StoredValue(StoredKind.Int, node.GetValue<int>(), 0f, null));
            LoadSection(root, "floats", node => new StoredValue(StoredKind.Float, 0, node.GetValue<float>(), null));
            LoadSection(root, "strings", node => new StoredValue(StoredKind.String, 0, 0f, node.GetValue<string>()));
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            var aside = MoveAside(ex.Message);
            EngineLog.Warning($"The settings file {_path} could not be read ({ex.Message}); it was moved to {aside} and the game starts with defaults.");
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

    // Moves the unreadable file to the first free name settings.json.corrupt-<time>[-N]; never replaces a file.
    private string MoveAside(string readError)
    {
        var stem = $"{_path}.corrupt-{_clock():yyyyMMddTHHmmssfff}";
        string? moveError = null;
        for (var n = 1; n <= MaxAsideNames; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (Path.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(_path!, aside, overwrite: false);
                return aside;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                moveError = ex.Message;
                if (!Path.Exists(aside))
                {
                    break;
                }
            }
        }

        throw new SettingsFileException(
            $"the settings file {_path} could not be read ({readError}) and could not be moved aside ({moveError ?? "every free name is taken"}); move or delete it");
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
