using Zephrin.Engine;

namespace Halden.Gui.GuiPool;

/// <summary>Marks an instance made by a <see cref="GuiPool.Pool"/> and names that pool.</summary>
public sealed class PoolComponent : Behaviour
{
    [NonSerialized]
    public Pool? Pool;

    public void Unspawn() => Pool?.Unspawn(GameObject);
}
