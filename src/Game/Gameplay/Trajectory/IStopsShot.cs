using System.Numerics;

namespace Halden.Zephrin.Trajectory;

/// <summary>What the shot ends at: the path stops at its surface, and the bullet arriving there calls <see cref="TakeShot"/>.</summary>
public interface IStopsShot
{
    /// <summary>The player's bullet has arrived at <paramref name="point"/> on this object and stops there.</summary>
    void TakeShot(Vector3 point);
}
