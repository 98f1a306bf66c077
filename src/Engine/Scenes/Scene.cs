namespace Zephrin.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Index in the build list; −1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    /// <summary>Whether the scene has finished loading and is not unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>False while the scene is being built: its objects are not active yet.</summary>
    internal bool IsActivated { get; set; }

    /// <summary>The number of objects at the scene's root.</summary>
    public int RootCount => _roots.Count;

    /// <summary>The objects at the scene's root, in order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal GameObject[] RootObjectsSnapshot() => _roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (_roots.Remove(go))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>Whether a scene load replaces the loaded scenes or adds to them.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads the other scenes first.</summary>
    Single,
    /// <summary>Keeps the other scenes loaded.</summary>
    Additive,
}
