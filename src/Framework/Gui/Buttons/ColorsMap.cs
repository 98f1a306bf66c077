using Halden.Utils;
using Zephrin.Engine;

namespace Halden.UI;

/// <summary>A lookup table from string keys to colours; the first entry with a key wins.</summary>
[Serializable]
public sealed class ColorsMap
{
    /// <summary>The colors by id.</summary>
    public ColorData[] _colorsMap = [];

    /// <summary>Creates an empty map.</summary>
    public ColorsMap()
    {
    }

    /// <summary>Creates a map of the given colors.</summary>
    public ColorsMap(params ColorData[] entries) => _colorsMap = entries ?? throw new ArgumentNullException(nameof(entries));

    /// <summary>The color of that id.</summary>
    public Color this[string id] => GetColor(id);

    /// <summary>The colour of <paramref name="id"/>; a missing key logs an error and gives the default, or white.</summary>
    public Color GetColor(string id, Color? defaultColor = null)
    {
        foreach (var entry in _colorsMap)
        {
            if (string.Equals(entry.Id, id, StringComparison.Ordinal))
            {
                return entry.Color;
            }
        }

        HaldenLog.LogError("No color with key: " + id);
        return defaultColor ?? Color.White;
    }

    /// <summary>A color with the id it is looked up by.</summary>
    [Serializable]
    public sealed record ColorData(string Id, Color Color);
}
