namespace Zephrin.Engine.Pooling;

/// <summary>The named pools of the loaded scenes of one runtime.</summary>
public sealed class PoolRegistry
{
    private readonly Dictionary<string, SpawnPool> _pools = new(StringComparer.Ordinal);

    /// <summary>The number of pools.</summary>
    public int Count => _pools.Count;

    /// <summary>The pools' names.</summary>
    public IEnumerable<string> Names => _pools.Keys;

    /// <summary>The pool named <paramref name="name"/>; throws when no loaded scene has one.</summary>
    public SpawnPool this[string name] => TryGet(name, out var pool)
        ? pool
        : throw new KeyNotFoundException($"No pool named '{name}' exists in the loaded scenes.");

    /// <summary>The pool of that name; false when no loaded scene has one.</summary>
    public bool TryGet(string name, out SpawnPool pool)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _pools.TryGetValue(name, out pool!) && pool;
    }

    /// <summary>Whether a loaded scene has a pool of that name.</summary>
    public bool Contains(string name) => TryGet(name, out _);

    /// <summary>Creates a root object named <paramref name="name"/> with a <see cref="SpawnPool"/> in the scene being built or the active scene.</summary>
    public SpawnPool Create(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Contains(name))
        {
            throw new InvalidOperationException($"A pool named '{name}' already exists.");
        }

        return new GameObject(name).AddComponent<SpawnPool>();
    }

    internal bool Add(SpawnPool pool)
    {
        if (TryGet(pool.PoolName, out var existing) && existing != pool)
        {
            EngineLog.Error($"A pool named '{pool.PoolName}' already exists; the pool on '{pool.GameObject.Name}' is not registered.");
            return false;
        }

        _pools[pool.PoolName] = pool;
        return true;
    }

    internal void Remove(SpawnPool pool)
    {
        if (_pools.TryGetValue(pool.PoolName, out var registered) && ReferenceEquals(registered, pool))
        {
            _pools.Remove(pool.PoolName);
        }
    }
}
