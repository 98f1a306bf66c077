using System.Numerics;

namespace Zephrin.Engine.Pooling;

/// <summary>The instances of one template inside a <see cref="SpawnPool"/>: handed-out ones and free ones.</summary>
public sealed class PrefabPool
{
    private readonly List<GameObject> _spawned = new();
    private readonly List<GameObject> _free = new();
    private readonly Dictionary<GameObject, int> _spawnCounts = new(ReferenceEqualityComparer.Instance);
    private readonly List<IPoolable> _poolables = new();
    private int _pendingPreload;

    internal PrefabPool(SpawnPool pool, GameObject template)
    {
        Pool = pool;
        Template = template;
    }

    /// <summary>The pool this prefab pool belongs to.</summary>
    public SpawnPool Pool { get; }

    /// <summary>The original every instance is cloned from.</summary>
    public GameObject Template { get; }

    /// <summary>Instances handed out and not yet returned, in spawn order.</summary>
    public IReadOnlyList<GameObject> Spawned
    {
        get
        {
            PruneDestroyed();
            return _spawned;
        }
    }

    /// <summary>Instances waiting under the pool's object; the last one is handed out next.</summary>
    public IReadOnlyList<GameObject> Free
    {
        get
        {
            PruneDestroyed();
            return _free;
        }
    }

    /// <summary>
    /// Creates <paramref name="count"/> free instances; each gets its first activation and is then deactivated.
    /// While the pool's scene is still being built this waits until the pool wakes, so that first activation still happens.
    /// </summary>
    public void Preload(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!Pool.IsAwake)
        {
            _pendingPreload += count;
            return;
        }

        for (var i = 0; i < count; i++)
        {
            _free.Add(CreateInstance());
        }
    }

    /// <summary>Whether the instance was made by this pool, spawned or free.</summary>
    public bool Contains(GameObject instance) => _spawnCounts.ContainsKey(instance);

    /// <summary>Whether the instance is spawned from this pool now.</summary>
    public bool IsSpawned(GameObject instance) => IndexOf(_spawned, instance) >= 0;

    /// <summary>Hands out a free instance (creating one when none is free) at a world pose, under <paramref name="parent"/> or the pool's object, and activates it.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        PruneDestroyed();
        GameObject instance;
        if (_free.Count > 0)
        {
            instance = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            instance = CreateInstance();
        }

        var transform = instance.Transform;
        transform.SetParent(parent ?? Pool.Transform, worldPositionStays: false);
        transform.LocalScale = Template.Transform.LocalScale;
        transform.SetPositionAndRotation(position, rotation);
        _spawned.Add(instance);
        _spawnCounts[instance]++;
        instance.SetActive(true);
        Notify(instance, spawned: true);
        return instance;
    }

    /// <summary>Returns a handed-out instance: deactivates it and parks it under the pool's object. False when it was not handed out.</summary>
    public bool Despawn(GameObject instance)
    {
        var index = IndexOf(_spawned, instance);
        if (index < 0)
        {
            return false;
        }

        _spawned.RemoveAt(index);
        if (!instance)
        {
            return true;
        }

        Notify(instance, spawned: false);
        instance.SetActive(false);
        instance.Transform.SetParent(Pool.Transform, worldPositionStays: false);
        _free.Add(instance);
        return true;
    }

    /// <summary>Returns every spawned instance to the pool.</summary>
    public void DespawnAll()
    {
        PruneDestroyed();
        for (var i = _spawned.Count - 1; i >= 0; i--)
        {
            Despawn(_spawned[i]);
        }
    }

    internal void RunPendingPreload()
    {
        var count = _pendingPreload;
        _pendingPreload = 0;
        Preload(count);
    }

    /// <summary>How many times the instance was handed out; tells a delayed despawn whether it is still the same use.</summary>
    internal int SpawnCount(GameObject instance) => _spawnCounts.TryGetValue(instance, out var count) ? count : -1;

    private GameObject CreateInstance()
    {
        var instance = EngineObject.Instantiate(Template, Pool.Transform);
        instance.Name = Template.Name;
        instance.SetActive(false);
        _spawnCounts[instance] = 0;
        Pool.Adopt(instance, this);
        return instance;
    }

    private void Notify(GameObject instance, bool spawned)
    {
        _poolables.Clear();
        instance.GetComponentsInChildren(true, _poolables);
        foreach (var poolable in _poolables)
        {
            try
            {
                if (spawned)
                {
                    poolable.OnSpawned();
                }
                else
                {
                    poolable.OnDespawned();
                }
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"pool notice on '{instance.Name}'");
            }
        }

        _poolables.Clear();
    }

    private void PruneDestroyed()
    {
        Prune(_spawned);
        Prune(_free);
    }

    private void Prune(List<GameObject> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsDestroyed)
            {
                _spawnCounts.Remove(list[i]);
                Pool.Forget(list[i]);
                list.RemoveAt(i);
            }
        }
    }

    private static int IndexOf(List<GameObject> list, GameObject instance)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], instance))
            {
                return i;
            }
        }

        return -1;
    }
}
