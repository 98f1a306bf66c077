using Zephrin.Engine;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Trajectory;

/// <summary>What the shot does at a collider it meets: the one rule the path, the bullet and the solver share.</summary>
public enum ShotResponse
{
    /// <summary>Flies on unbent (enemies, barrels, coins, glass).</summary>
    PassThrough,

    /// <summary>Reflects off it (walls, decorations, safes, shields).</summary>
    Bounce,

    /// <summary>Ends there (hostages, soft walls).</summary>
    Stop,
}

/// <summary>Tells the <see cref="ShotResponse"/> of an object.</summary>
public static class ShotResponses
{
    /// <summary>Stop for an object that carries an <see cref="IStopsShot"/>, Bounce on the layer "Obstacles", else PassThrough.</summary>
    public static ShotResponse Of(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<IStopsShot>() is not null ? ShotResponse.Stop
            : target.Layer == Layers.Obstacles ? ShotResponse.Bounce
            : ShotResponse.PassThrough;
    }
}
