namespace Halden.Gui.GuiPool;

/// <summary>A component that resets when its object is reused by a <see cref="Pool"/>.</summary>
public interface IPoolable
{
    /// <summary>Called when the object is taken from its pool.</summary>
    void OnSpawn();

    /// <summary>Called when the object goes back to its pool.</summary>
    void OnUnspawn();
}
