using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Zephrin.Engine;
using EngineColor = Zephrin.Engine.Color;

namespace Halden.Zephrin.Content.Assets;

/// <summary>
/// One JSON value of an asset file with its path, read with strict typed accessors. Every accessor throws an
/// <see cref="AssetLoadException"/> naming the file, this value's path and what is wrong.
/// </summary>
public sealed partial class AssetNode
{
    private readonly JsonElement _element;

    internal AssetNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }

    /// <summary>Dotted path of the value inside its file ("levels[3]", "SchemeObjects[0].ID"); empty for the top value.</summary>
    public string Path { get; }

    /// <summary>An error about this value.</summary>
    public AssetLoadException Fail(string reason) => new(File, Path.Length == 0 ? "(root)" : Path, reason);

    /// <summary>This value as an object whose fields are read one by one; see <see cref="AssetFields.End"/>.</summary>
    public AssetFields Fields()
    {
        Expect(JsonValueKind.Object);
        return new AssetFields(this, Members());
    }

    /// <summary>Fails unless this value is a JSON object.</summary>
    public void RequireObject() => Expect(JsonValueKind.Object);

    public bool Bool()
    {
        return _element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"expected true or false, got {KindName(_element)}"),
        };
    }

    /// <summary>A whole number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Int(int min = int.MinValue, int max = int.MaxValue)
    {
        Expect(JsonValueKind.Number);
        var raw = EchoedText.Cut(_element.GetRawText());
        if (raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0)
        {
            throw Fail($"expected a whole number, got {raw}");
        }

        if (!_element.TryGetInt32(out var value))
        {
            throw Fail($"{raw} is outside the range of a 32-bit integer");
        }

        if (value < min || value > max)
        {
            throw Fail(RangeReason(min, max, min == int.MinValue, max == int.MaxValue, raw));
        }

        return value;
    }

    /// <summary>A finite number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Float(float min = float.MinValue, float max = float.MaxValue)
    {
        Expect(JsonValueKind.Number);
        var raw = EchoedText.Cut(_element.GetRawText());
        if (!_element.TryGetDouble(out var wide) || !double.IsFinite(wide) || Math.Abs(wide) > float.MaxValue)
        {
            throw Fail($"{raw} is not a finite number");
        }

        var value = (float)wide;
        if (value < min || value > max)
        {
            throw Fail(RangeReason(min, max, min == float.MinValue, max == float.MaxValue, raw));
        }

        return value;
    }

    /// <summary>A string; empty only when <paramref name="allowEmpty"/>.</summary>
    public string Text(bool allowEmpty = false)
    {
        Expect(JsonValueKind.String);
        var text = _element.GetString()!;
        if (!allowEmpty && text.Trim().Length == 0)
        {
            throw Fail("must not be empty");
        }

        return text;
    }

    /// <summary>The name of another asset: letters, digits, '_' and '-' only, so that it can never leave its folder.</summary>
    public string Name()
    {
        var text = Text();
        if (!NamePattern().IsMatch(text))
        {
            throw Fail($"\"{EchoedText.Cut(text)}\" is not a valid asset name (letters, digits, '_' and '-' only)");
        }

        return text;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public EngineColor Color()
    {
        var text = Text();
        if (!text.StartsWith('#') || !EngineColor.TryParseHex(text, out var color))
        {
            throw Fail($"\"{EchoedText.Cut(text)}\" is not a colour (expected \"#RRGGBB\" or \"#RRGGBBAA\")");
        }

        return color;
    }

    /// <summary>The enumeration member spelled exactly like the string.</summary>
    public TEnum Enum<TEnum>() where TEnum : struct, Enum
    {
        var text = Text();
        foreach (var name in System.Enum.GetNames<TEnum>())
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                return System.Enum.Parse<TEnum>(name);
            }
        }

        throw Fail($"\"{EchoedText.Cut(text)}\" is not one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
    }

    /// <summary>An array of at least <paramref name="minCount"/> items, each read by <paramref name="read"/>.</summary>
    public List<T> List<T>(Func<AssetNode, T> read, int minCount = 0)
    {
        ArgumentNullException.ThrowIfNull(read);
        Expect(JsonValueKind.Array);
        var count = _element.GetArrayLength();
        if (count < minCount)
        {
            throw Fail(minCount == 1 ? "must hold at least one entry" : $"must hold at least {minCount} entries, has {count}");
        }

        var items = new List<T>(count);
        var index = 0;
        foreach (var item in _element.EnumerateArray())
        {
            items.Add(read(new AssetNode(File, $"{Path}[{index}]", item)));
            index++;
        }

        return items;
    }

    /// <summary>An object used as a map from its field names to values read by <paramref name="read"/>.</summary>
    public Dictionary<string, T> Map<T>(Func<AssetNode, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        Expect(JsonValueKind.Object);
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var (name, node) in Members())
        {
            map.Add(name, read(node));
        }

        return map;
    }

    private List<(string Name, AssetNode Node)> Members()
    {
        var members = new List<(string, AssetNode)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _element.EnumerateObject())
        {
            var node = new AssetNode(File, Child(property.Name), property.Value);
            if (!seen.Add(property.Name))
            {
                throw node.Fail("the field appears twice");
            }

            members.Add((property.Name, node));
        }

        return members;
    }

    internal string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private void Expect(JsonValueKind kind)
    {
        if (_element.ValueKind != kind)
        {
            throw Fail($"expected {KindName(kind)}, got {KindName(_element)}");
        }
    }

    private static string RangeReason<T>(T min, T max, bool noMin, bool noMax, string raw) where T : IFormattable
    {
        var lo = min.ToString(null, CultureInfo.InvariantCulture);
        var hi = max.ToString(null, CultureInfo.InvariantCulture);
        var rule = noMax ? $"at least {lo}" : noMin ? $"at most {hi}" : $"between {lo} and {hi}";
        return $"must be {rule}, got {raw}";
    }

    private static string KindName(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{EchoedText.Cut(element.GetString()!)}\"",
        JsonValueKind.Number => $"the number {EchoedText.Cut(element.GetRawText())}",
        _ => KindName(element.ValueKind),
    };

    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex NamePattern();
}
