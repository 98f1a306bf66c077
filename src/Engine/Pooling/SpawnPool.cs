using System.Collections;
using System.Numerics;

namespace Zephrin.Engine.Pooling;

/// <summary>
/// A named object pool: its object holds the free instances, one <see cref="PrefabPool"/> per template.
/// It registers in <see cref="PoolManager.Pools"/> under its object's name when created (awake) and
/// leaves the registry when destroyed, for example with its scene.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    private readonly List<PrefabPool> _prefabPools = new();
    private readonly Dictionary<GameObject, PrefabPool> _owners = new(ReferenceEqualityComparer.Instance);
    private PoolRegistry? _registry;

    /// <summary>The registry name: the object's name when the pool woke up.</summary>
    public string PoolName { get; private set; } = string.Empty;

    /// <summary>The pools of each prefab, in the order they were made.</summary>
    public IReadOnlyList<PrefabPool> PrefabPools => _prefabPools;

    /// <summary>The sub-pool of <paramref name="template"/>, created empty on first request.</summary>
    public PrefabPool GetPrefabPool(GameObject template)
    {
        RequireTemplate(template);
        foreach (var pool in _prefabPools)
        {
            if (ReferenceEquals(pool.Template, template))
            {
                return pool;
            }
        }

        var created = new PrefabPool(this, template);
        _prefabPools.Add(created);
        return created;
    }

    /// <summary>Creates the sub-pool of <paramref name="template"/> with <paramref name="preloadAmount"/> instances made in advance.</summary>
    public PrefabPool CreatePrefabPool(GameObject template, int preloadAmount = 0)
    {
        var pool = GetPrefabPool(template);
        pool.Preload(preloadAmount);
        return pool;
    }

    /// <summary>The sub-pool whose template has this name, or null.</summary>
    public PrefabPool? FindPrefabPool(string templateName)
    {
        foreach (var pool in _prefabPools)
        {
            if (pool.Template && string.Equals(pool.Template.Name, templateName, StringComparison.Ordinal))
            {
                return pool;
            }
        }

        return null;
    }

    /// <summary>Hands out an instance of <paramref name="template"/> at a world pose; see <see cref="PrefabPool.Spawn"/>.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => GetPrefabPool(template).Spawn(position, rotation, parent);

    /// <summary>Hands out an instance of the template with this name at the pool object's position; null when no sub-pool has that template.</summary>
    public GameObject? Spawn(string templateName, Transform? parent = null)
        => FindPrefabPool(templateName)?.Spawn(Transform.Position, Quaternion.Identity, parent);

    /// <summary>Returns an instance to its sub-pool; logs an error and returns false when this pool did not hand it out.</summary>
    public bool Despawn(GameObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (_owners.TryGetValue(instance, out var owner) && owner.Despawn(instance))
        {
            return true;
        }

        EngineLog.Error($"'{instance.Name}' was not handed out by pool '{PoolName}'; nothing was returned.");
        return false;
    }

    /// <summary>Returns the instance after <paramref name="delay"/> seconds of game time, unless it was returned (or handed out again) before.</summary>
    public void Despawn(GameObject instance, float delay)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!float.IsFinite(delay) || delay < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A despawn delay must be a finite number of seconds, 0 or more.");
        }

        if (!_owners.TryGetValue(instance, out var owner) || !owner.IsSpawned(instance))
        {
            EngineLog.Error($"'{instance.Name}' was not handed out by pool '{PoolName}'; nothing will be returned.");
            return;
        }

        StartRoutine(DespawnLater(owner, instance, owner.SpawnCount(instance), delay));
    }

    /// <summary>Returns every handed-out instance of every sub-pool.</summary>
    public void DespawnAll()
    {
        foreach (var pool in _prefabPools)
        {
            pool.DespawnAll();
        }
    }

    /// <summary>Whether the instance is spawned from this pool now.</summary>
    public bool IsSpawned(GameObject instance) => _owners.TryGetValue(instance, out var owner) && owner.IsSpawned(instance);

    /// <summary>True once the pool woke up (its scene is built and its object was active).</summary>
    public bool IsAwake { get; private set; }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        PoolName = GameObject.Name;
        var registry = PoolManager.Pools;
        if (registry.Add(this))
        {
            _registry = registry;
        }

        IsAwake = true;
        foreach (var pool in _prefabPools)
        {
            pool.RunPendingPreload();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => _registry?.Remove(this);

    internal void Adopt(GameObject instance, PrefabPool owner) => _owners[instance] = owner;

    internal void Forget(GameObject instance) => _owners.Remove(instance);

    private static IEnumerator DespawnLater(PrefabPool owner, GameObject instance, int spawnCount, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (owner.SpawnCount(instance) == spawnCount && owner.IsSpawned(instance))
        {
            owner.Despawn(instance);
        }
    }

    private static void RequireTemplate(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new ArgumentException("The template is destroyed.", nameof(template));
        }
    }
}
