namespace Zephrin.Engine.Pooling;

/// <summary>A component that resets itself when its object is handed out by or returned to a pool.</summary>
public interface IPoolable
{
    /// <summary>Called after the instance was placed and activated.</summary>
    void OnSpawned();

    /// <summary>Called before the instance is deactivated and parked.</summary>
    void OnDespawned();
}
