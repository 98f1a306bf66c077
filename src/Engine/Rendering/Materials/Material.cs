namespace Zephrin.Engine.Rendering;

/// <summary>
/// Surface look of a renderer: a main colour plus named float and colour properties read by the shader
/// ("_ALPHA" fades the surface, "_Desaturate" mixes it towards grey).
/// </summary>
public sealed class Material
{
    /// <summary>Name of the float property with the material's opacity, 0 to 1.</summary>
    public const string AlphaProperty = "_ALPHA";
    /// <summary>Name of the float property with the share of desaturation, 0 to 1.</summary>
    public const string DesaturateProperty = "_Desaturate";
    /// <summary>Name of the color property with the material's tint.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, Color> _colors;

    /// <summary>Creates a material with full opacity, no desaturation and the tint <paramref name="color"/> (white when null).</summary>
    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal) { [AlphaProperty] = 1f, [DesaturateProperty] = 0f };
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [ColorProperty] = color ?? Color.White };
    }

    /// <summary>A copy with its own properties, named after the original with " (Instance)".</summary>
    public Material(Material original)
    {
        ArgumentNullException.ThrowIfNull(original);
        Name = original.Name + " (Instance)";
        _floats = new Dictionary<string, float>(original._floats, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(original._colors, StringComparer.Ordinal);
        RenderQueueOffset = original.RenderQueueOffset;
    }

    /// <summary>The material's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => _colors[ColorProperty];
        set => _colors[ColorProperty] = value;
    }

    /// <summary>Opacity ("_ALPHA" times the colour's alpha), 0..1.</summary>
    public float Opacity => Mathf.Clamp01(GetFloat(AlphaProperty) * Color.A);

    /// <summary>Order among transparent surfaces; higher draws later.</summary>
    public int RenderQueueOffset { get; set; }

    /// <summary>Whether the material has a float or color property of that name.</summary>
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>Sets a float property, adding it when it is new.</summary>
    public void SetFloat(string name, float value)
    {
        RequireName(name);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Material '{Name}': property {name} must be finite.");
        }

        _floats[name] = value;
    }

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Sets a color property, adding it when it is new.</summary>
    public void SetColor(string name, Color color)
    {
        RequireName(name);
        _colors[name] = color;
    }

    /// <summary>The colour property, or black when the material has none of that name.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var value) ? value : Color.Black;

    /// <summary>Copies every property of <paramref name="source"/> onto this material (colour schemes repaint this way).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var (key, value) in source._floats)
        {
            _floats[key] = value;
        }

        foreach (var (key, value) in source._colors)
        {
            _colors[key] = value;
        }

        RenderQueueOffset = source.RenderQueueOffset;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private void RequireName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException($"Material '{Name}': a property needs a name.", nameof(name));
        }
    }
}
