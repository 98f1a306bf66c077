using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>Marks the coloured parts of a built template: every renderer whose material names a colour object.</summary>
public static class ColorSchemeParts
{
    private static readonly HashSet<string> s_Fixed = new(StringComparer.Ordinal) { ColorIds.BarrelBand, ColorIds.Shadow, ColorIds.Portal, ColorIds.Track };

    /// <summary>Adds a <see cref="ColorScheme"/> with the material's name as its ID to every such renderer under <paramref name="root"/>.</summary>
    public static void Attach(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var name = renderer.SharedMaterial?.Name;
            if (name is null || s_Fixed.Contains(name) || renderer is ParticleSystem || renderer.GetComponent<ColorScheme>() is not null)
            {
                continue;
            }

            renderer.GameObject.AddComponent<ColorScheme>().ID = name;
        }
    }
}
