namespace Zephrin.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the scene. <see cref="SharedMaterials"/> may be shared by many renderers;
/// <see cref="Materials"/> (and <see cref="Material"/>) first replace them with copies owned by this renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField]
    private Material[] _materials = Array.Empty<Material>();
    private bool _ownsMaterials;

    /// <summary>The first shared material; setting it replaces the list with this one material.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SharedMaterials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>The materials as assigned, possibly shared with other renderers. Returns a copy of the list.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Array.IndexOf(value, null) >= 0)
            {
                throw new ArgumentException($"{Name}: a renderer's material list may not contain null.", nameof(value));
            }

            _materials = (Material[])value.Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first access.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? OwnMaterials()[0] : null;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first access. Returns a copy of the list.</summary>
    public Material[] Materials
    {
        get => (Material[])OwnMaterials().Clone();
        set => SharedMaterials = value;
    }

    /// <summary>The number of materials.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>True once <see cref="Material"/> or <see cref="Materials"/> made private copies.</summary>
    public bool HasInstancedMaterials => _ownsMaterials;

    /// <summary>The material drawn at <paramref name="index"/>, without copying.</summary>
    internal Material GetDrawMaterial(int index) => _materials[index];

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);

    private Material[] OwnMaterials()
    {
        if (!_ownsMaterials)
        {
            for (var i = 0; i < _materials.Length; i++)
            {
                _materials[i] = new Material(_materials[i]);
            }

            _ownsMaterials = true;
        }

        return _materials;
    }
}
