/*
 * Turns the player from an animated body into loose physics pieces when an enemy bullet hits it. A
 * collision leads to Explode, which releases the pieces through EnableRagdoll and then pushes them
 * outwards. Meanwhile each enable starts an asynchronous lookup of the game contract, whose live
 * level becomes the parent of the pieces.
 */
using Corvane.Common;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>The player's gunman: the muzzle the path starts from, the path and guide lines, and the ragdoll it becomes when shot.</summary>
public sealed class Player : Behaviour, ICollisionEnterHandler
{
    public const float c_ExplosionForce = 400f;
    public const float c_ExplosionRadius = 4f;

    public Transform? RootBone;
    public Renderer? mainRenderer;
    public List<SkinnedMeshBaker> meshParts = new();
    public Rigidbody? gun;
    public Transform? bulletSpawnTransform;
    public Animator? animator;
    public Collider? collider;
    public Transform? head;
    public LineRenderer? LineRenderer;
    public LineRenderer? CircleRenderer;
    public CoreConfig? coreConfig;
    public PlayerSkin? skin;

    private bool _isRagdoll;
    private CGame? _game;
    /// <summary>
    /// Grows by one with each enable, so a lookup still pending from an earlier enable can be told
    /// from the latest one.
    /// </summary>
    private int _enableVersion;

    public Transform BulletSpawnTransform => bulletSpawnTransform ?? Transform;

    public Collider? Collider => collider;

    /// <summary>The point the enemies aim at.</summary>
    public Transform Head => head ?? Transform;

    public bool IsRagdoll => _isRagdoll;

    protected override void OnEnable() => ResolveContracts(++_enableVersion).Forget("Player.OnEnable");

    public void OnCollisionEnter(Collision collision)
    {
        if (BulletContact.IsEnemyBullet(collision))
        {
            Explode();
        }
    }

    /// <summary>Fires the shoot animation.</summary>
    public void ShootAnim() => animator?.SetTrigger("Shoot");

    public void Explode()
    {
        // A second hit does nothing: the pieces are baked and pushed once.
        if (_isRagdoll)
        {
            return;
        }

        // Must come before the forces: the release makes the gun and the parts non-kinematic, and
        // a kinematic body ignores forces.
        EnableRagdoll();
        var centre = Transform.Position;
        foreach (var part in meshParts)
        {
            part.AddExplosionForce(c_ExplosionForce, centre, c_ExplosionRadius);
        }

        gun?.AddExplosionForce(c_ExplosionForce, centre, c_ExplosionRadius);
    }

    public void EnableRagdoll()
    {
        // Runs before the release, which switches the gun's collider on; in the reverse order a
        // gun held under the bones would lose it again.
        if (RootBone != null)
        {
            foreach (var boneCollider in RootBone.GetComponentsInChildren<Collider>())
            {
                boneCollider.Enabled = false;
            }
        }

        // The body capsule stands outside the bones: without this, the loose pieces would rest against an invisible body.
        if (collider != null)
        {
            collider.Enabled = false;
        }

        _isRagdoll = true;
        // While the game contract is unresolved or has no level, the pieces go under this object's
        // parent, or under this object if it has none.
        Ragdoll.Release(gun, mainRenderer, animator, meshParts, Transform.LocalScale.X, Ragdoll.LevelParent(_game, Transform));
    }

    private async Task ResolveContracts(int version)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        if (version == _enableVersion)
        {
            _game = game;
        }
    }
}
