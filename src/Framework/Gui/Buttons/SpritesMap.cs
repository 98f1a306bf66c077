using Halden.Utils;
using Zephrin.Engine.UI;

namespace Halden.UI;

/// <summary>A lookup table from string keys to sprites; the first entry with a key wins.</summary>
[Serializable]
public sealed class SpritesMap
{
    /// <summary>The sprites by id.</summary>
    public SpriteData[] _spritesMap = [];

    /// <summary>Creates an empty map.</summary>
    public SpritesMap()
    {
    }

    /// <summary>Creates a map of the given sprites.</summary>
    public SpritesMap(params SpriteData[] entries) => _spritesMap = entries ?? throw new ArgumentNullException(nameof(entries));

    /// <summary>The sprite of that id; null when there is none.</summary>
    public Sprite? this[string id] => GetSprite(id);

    /// <summary>The sprite of <paramref name="id"/>; a missing key logs a warning and gives null.</summary>
    public Sprite? GetSprite(string id)
    {
        foreach (var entry in _spritesMap)
        {
            if (string.Equals(entry.Id, id, StringComparison.Ordinal))
            {
                return entry.Sprite;
            }
        }

        HaldenLog.LogWarningFormat("No sprite with key: {0}", id);
        return null;
    }

    /// <summary>A sprite with the id it is looked up by.</summary>
    [Serializable]
    public sealed record SpriteData(string Id, Sprite Sprite);
}
