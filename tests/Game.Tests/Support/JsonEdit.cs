/*
 * Changes one value inside a JSON tree in place: Apply has Steps cut the path into property names
 * and array indexes, walks to the parent of the last step, and writes or removes there.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Zephrin.Game.Tests.Content.Assets;

/// <summary>Sets or removes the value at a dotted path such as "SchemeObjects[8].objectMaterials[2].floats._ALPHA".</summary>
public static partial class JsonEdit
{
    /// <summary>The value text that removes the field instead of setting it.</summary>
    public const string Remove = "<remove>";

    public static void Apply(JsonObject root, string path, string valueJson)
    {
        var steps = Steps(path);
        JsonNode parent = root;
        for (var i = 0; i < steps.Count - 1; i++)
        {
            // Nothing is created on the way down, so each step before the last must already exist
            // in the tree.
            parent = steps[i] is int index ? parent[index]! : parent[(string)steps[i]]!;
        }

        var last = steps[^1];
        // The text "null" also parses to a C# null, so on a property it removes the field just as
        // Remove does; in an array the slot stays and holds null.
        var value = valueJson == Remove ? null : JsonNode.Parse(valueJson);
        if (last is int at)
        {
            parent.AsArray()[at] = value;
        }
        else if (value is null)
        {
            parent.AsObject().Remove((string)last);
        }
        else
        {
            parent[(string)last] = value;
        }
    }

    private static List<object> Steps(string path)
    {
        var steps = new List<object>();
        foreach (Match match in StepPattern().Matches(path))
        {
            // "a[2].b" becomes "a", 2, "b"; the boxed int is what tells Apply that a step is an
            // index.
            steps.Add(match.Groups["index"].Success ? int.Parse(match.Groups["index"].Value) : match.Groups["name"].Value);
        }

        return steps;
    }

    [GeneratedRegex(@"(?<name>[^.\[\]]+)|\[(?<index>\d+)\]")]
    private static partial Regex StepPattern();
}
