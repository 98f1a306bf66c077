using Corvane.Common;
using Zephrin.Engine;

namespace Halden.Gui.GuiPool;

/// <summary>The scene's registry of <see cref="Pool"/>s by template, created on first use.</summary>
public sealed class PoolManager : Behaviour
{
    private readonly Dictionary<GameObject, Pool> _pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>The current run's registry, created on first use.</summary>
    public static PoolManager GetInstance()
    {
        var current = RunState.Of<Current>();
        if (current.Manager == null)
        {
            current.Manager = new GameObject("PoolManager").AddComponent<PoolManager>();
        }

        return current.Manager;
    }

    /// <summary>A copy of <paramref name="prefab"/> from its pool, which is made on first use.</summary>
    public static GameObject Spawn(GameObject prefab) => GetInstance().SpawnInternal(prefab);

    /// <summary>Returns a pooled object to its pool; an object no pool made is destroyed.</summary>
    public static void Unspawn(GameObject instance) => GetInstance().UnspawnInternal(instance);

    /// <summary>The pool of copies of <paramref name="prefab"/>, made on first use.</summary>
    public static Pool GetPool(GameObject prefab) => GetInstance().GetPoolInternal(prefab);

    private GameObject SpawnInternal(GameObject prefab) => GetPoolInternal(prefab).Spawn();

    private void UnspawnInternal(GameObject instance)
    {
        if (instance.GetComponent<PoolComponent>() is { Pool: { } pool })
        {
            pool.Unspawn(instance);
        }
        else
        {
            Destroy(instance);
        }
    }

    private Pool GetPoolInternal(GameObject prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (!_pools.TryGetValue(prefab, out var pool))
        {
            pool = new Pool(prefab, Transform);
            _pools.Add(prefab, pool);
        }

        return pool;
    }

    private sealed class Current
    {
        public PoolManager? Manager;
    }
}
