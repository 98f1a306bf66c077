using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>The directional light: shines along its transform's forward direction.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> s_enabled = new();

    /// <summary>A thread-bound runtime keeps its own list, so a background world's lights never reach the process's drawing.</summary>
    private static List<Light> EnabledList => Runtime.ThreadBound?.GetModule(static _ => new ThreadBoundLights()) ?? s_enabled;

    /// <summary>The light's color.</summary>
    public Color Color = new(1f, 0.97f, 0.9f);

    /// <summary>Brightness multiplier: 1 for the color as it is.</summary>
    public float Intensity = 1f;

    /// <summary>The first enabled light, which lights the scene.</summary>
    public static Light? Main => EnabledList.Count > 0 ? EnabledList[0] : null;

    /// <summary>Unit direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected internal override void OnEnable() => EnabledList.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => EnabledList.Remove(this);

    private sealed class ThreadBoundLights : List<Light>;
}
