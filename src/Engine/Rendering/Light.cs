using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>The directional light: shines along its transform's forward direction.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> s_enabled = new();

    public Color Color = new(1f, 0.97f, 0.9f);

    public float Intensity = 1f;

    /// <summary>The first enabled light, which lights the scene.</summary>
    public static Light? Main => s_enabled.Count > 0 ? s_enabled[0] : null;

    /// <summary>Unit direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
