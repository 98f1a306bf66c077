using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Configs;

/// <summary>The materials of one colour object identifier, in the order they go on a renderer.</summary>
public sealed class ColorSchemeParams
{
    public string? ID;

    public Material[] objectMaterials = [];
}
