using System.Numerics;
using System.Text;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Corvane.Common.Extensions;

/// <summary>Helpers on scene objects: cloning under a parent, hierarchy names, child visits and component lookups.</summary>
public static class GameObjectExtensions
{
    /// <summary>
    /// Clones the template, activates the clone and places it at the origin of <paramref name="parent"/>; with
    /// <paramref name="saveOffests"/> the clone then takes the template's rectangle offsets (both must be rectangle transforms).
    /// </summary>
    public static GameObject InstantiateInParent(this GameObject template, Transform? parent, bool saveOffests = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        var templateRect = saveOffests ? template.RectTransform() ?? throw NotARectangle(template) : null;
        var clone = EngineObject.Instantiate(template);
        clone.SetActive(true);
        clone.InitializeParent(parent);
        if (templateRect is not null)
        {
            var cloneRect = clone.RectTransform() ?? throw NotARectangle(clone);
            cloneRect.OffsetMin = templateRect.OffsetMin;
            cloneRect.OffsetMax = templateRect.OffsetMax;
        }

        return clone;
    }

    /// <summary>A copy of the template under <paramref name="parent"/> (the root when null); see the transform overload for <paramref name="saveOffests"/>.</summary>
    public static GameObject InstantiateInParent(this GameObject template, GameObject? parent, bool saveOffests = false) =>
        template.InstantiateInParent(parent == null ? null : parent.Transform, saveOffests);

    /// <summary>Typed form: clones the template's object and returns the clone's component of the same type.</summary>
    public static T InstantiateInParent<T>(this T template, Transform? parent, bool saveOffests = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var clone = template.GameObject.InstantiateInParent(parent, saveOffests);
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

    /// <summary>The object's transform when it is a rectangle transform, else null.</summary>
    public static RectTransform? RectTransform(this GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.Transform as RectTransform;
    }

    /// <summary>Whether the object is active in the scene, its parents included.</summary>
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

    /// <summary>
    /// Drops from the renderer every material copy (a name containing "(Clone)" or "(Instance)"): its own copies, or with
    /// <paramref name="isShared"/> the shared list. Materials hold no engine resources, so dropping the last reference frees them;
    /// the renderer keeps its other materials in order. Own copies are not made just to be dropped.
    /// </summary>
    public static void ClearRendererMaterials(this Renderer renderer, bool isShared)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!isShared && !renderer.HasInstancedMaterials)
        {
            return;
        }

        var materials = renderer.SharedMaterials;
        var kept = Array.FindAll(materials, static material => !IsCopy(material));
        if (kept.Length != materials.Length)
        {
            renderer.SharedMaterials = kept;
        }
    }

    /// <summary>Drops the own material copies of the object's renderer and of every renderer below it.</summary>
    public static void ClearMaterials(this GameObject gameObject) => gameObject.ClearAllRendererMaterials(false);

    /// <summary>Drops the copies in the shared material lists of the object's renderer and of every renderer below it.</summary>
    public static void ClearSharedMaterials(this GameObject gameObject) => gameObject.ClearAllRendererMaterials(true);

    /// <summary>Drops the own material copies below the object, then destroys it.</summary>
    public static void DestroyWithMaterials(this GameObject gameObject)
    {
        gameObject.ClearMaterials();
        EngineObject.Destroy(gameObject);
    }

    private static void ClearAllRendererMaterials(this GameObject gameObject, bool isShared)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        foreach (var renderer in gameObject.GetComponentsInChildren<Renderer>(true))
        {
            renderer.ClearRendererMaterials(isShared);
        }
    }

    private static bool IsCopy(Material material) =>
        material.Name.Contains("(Clone)", StringComparison.Ordinal) || material.Name.Contains("(Instance)", StringComparison.Ordinal);

    private static InvalidOperationException NotARectangle(GameObject gameObject) =>
        new($"Keeping the rectangle offsets needs a RectTransform, but '{gameObject.Name}' has a plain Transform.");

    private static void Collect<T>(Transform transform, List<T> result) where T : class
    {
        result.AddRange(transform.GameObject.GetComponents<T>());
        foreach (var child in transform.Children)
        {
            Collect(child, result);
        }
    }
}
