namespace Zephrin.Engine;

/// <summary>A named node of the scene graph holding a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;
    /// <summary>
    /// The object's own switch only; ActiveInHierarchy holds the effective state and stays false
    /// under an inactive parent.
    /// </summary>
    private bool _activeSelf = true;

    /// <summary>Creates an object in the scene being built, or the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, new Transform(), Runtime.Current?.Scenes.SceneForNewObjects)
    {
    }

    /// <summary>Creates an object with the given components added in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        // Callbacks run inside each AddComponent, so on an active object the first component's
        // Awake runs before the second component exists.
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    /// <summary>
    /// The transform is attached and listed before the scene sees the object, and activation is
    /// computed last because it reads both Transform and Scene. A null scene, as when no runtime is
    /// current, leaves the object a template that never turns active by itself.
    /// </summary>
    private GameObject(string name, Transform transform, Scene? scene)
    {
        _name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        Scene = scene;
        scene?.AddRoot(this);
        RefreshActivation();
    }

    /// <summary>Creates an object whose transform is of a derived kind (for example a rectangle transform).</summary>
    public static GameObject Create<TTransform>(string name) where TTransform : Transform, new()
        => new(name, new TTransform(), Runtime.Current?.Scenes.SceneForNewObjects);

    /// <summary>
    /// Creates a template object that lives outside every scene: it never receives lifecycle
    /// callbacks and serves only as the original of <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, new Transform(), null);

    /// <summary>Creates a template object with a derived transform kind.</summary>
    public static GameObject CreateTemplate<TTransform>(string name) where TTransform : Transform, new()
        => new(name, new TTransform(), null);

    internal static GameObject CreateDetached(string name, Transform transform) => new(name, transform, null);

    /// <inheritdoc />
    public override string Name
    {
        get => _name;
        // Null is stored as an empty string, so name comparisons and Transform.Find never meet
        // null.
        set => _name = value ?? string.Empty;
    }

    /// <summary>The object's tag, for lookups by tag; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer index, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be between 0 and 31.");
            }

            _layer = value;
            // Raised on each accepted assignment, even when the value equals the old one. The
            // field is written first, so handlers read the new layer.
            LayerChanged?.Invoke(this);
        }
    }

    private int _layer;

    /// <summary>Raised when <see cref="Layer"/> changes (physics keeps its filters in step).</summary>
    internal event Action<GameObject>? LayerChanged;

    /// <summary>The object's transform: its place in the scene and in the hierarchy.</summary>
    public Transform Transform { get; private set; }

    /// <summary>The scene holding this object; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for objects created as templates (outside every scene).</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>Whether the object itself is switched on, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and every parent are switched on; only then do its behaviours run.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The object itself, for code written against components.</summary>
    public GameObject GameObjectSelf => this;

    /// <summary>Whether the object has that tag (case-sensitive).</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; the behaviours of it and its children get <c>OnEnable</c> or <c>OnDisable</c> as their active state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActivation();
    }

    internal List<Component> ComponentList => _components;

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs enable or disable callbacks.</summary>
    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        // A child follows its parent's effective state and a root needs an activated scene. For
        // example, an object with its own flag on under a parent whose ActiveInHierarchy is false
        // gives false, whatever the scene says.
        var shouldBeActive = _activeSelf && !IsDestroyed && !IsPendingTeardown
            && (parent is not null ? parent.GameObject.ActiveInHierarchy : Scene is { IsActivated: true });
        // An unchanged result ends the walk here, since the children depend on this object only
        // through ActiveInHierarchy.
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        // Stored before any callback runs, so a nested refresh started by a callback sees the new
        // state instead of repeating this change.
        ActiveInHierarchy = shouldBeActive;
        if (!shouldBeActive)
        {
            Runtime.Current?.Routines.StopAllOwnedBy(this);
        }

        // Iterates over a copy because Awake, OnEnable or OnDisable may add or remove components,
        // which would invalidate an enumerator over the live list. The IsDestroyed test skips
        // those destroyed by an earlier callback in this loop.
        foreach (var component in _components.ToArray())
        {
            if (component is Behaviour behaviour && !component.IsDestroyed)
            {
                Lifecycle.Refresh(behaviour);
            }
        }

        // Children come after this object's own components, since each child reads the
        // ActiveInHierarchy set above. The snapshot lets callbacks re-parent children during the
        // loop.
        foreach (var child in Transform.ChildrenSnapshot())
        {
            child.GameObject.RefreshActivation();
        }
    }

    /// <summary>Set while destruction callbacks run, so the subtree reads as inactive.</summary>
    internal bool IsPendingTeardown { get; set; }

    /// <summary>Adds a new component of type <typeparamref name="T"/> and returns it.</summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a new component of <paramref name="type"/>, which must derive from <see cref="Component"/>, and returns it.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        // Transform derives from Component and would pass the check above, so it is refused
        // separately to keep one transform per object.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            throw new InvalidOperationException("An object has exactly one transform; create it with GameObject.Create<T>.");
        }

        // Non-public parameterless constructors are accepted; a type with no parameterless
        // constructor makes CreateInstance throw.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// The owner is set first because Lifecycle.Refresh reads it through behaviour.GameObject. With
    /// runLifecycle false the component is only linked and listed, and its callbacks wait for a
    /// later refresh.
    /// </summary>
    internal void AttachComponent(Component component, bool runLifecycle = true)
    {
        component.Attach(this);
        _components.Add(component);
        if (runLifecycle && component is Behaviour behaviour)
        {
            Lifecycle.Refresh(behaviour);
        }
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/>; null when there is none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            // Teardown marks components destroyed without removing them from the list, so the flag
            // has to be tested here.
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of <paramref name="type"/>; null when there is none.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/>; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> to <paramref name="result"/>, in the order they were added.</summary>
    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole subtree, since nothing below it can be
        // active. Templates are exempt: they are never active in the hierarchy, so the default
        // search would otherwise find nothing in them.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on the object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on the object and its descendants to <paramref name="result"/>, depth first.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        // Own components are added before those of descendants, giving parent-first order with
        // children in sibling order.
        GetComponents(result);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(includeInactive, result);
        }
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        // Starts at this object's own transform, so a match here wins over one on an ancestor.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && !IsTemplate)
            {
                // An inactive level is skipped but the climb goes on, because an ancestor can be
                // active while this object is not.
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first object with this name among the roots of loaded scenes and their descendants (active only).</summary>
    public static GameObject? Find(string name)
    {
        var runtime = Runtime.Require();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjectsSnapshot())
            {
                // Each root is searched to its full depth before the next one, so a deep match
                // under the first root wins over a second root with that name.
                var found = FindIn(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object in loaded scenes with the given tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in Runtime.Require().Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjectsSnapshot())
            {
                CollectTagged(root, tag, result);
            }
        }

        return result;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> result)
    {
        // Stops at an inactive object without looking below, since its descendants are inactive
        // too.
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (go.CompareTag(tag))
        {
            result.Add(go);
        }

        foreach (var child in go.Transform.Children)
        {
            CollectTagged(child.GameObject, tag, result);
        }
    }

    /// <summary>
    /// Tests the object before its children, depth first, with an exact, case-sensitive name
    /// comparison.
    /// </summary>
    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
