namespace Halden.Zephrin.Configs;

/// <summary>The colour schemes, indexed by a level's colour scheme index.</summary>
public sealed class ColorSchemesConfig
{
    public List<ColorSchemeConfig> ColorSchemes = new();
}
