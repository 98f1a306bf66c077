namespace Zephrin.Engine.Physics;

/// <summary>How a value given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over one fixed step (mass matters).</summary>
    Force = 0,

    /// <summary>An acceleration acting over one fixed step (mass ignored).</summary>
    Acceleration = 5,

    /// <summary>An instant impulse (mass matters).</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange = 2,
}
