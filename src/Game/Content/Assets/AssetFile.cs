using System.Text;
using System.Text.Json;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.Assets;

/// <summary>Reads one JSON asset file strictly: it must exist, be non-empty and be complete, standard JSON.</summary>
public static class AssetFile
{
    /// <summary>The field name used in errors about the file as a whole.</summary>
    public const string FileField = "(file)";

    /// <summary>The largest configuration asset that is read; a real one takes a few KB.</summary>
    public static readonly SizeLimit SizeLimit = new("a data asset", 1024 * 1024);

    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 64,
    };

    /// <summary>Parses <paramref name="path"/>, a data asset; errors name the file as <paramref name="displayName"/>.</summary>
    public static AssetNode Read(string path, string displayName) => Read(path, displayName, SizeLimit);

    /// <summary>Parses <paramref name="path"/>, refused unless a regular file within <paramref name="limit"/>.</summary>
    public static AssetNode Read(string path, string displayName, SizeLimit limit) => Parse(ReadBytes(path, displayName, limit), displayName);

    /// <summary>The bytes of an input file of the assets folder; a missing, special or oversized file is an <see cref="AssetLoadException"/>.</summary>
    public static byte[] ReadBytes(string path, string displayName, SizeLimit limit)
    {
        try
        {
            return InputFile.ReadAllBytes(path, limit);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetLoadException(displayName, FileField, "the file does not exist");
        }
        catch (InputFileException ex)
        {
            throw new AssetLoadException(displayName, FileField, $"the file cannot be read: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(displayName, FileField, "the file cannot be read: " + OneLine(ex.Message));
        }
    }

    /// <summary>Parses UTF-8 JSON text held in memory.</summary>
    public static AssetNode Parse(ReadOnlySpan<byte> utf8, string displayName)
    {
        var preamble = Encoding.UTF8.Preamble;
        if (utf8.StartsWith(preamble))
        {
            utf8 = utf8[preamble.Length..];
        }

        if (IsBlank(utf8))
        {
            throw new AssetLoadException(displayName, FileField, "the file is empty");
        }

        try
        {
            using var document = JsonDocument.Parse(utf8.ToArray(), s_options);
            return new AssetNode(displayName, string.Empty, document.RootElement.Clone());
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $" at line {line + 1}, byte {ex.BytePositionInLine + 1}" : string.Empty;
            var reason = EndsTooEarly(utf8) ? "the file ends before the JSON value is complete" : Describe(ex);
            throw new AssetLoadException(displayName, FileField, $"not valid JSON{where}: {reason}");
        }
    }

    // True when the text is a correct beginning of JSON that stops short: a truncated file.
    private static bool EndsTooEarly(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow }));
        try
        {
            while (reader.Read())
            {
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> utf8)
    {
        foreach (var b in utf8)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return true;
    }

    // The parser's message without its own position suffix.
    private static string Describe(JsonException ex)
    {
        var message = OneLine(ex.Message);
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
