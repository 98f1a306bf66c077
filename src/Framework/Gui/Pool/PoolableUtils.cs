using Zephrin.Engine;

namespace Halden.Gui.GuiPool;

/// <summary>Helpers that tell an object's poolable components they were spawned or returned.</summary>
public static class PoolableUtils
{
    /// <summary>Calls <see cref="IPoolable.OnSpawn"/> on every poolable of the object and its children, inactive ones included.</summary>
    public static void NotifySpawn(GameObject root)
    {
        foreach (var poolable in root.GetComponentsInChildren<IPoolable>(true))
        {
            poolable.OnSpawn();
        }
    }

    /// <summary>Calls <see cref="IPoolable.OnUnspawn"/> on every poolable of the object and its children, inactive ones included.</summary>
    public static void NotifyUnspawn(GameObject root)
    {
        foreach (var poolable in root.GetComponentsInChildren<IPoolable>(true))
        {
            poolable.OnUnspawn();
        }
    }
}
