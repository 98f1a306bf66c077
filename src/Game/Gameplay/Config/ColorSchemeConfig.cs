using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Configs;

/// <summary>One colour scheme: camera background, bullet trail and the material sets of the coloured parts.</summary>
public sealed class ColorSchemeConfig
{
    public Color CameraBackground = Color.White;

    public Gradient? BulletTrail;

    public ColorSchemeParams[] SchemeObjects = [];

    /// <summary>The materials of the first entry whose <c>ID</c> equals <paramref name="colorObjectID"/> exactly; null when none does.</summary>
    public Material[]? GetMaterialsByID(string? colorObjectID)
    {
        foreach (var entry in SchemeObjects)
        {
            if (string.Equals(entry.ID, colorObjectID, StringComparison.Ordinal))
            {
                return entry.objectMaterials;
            }
        }

        return null;
    }
}
