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

    private static readonly SizeLimit s_limit = new("a settings file", MaxBytes);

    public static readonly IReadOnlyList<string> Sections = ["ints", "floats", "strings"];

    private static readonly JsonDocumentOptions s_options = new() { AllowDuplicateProperties = false };

    /// <summary>The file's root object; throws <see cref="JsonException"/> naming why the file is not a readable settings file.</summary>
    public static JsonObject Read(string path)
    {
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
        try
        {
            return Encoding.UTF8.GetString(InputFile.ReadAllBytes(path, s_limit));
        }
        catch (InputFileException ex)
        {
            throw new JsonException(ex.Message);
        }
    }
}
