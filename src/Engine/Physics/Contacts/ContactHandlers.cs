namespace Zephrin.Engine.Physics;

/// <summary>Implemented by a behaviour to hear when its object's collider (or its rigidbody's) starts touching another.</summary>
public interface ICollisionEnterHandler
{
    /// <summary>Called in the physics step in which this body starts touching another collider.</summary>
    void OnCollisionEnter(Collision collision);
}

/// <summary>Implemented by a behaviour to hear when a contact of its object ends.</summary>
public interface ICollisionExitHandler
{
    /// <summary>Called in the physics step in which this body stops touching another collider.</summary>
    void OnCollisionExit(Collision collision);
}

/// <summary>Implemented by a behaviour to hear when a trigger on either side starts overlapping a collider.</summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called in the physics step in which a trigger starts overlapping <paramref name="other"/>.</summary>
    void OnTriggerEnter(Collider other);
}

/// <summary>Implemented by a behaviour to hear when a trigger overlap ends.</summary>
public interface ITriggerExitHandler
{
    /// <summary>Called in the physics step in which a trigger stops overlapping <paramref name="other"/>.</summary>
    void OnTriggerExit(Collider other);
}
