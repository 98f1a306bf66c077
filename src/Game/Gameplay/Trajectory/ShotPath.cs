using System.Numerics;

namespace Halden.Zephrin.Trajectory;

/// <summary>
/// A traced shot: the points the bullet flies through (the muzzle, one per bounce, the end) and every meeting with an
/// object that has a rule or bounces the shot, in flight order. Only meetings on flown segments are kept.
/// </summary>
public sealed class ShotPath
{
    public List<Vector3> Points { get; } = new();

    public List<ShotContact> Contacts { get; } = new();

    /// <summary>The indices of <see cref="Points"/> where the shot leaves a portal: the segment ending there is a jump, not a flight.</summary>
    public List<int> Jumps { get; } = new();

    /// <summary>True when the shot comes back into the gunman: the path ends where it reaches him.</summary>
    public bool HitsGunman { get; internal set; }

    internal void Clear()
    {
        Points.Clear();
        Contacts.Clear();
        Jumps.Clear();
        HitsGunman = false;
    }
}
