using System.Text.Json;
using System.Text.Json.Nodes;
using Zephrin.Engine;

namespace Zephrin.Reporting;

/// <summary>
/// The JSON summary written on exit: one object whose fields are set by name, in the order first set.
/// The program sets <c>frames</c>, <c>store</c> and <c>errors</c>; other code adds its own fields with <see cref="Set"/>.
/// </summary>
internal sealed class RunReport
{
    private readonly JsonObject _fields = new();

    public void Set(string field, JsonNode? value) => _fields[field] = value;

    public void SetFrames(int frames) => Set("frames", frames);

    public void SetErrors(IEnumerable<string> errors) => Set("errors", new JsonArray(errors.Select(e => (JsonNode?)e).ToArray()));

    /// <summary>Every key and value of the settings store.</summary>
    public void SetStore(SettingsStore store)
    {
        var values = new JsonObject();
        foreach (var (key, value) in store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            values[key] = value switch
            {
                int i => i,
                float f => float.IsFinite(f) ? f : null,
                _ => value.ToString(),
            };
        }

        Set("store", values);
    }

    public string ToJson() => _fields.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    public void WriteTo(string path) => AtomicFile.WriteAllText(path, ToJson());
}
