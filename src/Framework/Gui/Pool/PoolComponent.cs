using Zephrin.Engine;

namespace Halden.Gui.GuiPool;

/// <summary>Marks an instance made by a <see cref="GuiPool.Pool"/> and names that pool.</summary>
public sealed class PoolComponent : Behaviour
{
    /// <summary>The pool the object came from; null when it was not spawned from one.</summary>
    [NonSerialized]
    public Pool? Pool;

    /// <summary>Returns the object to its pool; nothing happens without one.</summary>
    public void Unspawn() => Pool?.Unspawn(GameObject);
}
