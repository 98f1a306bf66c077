namespace Halden.Gui.GuiPool;

/// <summary>A component that resets when its object is reused by a <see cref="Pool"/>.</summary>
public interface IPoolable
{
    void OnSpawn();

    void OnUnspawn();
}
