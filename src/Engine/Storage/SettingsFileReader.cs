using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zephrin.Engine;

/// <summary>
/// Reads the settings file's JSON: only a regular file of at most <see cref="MaxBytes"/>, holding one object whose
/// members are the known sections, each an object, with no key given twice.
/// </summary>
internal static class SettingsFileReader
{
    public const int MaxBytes = 4 * 1024 * 1024;

    public static readonly IReadOnlyList<string> Sections = ["ints", "floats", "strings"];

    private static readonly JsonDocumentOptions s_options = new() { AllowDuplicateProperties = false };

    /// <summary>The file's root object; throws <see cref="JsonException"/> naming why the file is not a readable settings file.</summary>
    public static JsonObject Read(string path)
    {
        if (FileKinds.Of(path) != FileKind.RegularFile)
        {
            throw new JsonException("it is not a regular file");
        }

        var root = JsonNode.Parse(ReadBounded(path), documentOptions: s_options) as JsonObject
            ?? throw new JsonException("the file does not hold a JSON object");
        foreach (var (name, section) in root)
        {
            if (!Sections.Contains(name))
            {
                throw new JsonException($"'{name}' is not a section of a settings file");
            }

            if (section is not JsonObject)
            {
                throw new JsonException($"the section '{name}' is not an object");
            }
        }

        return root;
    }

    private static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(stream.Length, MaxBytes) + 1];
        var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return length > MaxBytes
            ? throw new JsonException($"it is larger than {MaxBytes / (1024 * 1024)} MB")
            : Encoding.UTF8.GetString(buffer, 0, length);
    }
}
