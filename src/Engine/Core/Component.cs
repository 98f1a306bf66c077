namespace Zephrin.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object the component is on; throws once it was removed.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <inheritdoc />
    public override string Name
    {
        // Reading works before attachment by falling back to the type name, whereas the setter
        // needs an owner and throws without one.
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    /// <summary>The tag of the component's object.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Whether the component's object has that tag.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object; null when there is none.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the same object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>Every component of type <typeparamref name="T"/> on the same object.</summary>
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the object or its descendants, depth first; null when there is none.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on the object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on the object or its ancestors, nearest first; null when there is none.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
}
