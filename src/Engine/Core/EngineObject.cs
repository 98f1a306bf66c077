namespace Zephrin.Engine;

/// <summary>
/// Base of every scene object and component. A destroyed instance compares equal to null
/// through the overloaded operators, so <c>obj == null</c> and <c>if (obj)</c> see it as gone.
/// </summary>
public abstract class EngineObject
{
    private static long s_nextInstanceId;

    /// <summary>Identity unique for the whole process, never reused.</summary>
    public long InstanceId { get; } = Interlocked.Increment(ref s_nextInstanceId);

    /// <summary>True once destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a deferred destroy request and the end of the frame.</summary>
    internal bool IsPendingDestroy { get; set; }

    /// <summary>The object's name, shown in logs and used by lookups by name.</summary>
    public abstract string Name { get; set; }

    /// <summary>True when both are the same object, or both are null or destroyed.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aAlive = a is not null && !a.IsDestroyed;
        var bAlive = b is not null && !b.IsDestroyed;
        if (!aAlive || !bAlive)
        {
            return !aAlive && !bAlive;
        }

        return ReferenceEquals(a, b);
    }

    /// <summary>True unless both are the same object, or both are null or destroyed.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the object exists and was not destroyed.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    /// <inheritdoc />
    public override int GetHashCode() => InstanceId.GetHashCode();

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        Runtime.Require().Destroyer.Schedule(obj, delay);
    }

    /// <summary>Destroys the object now, running its disable and destruction callbacks inside the call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        ObjectDestroyer.DestroyNow(obj);
    }

    /// <summary>Clones a scene object hierarchy; see <see cref="Instantiator"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Instantiator.Clone(original, parent, worldPositionStays);

    /// <summary>Clones a hierarchy and places its root at a world pose.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Instantiator.Clone(original, position, rotation, parent);

    /// <summary>Moves a root object into the scene that survives scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only scene objects and components can survive scene changes.", nameof(obj)),
        };
        Runtime.Require().Scenes.MoveToPersistent(go);
    }

    /// <summary>Every live component of type T in loaded scenes (active or not when <paramref name="includeInactive"/>).</summary>
    public static T? FindAnyObjectByType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var scene in Runtime.Require().Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjectsSnapshot())
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>All live components of type T in loaded scenes.</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : Component
    {
        var result = new List<T>();
        foreach (var scene in Runtime.Require().Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjectsSnapshot())
            {
                root.GetComponentsInChildren(includeInactive, result);
            }
        }

        return result;
    }
}
