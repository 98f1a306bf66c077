namespace Zephrin.Engine.Physics;

/// <summary>Implemented by a behaviour to hear when its object's collider (or its rigidbody's) starts touching another.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}

/// <summary>Implemented by a behaviour to hear when a contact of its object ends.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}

/// <summary>Implemented by a behaviour to hear when a trigger on either side starts overlapping a collider.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Implemented by a behaviour to hear when a trigger overlap ends.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
