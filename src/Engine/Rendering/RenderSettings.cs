using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>Scene-wide light and fog values used when drawing.</summary>
public static class RenderSettings
{
    /// <summary>Light direction used when no <see cref="Light"/> is enabled.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.7f));

    /// <summary>Ambient light from above.</summary>
    public static Color AmbientSkyColor { get; set; } = new(0.62f, 0.66f, 0.75f);

    /// <summary>Ambient light from below.</summary>
    public static Color AmbientGroundColor { get; set; } = new(0.36f, 0.33f, 0.32f);

    /// <summary>Strength of the bright rim on edges facing away from the camera, 0..1.</summary>
    public static float RimStrength { get; set; } = 0.18f;

    /// <summary>The color distant objects fade to.</summary>
    public static Color FogColor { get; set; } = new(0.8f, 0.85f, 0.92f);

    /// <summary>Exponential fog density per unit of distance; 0 switches fog off.</summary>
    public static float FogDensity { get; set; }
}
