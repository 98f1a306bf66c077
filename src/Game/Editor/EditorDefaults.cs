using System.Globalization;
using Halden.Zephrin.Content.Levels;

namespace Halden.Zephrin.Editor;

/// <summary>
/// The values a newly placed object starts with: for each number of its kind, the median of that number over the
/// shipped levels' objects of the same kind and choices (a barrel's radius, a wall's length, a pillar's size).
/// </summary>
public sealed class EditorDefaults
{
    private readonly IReadOnlyList<LevelObjectDefinition> _examples;

    private EditorDefaults(IReadOnlyList<LevelObjectDefinition> examples) => _examples = examples;

    /// <summary>No examples: objects keep the values their palette entry gives.</summary>
    public static EditorDefaults None { get; } = new([]);

    /// <summary>Defaults measured on the objects of <paramref name="levels"/>.</summary>
    public static EditorDefaults From(IEnumerable<LevelDefinition> levels) => new(levels.SelectMany(l => l.Objects).ToList());

    /// <summary><paramref name="item"/> with each number of its kind set to the examples' median, where there are examples.</summary>
    public LevelObjectDefinition Apply(LevelObjectDefinition item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var properties = EditorProperty.KindProperties(item);
        var choices = properties.Where(p => p.IsChoice).ToList();
        var alike = _examples.Where(e => e.GetType() == item.GetType() && choices.All(c => c.Show(e) == c.Show(item))).ToList();
        foreach (var number in properties.Where(p => p.IsNumber))
        {
            var values = alike.Select(e => float.Parse(number.Show(e), CultureInfo.InvariantCulture)).Order().ToList();
            if (values.Count > 0)
            {
                var median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2f;
                item = number.WithValue(item, median.ToString("R", CultureInfo.InvariantCulture));
            }
        }

        return item;
    }
}
