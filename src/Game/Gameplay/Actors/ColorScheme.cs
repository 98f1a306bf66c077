using Zephrin.Engine;
using Zephrin.Engine.Rendering;

/// <summary>A coloured part: its renderer takes the current colour scheme's materials for <see cref="ID"/>.</summary>
public sealed class ColorScheme : Behaviour
{
    /// <summary>The colour object identifier the schemes map to materials.</summary>
    public string? ID;

    private Renderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    /// <summary>Puts <paramref name="materials"/> on the renderer; null keeps its materials.</summary>
    public void UpdateMaterials(Material[]? materials)
    {
        if (materials is null)
        {
            return;
        }

        _renderer ??= GetComponent<Renderer>();
        if (_renderer != null)
        {
            _renderer.SharedMaterials = materials;
        }
    }
}
