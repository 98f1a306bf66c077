namespace Zephrin.Engine.Rendering;

/// <summary>
/// Draws a solid coloured outline around the mesh renderers of its object and its children while enabled.
/// The renderers are gathered on enable; call <see cref="RefreshRenderers"/> after adding or removing some.
/// </summary>
public sealed class Outline : Behaviour
{
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>The outline's color.</summary>
    public Color OutlineColor = new(1f, 0.85f, 0.1f);

    /// <summary>Thickness of the outline in world units.</summary>
    public float OutlineWidth = 0.06f;

    /// <summary>The mesh renderers outlined.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Collects again the active mesh renderers of the object and its children to outline.</summary>
    public void RefreshRenderers()
    {
        _renderers.Clear();
        GameObject.GetComponentsInChildren(includeInactive: false, _renderers);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        RefreshRenderers();
        RenderRegistry.Current.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
