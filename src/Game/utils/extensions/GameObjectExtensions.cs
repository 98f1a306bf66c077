using System.Numerics;
using System.Text;
using Halden.Utils;
using Zephrin.Engine;

namespace Corvane.Common.Extensions;

/// <summary>Helpers on scene objects: cloning under a parent, hierarchy names, child visits and component lookups.</summary>
public static class GameObjectExtensions
{
    /// <summary>Clones the template, activates the clone and places it at the origin of <paramref name="parent"/>.</summary>
    public static GameObject InstantiateInParent(this GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var clone = EngineObject.Instantiate(template);
        clone.SetActive(true);
        clone.InitializeParent(parent);
        return clone;
    }

    public static GameObject InstantiateInParent(this GameObject template, GameObject? parent) =>
        template.InstantiateInParent(parent == null ? null : parent.Transform);

    /// <summary>Typed form: clones the template's object and returns the clone's component of the same type.</summary>
    public static T InstantiateInParent<T>(this T template, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var clone = template.GameObject.InstantiateInParent(parent);
        return clone.GetComponent<T>() ?? throw new InvalidOperationException($"The clone of {template.GameObject.Name} has no {typeof(T).Name}.");
    }

    /// <summary>Sets the parent, then identity local rotation, zero local position and unit local scale.</summary>
    public static void InitializeParent(this GameObject gameObject, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var transform = gameObject.Transform;
        transform.SetParent(parent, false);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The names from the root down, each followed by the separator, then the object's own name.</summary>
    public static string? GetFullHierarchyName(this Transform? objTransform, string separator = "->")
    {
        if (objTransform == null)
        {
            HaldenLog.LogError("Target transrom is null");
            return null;
        }

        var names = new Stack<string>();
        for (var t = objTransform.Parent; t is not null; t = t.Parent)
        {
            names.Push(t.GameObject.Name);
        }

        var text = new StringBuilder();
        foreach (var name in names)
        {
            text.Append(name).Append(separator);
        }

        return text.Append(objTransform.GameObject.Name).ToString();
    }

    /// <summary>Visits the children from the last to the first, calling the action on each one the predicate holds for.</summary>
    public static void GetChildren(this Transform? transform, Func<GameObject, bool> predicate, Action<GameObject> action)
    {
        if (transform == null)
        {
            return;
        }

        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).GameObject;
            if (child && predicate(child))
            {
                action(child);
            }
        }
    }

    /// <summary>Typed form: visits the children carrying a <typeparamref name="T"/> and passes that component.</summary>
    public static void GetChildren<T>(this Transform? transform, Func<T, bool> predicate, Action<T> action) where T : class
    {
        transform.GetChildren(
            child => child.GetComponent<T>() is { } component && predicate(component),
            child => action(child.GetComponent<T>()!));
    }

    /// <summary>Detaches and destroys each child the predicate holds for (every child without one).</summary>
    public static void RemoveAllChildren(this Transform? transform, Func<GameObject, bool>? predicate = null)
    {
        transform.GetChildren(predicate ?? (static _ => true), static child =>
        {
            child.Transform.SetParent(null);
            EngineObject.Destroy(child);
        });
    }

    /// <summary>A new object under <paramref name="parent"/> at zero local position with unit scale.</summary>
    public static GameObject CreateEmptyChild(this Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        return child;
    }

    public static bool GetActive(this GameObject gameObject) => gameObject.ActiveInHierarchy;

    /// <summary>The object's component of the type, added when missing.</summary>
    public static T EnsureComponent<T>(this GameObject gameObject) where T : Component =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>The object's own components of the type, then those of each child subtree in child order, depth first.</summary>
    public static List<T> GetComponentsInChildHierarchy<T>(this GameObject? gameObject) where T : class
    {
        var result = new List<T>();
        if (gameObject != null)
        {
            Collect(gameObject.Transform, result);
        }

        return result;
    }

    /// <summary>Kept for callers of the shader fix-up; returns the object unchanged.</summary>
    public static GameObject FixLocalShaders(this GameObject gameObject) => gameObject;

    private static void Collect<T>(Transform transform, List<T> result) where T : class
    {
        result.AddRange(transform.GameObject.GetComponents<T>());
        foreach (var child in transform.Children)
        {
            Collect(child, result);
        }
    }
}
