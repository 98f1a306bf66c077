using System.Numerics;
using Corvane.Common;
using Halden.Zephrin;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

/// <summary>
/// A shot, the player's or an enemy's: sparks and a ricochet sound (a clang and metal sparks off a shield) at every
/// obstacle it touches; the player's bullet
/// pays one coin per distinct obstacle and opens it when it can.
/// </summary>
public sealed class Bullet : Behaviour, ICollisionEnterHandler
{
    public GameObject? FXPrefab;

    /// <summary>True for the player's bullet, false for enemies'.</summary>
    public bool PlayerBullet;

    private CGame? gameManager;
    private CSound? _sound;
    private readonly List<GameObject> _collidedObstacles = new();
    private ColorScheme[]? _schemeObjects;
    private TrailRenderer? _trail;
    private int _enableVersion;

    /// <summary>The obstacles this bullet has paid a coin for.</summary>
    public IReadOnlyList<GameObject> CollidedObstacles => _collidedObstacles;

    /// <summary>
    /// A new bullet from <paramref name="template"/> under <paramref name="parent"/>, born at the muzzle
    /// <paramref name="from"/> and facing <paramref name="toward"/>. Born anywhere else and moved there, its first physics
    /// step would sweep the jump as a flight and touch whatever lies on the way.
    /// </summary>
    public static GameObject Spawn(GameObject template, Transform parent, Vector3 from, Vector3 toward)
        => Instantiate(template, from, FlightRotation(from, toward, Quaternion.Identity), parent);

    /// <summary>The rotation that faces from <paramref name="from"/> to <paramref name="to"/>; <paramref name="current"/> when the two coincide.</summary>
    public static Quaternion FlightRotation(Vector3 from, Vector3 to, Quaternion current)
    {
        var direction = to - from;
        if (direction.LengthSquared() <= 1e-10f)
        {
            return current;
        }

        direction = Vector3.Normalize(direction);
        return Rotations.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
    }

    protected override void OnEnable() => ResolveContracts(++_enableVersion).Forget("Bullet.OnEnable");

    public void OnCollisionEnter(Collision collision)
    {
        var obstacle = collision.Collider.GameObject;
        if (obstacle.Layer != Layers.Obstacles)
        {
            return;
        }

        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : new ContactPoint(Transform.Position, -Transform.Forward, collision.ThisCollider, collision.Collider);
        if (FXPrefab != null)
        {
            var rotation = contact.Normal.LengthSquared() > 1e-8f ? Rotations.LookRotation(Vector3.Normalize(contact.Normal)) : Quaternion.Identity;
            Instantiate(FXPrefab, contact.Point, rotation);
        }

        var shield = obstacle.GetComponent<Halden.Zephrin.Actors.Shield>();
        shield?.Deflect(contact.Point);
        _sound?.PlaySound.Execute(shield != null ? SoundType.ShieldClang
            : obstacle.GetComponent<Halden.Zephrin.Actors.HitSound>()?.sound ?? SoundType.BulletRicochet);
        if (!PlayerBullet || _collidedObstacles.Contains(obstacle))
        {
            return;
        }

        obstacle.GetComponent<Animator>()?.SetBool("Open", true);
        gameManager?.CoinCollected.Execute(Transform.Position);
        _collidedObstacles.Add(obstacle);
    }

    /// <summary>Colours the trail and the bullet's parts with <paramref name="scheme"/>.</summary>
    public void UpdateMaterials(ColorSchemeConfig? scheme)
    {
        FindParts();
        if (scheme is null)
        {
            return;
        }

        if (_trail != null && scheme.BulletTrail is { } gradient)
        {
            _trail.ColorGradient = gradient;
        }

        foreach (var part in _schemeObjects!)
        {
            part.UpdateMaterials(scheme.GetMaterialsByID(part.ID));
        }
    }

    /// <summary>Replaces the trail's colours with <paramref name="gradient"/>; null keeps them.</summary>
    public void SetTrail(Gradient? gradient)
    {
        FindParts();
        if (_trail != null && gradient is not null)
        {
            _trail.ColorGradient = gradient;
        }
    }

    private void FindParts()
    {
        _schemeObjects ??= GetComponentsInChildren<ColorScheme>(includeInactive: true).ToArray();
        _trail ??= GetComponentInChildren<TrailRenderer>(includeInactive: true);
    }

    private async Task ResolveContracts(int version)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        var sound = await App.Common.ResolveAsync<CSound>();
        if (version != _enableVersion)
        {
            return;
        }

        (gameManager, _sound) = (game, sound);
        _collidedObstacles.Clear();
        FindParts();
    }
}
