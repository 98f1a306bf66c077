using System.Text.RegularExpressions;
using Halden.Zephrin.Content.Levels;

namespace Halden.Zephrin.Editor;

/// <summary>A problem said in the designer's words, and the objects it is about (in file order).</summary>
public sealed record PlainProblem(string Text, IReadOnlyList<int> Objects);

/// <summary>
/// Says a problem of the level file's checks in the designer's words: "objects[1].position: the enemy stands inside
/// the wall objects[4]" becomes "Enemy 2 stands inside the wall on the left.", naming both objects.
/// </summary>
public static partial class ProblemWords
{
    /// <summary><paramref name="problem"/> (with or without the file's name before it) about <paramref name="level"/>, in plain words.</summary>
    public static PlainProblem Say(string problem, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(problem);
        ArgumentNullException.ThrowIfNull(level);
        var objects = new List<int>();
        var text = WithoutFile(problem);
        if (Subject().Match(text) is { Success: true } subject && Index(subject.Groups[1].Value, level) is { } index)
        {
            objects.Add(index);
            var reason = subject.Groups[2].Value;
            var kind = "the " + KindWord(level.Objects[index]) + " ";
            text = reason.StartsWith(kind, StringComparison.Ordinal) ? Name(level, index) + " " + reason[kind.Length..] : $"{Name(level, index)}: {reason}";
        }
        else if (text.StartsWith("objects: ", StringComparison.Ordinal))
        {
            text = "There is " + text["objects: ".Length..] + " yet";
        }

        text = KindAndIndex().Replace(text, m => Referenced(m, level, objects, int.Parse(m.Groups[2].Value), m.Groups[1].Value));
        text = FramedObject().Replace(text, m => Referenced(m, level, objects, int.Parse(m.Groups[1].Value), null) + " (at " + m.Groups[3].Value + ")");
        text = BareIndex().Replace(text, m => Referenced(m, level, objects, int.Parse(m.Groups[1].Value), null));
        text = text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
        return new PlainProblem(text.EndsWith('.') ? text : text + ".", objects);
    }

    /// <summary>The object's name on screen: its kind (a decoration's shape) and its number among the objects of that kind, e.g. "Enemy 2", "Crate 1".</summary>
    public static string Name(LevelDefinition level, int index)
    {
        var item = level.Objects[index];
        var kind = KindWord(item);
        var number = level.Objects.Take(index + 1).Count(o => KindWord(o) == kind);
        var name = char.ToUpperInvariant(kind[0]) + kind[1..];
        return item is PlayerDefinition ? "The player" : $"{name} {number}";
    }

    /// <summary>Where an object stands on the floor, in words: "on the left", "at the back", "in the middle".</summary>
    public static string Where(LevelDefinition level, LevelObjectDefinition item)
    {
        var x = item.Position.X / (level.FloorSize.X / 2f);
        var z = item.Position.Z / (level.FloorSize.Y / 2f);
        return MathF.Max(MathF.Abs(x), MathF.Abs(z)) < 0.2f ? "in the middle"
            : MathF.Abs(x) >= MathF.Abs(z) ? x < 0f ? "on the left" : "on the right"
            : z < 0f ? "at the back" : "at the front";
    }

    /// <summary>A problem without the file name the reader puts first.</summary>
    public static string WithoutFile(string problem)
    {
        var cut = problem.IndexOf(".json: ", StringComparison.Ordinal);
        return cut >= 0 ? problem[(cut + ".json: ".Length)..] : problem;
    }

    private static string Referenced(Match match, LevelDefinition level, List<int> objects, int index, string? kind)
    {
        if (index < 0 || index >= level.Objects.Count)
        {
            return match.Value;
        }

        if (!objects.Contains(index))
        {
            objects.Add(index);
        }

        return kind is null ? Name(level, index) : $"the {kind} {Where(level, level.Objects[index])}";
    }

    private static int? Index(string text, LevelDefinition level) =>
        int.TryParse(text, out var index) && index >= 0 && index < level.Objects.Count ? index : null;

    private static string KindWord(LevelObjectDefinition item) =>
        item is DecorationDefinition decoration ? decoration.Shape.ToString().ToLowerInvariant() : LevelRules.KindName(item.Kind);

    /// <summary>"objects[3].position: reason".</summary>
    [GeneratedRegex(@"^objects\[(\d+)\](?:\.[\w\.\[\]]+)?: (.*)$")]
    private static partial Regex Subject();

    /// <summary>"the wall objects[4]", "the shielded enemy objects[2]".</summary>
    [GeneratedRegex(@"the ([a-z]+(?: [a-z]+)?) objects\[(\d+)\]")]
    private static partial Regex KindAndIndex();

    /// <summary>"objects[3] (enemy at 1, 2)", as the framing check names an object.</summary>
    [GeneratedRegex(@"objects\[(\d+)\] \((\w+) at ([^)]*)\)")]
    private static partial Regex FramedObject();

    [GeneratedRegex(@"objects\[(\d+)\]")]
    private static partial Regex BareIndex();
}
