using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Actors;

/// <summary>Tells which bullet, if any, a physics contact is with.</summary>
public static class BulletContact
{
    /// <summary>The <see cref="Bullet"/> of the touching object when it carries the tag "Bullet", else null.</summary>
    public static Bullet? Of(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var other = collision.Collider.GameObject;
        if (other.Tag != App.Consts.BULLET_TAG)
        {
            return null;
        }

        return other.GetComponent<Bullet>() ?? other.GetComponentInParent<Bullet>();
    }

    public static bool IsPlayerBullet(Collision collision) => Of(collision) is { PlayerBullet: true };

    public static bool IsEnemyBullet(Collision collision) => Of(collision) is { PlayerBullet: false };
}
