/*
 * Copies a whole object hierarchy through reflection in two passes, then places it in the world.
 * CreateShells first builds the matching objects and components and records each original with its
 * counterpart in a map; CopyFields then fills in component state, using that map to re-point
 * references. Place runs last, so component lifecycle code finds its fields already copied. Both
 * Clone overloads share this path and return the counterpart of the object they were given. The
 * map lives for one call; only the per-type field lists are kept between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zephrin.Engine;

/// <summary>Marks a non-public field as part of a component's cloned state.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>
/// Clones object hierarchies. The clone copies names, tags, layers, active flags, local poses and
/// component state: public fields, fields marked <see cref="SerializeFieldAttribute"/> and
/// auto-properties with a setter (not <see cref="NonSerializedAttribute"/> fields, not delegates).
/// References to objects or components inside the original, alone or in arrays and lists,
/// are re-pointed to the clone's own parts; other references are shared. The clone of an active
/// original runs creation and enable of its components inside the call, in hierarchy order.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        var (root, map) = CloneDetached(RootOf(original));
        Place(root, parent, worldPositionStays);
        return Pick(original, map);
    }

    /// <summary>
    /// The pose is written while the clone has no parent, so local and world values coincide;
    /// attaching with worldPositionStays true then keeps position and rotation as world values
    /// under the parent.
    /// </summary>
    public static T Clone<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
    {
        var (root, map) = CloneDetached(RootOf(original));
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        Place(root, parent, worldPositionStays: true);
        return Pick(original, map);
    }

    /// <summary>
    /// Passing a component clones its entire GameObject with all children, not the component alone;
    /// Pick later finds the matching component. Null, destroyed and other kinds of object are
    /// rejected before anything is created.
    /// </summary>
    private static GameObject RootOf(EngineObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException("The object to instantiate is destroyed.", nameof(original));
        }

        return original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.", nameof(original)),
        };
    }

    private static T Pick<T>(T original, Dictionary<EngineObject, EngineObject> map) where T : EngineObject => (T)map[original];

    /// <summary>
    /// With a parent, scene membership and activation are left to SetParent. Without one, the clone
    /// becomes a root of the current scene; if there is no scene either, it is returned detached
    /// and RefreshActivation is not called.
    /// </summary>
    private static void Place(GameObject root, Transform? parent, bool worldPositionStays)
    {
        var scene = parent?.GameObject.Scene ?? Runtime.Current?.Scenes.SceneForNewObjects;
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }
        else if (scene is not null)
        {
            // The whole hierarchy gets its scene before activation, so code run by
            // RefreshActivation does not see a child without one.
            AssignScene(root, scene);
            scene.AddRoot(root);
            root.RefreshActivation();
        }
    }

    private static void AssignScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
        {
            AssignScene(child.GameObject, scene);
        }
    }

    private static (GameObject Root, Dictionary<EngineObject, EngineObject> Map) CloneDetached(GameObject source)
    {
        // Keys compare by reference, so an Equals override on an engine object cannot merge two
        // originals into one entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var root = CreateShells(source, null, map, isRoot: true);
        // Fields wait until every shell exists, because a component may refer to a child created
        // after it. Remap only reads the map, which keeps this enumeration valid.
        foreach (var (from, to) in map)
        {
            if (from is Component fromComponent)
            {
                CopyFields(fromComponent, (Component)to, map);
            }
        }

        return (root, map);
    }

    private static GameObject CreateShells(GameObject source, GameObject? parentClone, Dictionary<EngineObject, EngineObject> map, bool isRoot)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        var clone = GameObject.CreateDetached(isRoot ? source.Name + "(Clone)" : source.Name, transform);
        clone.Tag = source.Tag;
        clone.Layer = source.Layer;
        clone.SetActive(source.ActiveSelf);
        map[source] = clone;
        map[source.Transform] = clone.Transform;
        if (parentClone is not null)
        {
            clone.Transform.SetParent(parentClone.Transform, worldPositionStays: false);
        }

        // The pose is set after parenting, so the final local values equal the source's whatever
        // SetParent did to them.
        clone.Transform.LocalPosition = source.Transform.LocalPosition;
        clone.Transform.LocalRotation = source.Transform.LocalRotation;
        clone.Transform.LocalScale = source.Transform.LocalScale;

        foreach (var component in source.ComponentList)
        {
            // The transform was already created with the object. A destroyed component gets no map
            // entry, so a field that refers to it keeps the original reference.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (copy is Behaviour b && component is Behaviour sb)
            {
                // The enabled flag must be carried over here because FieldsOf stops before the
                // fields of Behaviour.
                b.SetEnabledSilently(sb.Enabled);
            }

            // Lifecycle stays off because the copy still holds its constructor's values at this
            // point.
            clone.AttachComponent(copy, runLifecycle: false);
            map[component] = copy;
        }

        foreach (var child in source.Transform.Children)
        {
            CreateShells(child.GameObject, clone, map, isRoot: false);
        }

        return clone;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, Remap(field.GetValue(from), map));
        }
    }

    /// <summary>
    /// Elements pass through Remap again, so a list of arrays is copied at both levels. An array or
    /// list gets a new container even when nothing in it is re-pointed, so editing the clone's list
    /// leaves the original's alone.
    /// </summary>
    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.TryGetValue(obj, out var inside) ? inside : obj;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(Remap(array.GetValue(i), map), i);
                    }

                    return copy;
                }

            // Only List<> itself matches; a class derived from it falls to the default case and is
            // shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(Remap(item, map));
                    }

                    return copy;
                }

            default:
                // Dictionaries and plain class instances are shared with the original; engine
                // references inside them or inside structs are not re-pointed.
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        // Walks up the base types because reflection on a derived type omits private fields of its
        // bases. It stops at the engine's own types, whose state CreateShells sets up.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCloned(field))
                {
                    result.Add(field);
                }
            }
        }

        return result.ToArray();
    });

    private static bool IsCloned(FieldInfo field)
    {
        // These exclusions win over SerializeField and public visibility. Copying a delegate would
        // leave the clone calling the original's handlers.
        if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
        {
            return false;
        }

        if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)))
        {
            return true;
        }

        if (!field.IsDefined(typeof(CompilerGeneratedAttribute)) || !field.Name.StartsWith('<') || !field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            return false;
        }

        // For a field named "<Speed>k__BackingField" the slice gives "Speed".
        var propertyName = field.Name[1..field.Name.IndexOf('>')];
        var property = field.DeclaringType?.GetProperty(propertyName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        // The getter must be public but the setter may be private, so "public int Speed { get;
        // private set; }" is cloned and a private auto-property is not.
        return property?.GetMethod is { IsPublic: true } && property.SetMethod is not null;
    }
}
