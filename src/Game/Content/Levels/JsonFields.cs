/*
 * Indexes the properties of one JSON object by name, then hands them out through typed getters
 * that check as they read. The constructor refuses unknown and repeated names, so a getter only
 * has to deal with a missing field, a wrong type or a bad value. Array and vector getters funnel
 * into ReadNumbers and from there into ReadNumber, which holds the numeric checks. Every refusal
 * goes through Fail with a path grown on the way down, such as objects[2].position[1].
 * LevelFileReader makes one instance for the level and one for each object in it.
 */
using System.Numerics;
using System.Text.Json;
using Zephrin.Engine;
using static System.FormattableString;

namespace Halden.Zephrin.Content.Levels;

/// <summary>
/// Strict reading of one JSON object of a level file: every value is checked for type and range, and fields nobody
/// asked for are refused. Problems are thrown as <see cref="LevelFileException"/> naming the field's path.
/// </summary>
internal sealed class JsonFields
{
    private readonly string _file;
    private readonly string _path;
    /// <summary>
    /// The elements are views into the caller's JsonDocument, so the getters must be used before
    /// that document is disposed.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);

    public JsonFields(string file, string path, JsonElement element, IReadOnlyCollection<string> allowed)
    {
        _file = file;
        _path = path;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"must be an object, not {Describe(element)}");
        }

        foreach (var property in element.EnumerateObject())
        {
            // Names match by exact case: "Floor" is unknown where "floor" is allowed.
            if (!allowed.Contains(property.Name))
            {
                throw Fail(Join(property.Name), "unknown field");
            }

            // EnumerateObject yields repeated properties one by one, so a second "position" is
            // caught here instead of silently replacing the first.
            if (!_fields.TryAdd(property.Name, property.Value))
            {
                throw Fail(Join(property.Name), "appears twice");
            }
        }
    }

    public bool Has(string name) => _fields.ContainsKey(name);

    public JsonElement Required(string name) =>
        _fields.TryGetValue(name, out var value) ? value : throw Fail(Join(name), "missing");

    /// <summary>
    /// For callers that report their own problem with a field: Fail expects a full path and does
    /// not add this object's prefix.
    /// </summary>
    public string Path(string name) => Join(name);

    /// <summary>
    /// The fallback stands in only for an absent field and is not range-checked. A field written as
    /// null is present, so it is refused as not being a number.
    /// </summary>
    public float Number(string name, float min, float max, float? fallback = null)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            return fallback ?? throw Fail(Join(name), "missing");
        }

        return ReadNumber(value, Join(name), min, max);
    }

    public int Integer(string name, int min, int max)
    {
        var path = Join(name);
        var value = Required(name);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 and for 3000000000, which overflows an int, so both are reported as not
        // whole.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw Fail(path, $"must be a whole number, not {Describe(value)}");
        }

        return number >= min && number <= max ? number : throw Fail(path, $"{number} is outside {min} to {max}");
    }

    public bool Bool(string name, bool fallback)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Join(name), $"must be true or false, not {Describe(value)}"),
        };
    }

    /// <summary>A string that must be one of <paramref name="choices"/>.</summary>
    public string Choice(string name, IReadOnlyList<string> choices, string? fallback = null)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            return fallback ?? throw Fail(Join(name), "missing");
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(Join(name), $"must be a string, not {Describe(value)}");
        }

        var text = value.GetString()!;
        // Compares by exact case, so callers may parse the returned text as one of their choices.
        // The fallback above is returned without this check.
        return choices.Contains(text) ? text : throw Fail(Join(name), $"'{EchoedText.Cut(text)}' is not one of {string.Join(", ", choices)}");
    }

    /// <summary>A non-empty array of non-empty strings.</summary>
    public IReadOnlyList<string> Texts(string name)
    {
        var path = Join(name);
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            throw Fail(path, $"must be a non-empty array of texts, not {(value.ValueKind == JsonValueKind.Array ? "an empty array" : Describe(value))}");
        }

        var texts = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            // Each accepted item has been added by now, so texts.Count is the index of the item
            // being read.
            texts.Add(item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } text
                ? text
                : throw Fail($"{path}[{texts.Count}]", $"must be a non-empty text, not {Describe(item)}"));
        }

        return texts;
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers, each in range.</summary>
    public float[] Numbers(string name, int count, float min, float max) => ReadNumbers(Required(name), Join(name), count, min, max);

    /// <summary>
    /// Takes a ready path instead of a field name so that Vectors can use it for nested arrays,
    /// giving paths like objects[4].waypoints[1][2].
    /// </summary>
    private float[] ReadNumbers(JsonElement value, string path, int count, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"must be an array of {count} numbers, not {Describe(value)}");
        }

        // Checked before the loop, which relies on it to stay inside the result array and fill it
        // completely.
        if (value.GetArrayLength() != count)
        {
            throw Fail(path, $"must hold {count} numbers, not {value.GetArrayLength()}");
        }

        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result[i] = ReadNumber(item, $"{path}[{i}]", min, max);
            i++;
        }

        return result;
    }

    /// <summary>An array of <paramref name="minCount"/> to <paramref name="maxCount"/> points, each [x, y, z] in range.</summary>
    public Vector3[] Vectors(string name, int minCount, int maxCount, float min, float max)
    {
        var path = Join(name);
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"must be an array of [x, y, z] points, not {Describe(value)}");
        }

        var count = value.GetArrayLength();
        if (count < minCount || count > maxCount)
        {
            throw Fail(path, $"must hold {minCount} to {maxCount} points, not {count}");
        }

        var result = new Vector3[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            var numbers = ReadNumbers(item, $"{path}[{i}]", 3, min, max);
            result[i] = new Vector3(numbers[0], numbers[1], numbers[2]);
            i++;
        }

        return result;
    }

    /// <summary>
    /// Without a fallback an absent field falls through to Numbers, which reports it as missing.
    /// </summary>
    public Vector3 Vector(string name, float min, float max, Vector3? fallback = null)
    {
        if (!Has(name) && fallback is { } value)
        {
            return value;
        }

        var numbers = Numbers(name, 3, min, max);
        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    /// <summary>Euler degrees given as [x, y, z] or as one number (the angle about the vertical).</summary>
    public Vector3 Rotation(string name)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            return Vector3.Zero;
        }

        // A plain 90 becomes (0, 90, 0), the same as writing [0, 90, 0]. An absent field has
        // already returned zero, so Vector finds the field present here.
        return value.ValueKind == JsonValueKind.Number
            ? new Vector3(0f, ReadNumber(value, Join(name), -360f, 360f), 0f)
            : Vector(name, -360f, 360f);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside conditional
    /// and switch expressions.
    /// </summary>
    public LevelFileException Fail(string path, string reason) => new(_file, path, reason);

    private float ReadNumber(JsonElement value, string path, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(path, $"must be a number, not {Describe(value)}");
        }

        // Tests finiteness twice because the result is a float: 1e39 is a finite double but
        // becomes infinity when narrowed.
        if (!value.TryGetDouble(out var number) || !double.IsFinite(number) || !float.IsFinite((float)number))
        {
            throw Fail(path, "must be a finite number");
        }

        // Invariant keeps a decimal point in the bounds whatever the machine's culture, and the
        // raw text shows the number as the file spells it.
        return number >= min && number <= max
            ? (float)number
            : throw Fail(path, Invariant($"{EchoedText.Cut(value.GetRawText())} is outside {min} to {max}"));
    }

    /// <summary>
    /// The level's own object has an empty path, so its fields read "floor" rather than ".floor";
    /// inside objects[2] the same call gives objects[2].position.
    /// </summary>
    private string Join(string name) => _path.Length == 0 ? name : $"{_path}.{name}";

    /// <summary>
    /// Static so that LevelFileReader can word its refusals before it has a JsonFields for the
    /// object. File text is passed through EchoedText.Cut before it enters a message.
    /// </summary>
    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{EchoedText.Cut(value.GetString()!)}\"",
        JsonValueKind.Number => $"the number {EchoedText.Cut(value.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
