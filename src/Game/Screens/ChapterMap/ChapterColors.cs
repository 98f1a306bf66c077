using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;

namespace Halden.Zephrin.Gui;

/// <summary>A chapter's colour on the map and its banner, taken from the chapter's colour scheme.</summary>
public static class ChapterColors
{
    /// <summary>
    /// The darker of the scheme's wall colour and its background, so white text stays readable on it; the UI's blue
    /// when the scheme or its wall is missing.
    /// </summary>
    public static Color Accent(CoreConfig core, ChapterConfig chapter)
    {
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(chapter);
        var schemes = core.schemesConfig?.ColorSchemes;
        if (schemes is null || chapter.colorSchemeIndex < 0 || chapter.colorSchemeIndex >= schemes.Count
            || schemes[chapter.colorSchemeIndex].GetMaterialsByID("Wall") is not [{ } wall, ..])
        {
            return UiPalette.Secondary;
        }

        var background = schemes[chapter.colorSchemeIndex].CameraBackground;
        return Luminance(wall.Color) <= Luminance(background) ? wall.Color with { A = 1f } : background with { A = 1f };
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
