namespace Zephrin.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, lit, with its first material.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn: the mesh filter's, or null when the object has none.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_filter)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter?.Mesh;
        }
    }

    /// <summary>Adds a mesh filter with <paramref name="mesh"/> and a mesh renderer with <paramref name="material"/> to the object.</summary>
    public static MeshRenderer AddTo(GameObject gameObject, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var filter = gameObject.GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.Mesh = mesh;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
