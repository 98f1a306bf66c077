using System.Numerics;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.GuiPool;

/// <summary>Free and handed-out instances of one template; the last returned instance is handed out first.</summary>
public sealed class Pool
{
    private readonly GameObject _prefab;
    private readonly Transform _parent;
    private readonly Stack<GameObject> _freeObjects = new();
    private readonly HashSet<GameObject> _spawnedObjects = new(ReferenceEqualityComparer.Instance);

    /// <summary>Creates an empty pool of copies of <paramref name="prefab"/> under <paramref name="parent"/>.</summary>
    public Pool(GameObject prefab, Transform parent)
    {
        _prefab = prefab ?? throw new ArgumentNullException(nameof(prefab));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
    }

    /// <summary>The number of copies waiting to be spawned.</summary>
    public int FreeCount => _freeObjects.Count;

    /// <summary>The number of copies in use.</summary>
    public int SpawnedCount => _spawnedObjects.Count;

    /// <summary>A free copy, activated; one is made when none is free.</summary>
    public GameObject Spawn()
    {
        if (_freeObjects.Count == 0)
        {
            // An empty pool grows by one, so the Pop below has something to take; calling Allocate
            // earlier moves that cost ahead of need.
            Allocate(1);
        }

        var instance = _freeObjects.Pop();
        instance.SetActive(true);
        _spawnedObjects.Add(instance);
        return instance;
    }

    /// <summary>Spawns under <paramref name="parent"/> with an identity local pose; copies the template's offsets when asked.</summary>
    public T? SpawnInParent<T>(Transform parent, bool saveOffests) where T : class
    {
        var instance = Spawn();
        var transform = instance.Transform;
        transform.SetParent(parent, false);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        if (saveOffests)
        {
            var source = _prefab.Transform as RectTransform
                ?? throw new InvalidOperationException($"Template '{_prefab.Name}' has no RectTransform to copy offsets from.");
            var target = transform as RectTransform
                ?? throw new InvalidOperationException($"Instance '{instance.Name}' has no RectTransform to copy offsets to.");
            // The offsets are written after the pose, so zeroing the position cannot undo them.
            target.OffsetMin = source.OffsetMin;
            target.OffsetMax = source.OffsetMax;
        }

        return instance.GetComponent<T>();
    }

    /// <summary>Returns the copy under the pool's parent and deactivates it; a copy of another pool is logged and left alone.</summary>
    public void Unspawn(GameObject instance)
    {
        // A second return of the same instance also ends here, because the first took it out of
        // the set. Without this check it could sit on the stack twice and be handed to two
        // callers.
        if (!_spawnedObjects.Contains(instance))
        {
            HaldenLog.LogError("Trying to unspawn object from another pool");
            return;
        }

        var transform = instance.Transform;
        transform.SetParent(_parent, false);
        ResetLocalPose(transform);
        instance.SetActive(false);
        _spawnedObjects.Remove(instance);
        _freeObjects.Push(instance);
    }

    /// <summary>Makes <paramref name="count"/> more free copies ahead of use.</summary>
    public void Allocate(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var instance = EngineObject.Instantiate(_prefab, _parent);
            ResetLocalPose(instance.Transform);
            instance.SetActive(false);
            // This mark is how PoolManager.Unspawn finds its way back to this pool; an object
            // without it is destroyed instead.
            instance.AddComponent<PoolComponent>().Pool = this;
            _freeObjects.Push(instance);
        }
    }

    private static void ResetLocalPose(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }
}
