using System.Numerics;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Trajectory;

/// <summary>
/// A traced shot: the points the bullet flies through (the muzzle, one per bounce, the end) and every meeting with an
/// object that has a rule or bounces the shot, in flight order. Only meetings on flown segments are kept.
/// </summary>
public sealed class ShotPath
{
    public List<Vector3> Points { get; } = new();

    public List<ShotContact> Contacts { get; } = new();

    /// <summary>True when the shot comes back into the gunman: the path ends where it reaches him.</summary>
    public bool HitsGunman { get; internal set; }

    /// <summary>True when an earlier meeting of this path is with <paramref name="collider"/>.</summary>
    public bool HasMet(Collider collider)
    {
        foreach (var contact in Contacts)
        {
            if (ReferenceEquals(contact.Collider, collider))
            {
                return true;
            }
        }

        return false;
    }

    public float Length => RicochetPath.Length(Points);

    internal void Clear()
    {
        Points.Clear();
        Contacts.Clear();
        HitsGunman = false;
    }
}
