using System.Numerics;
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.Tweening;

namespace Halden.Zephrin.Actors;

/// <summary>An enemy gunman: turns to face its target, falls apart when the player's shot or a blast gets it, shoots back on a failed attempt.</summary>
public sealed class Enemy : Behaviour, IOutlined, IShotRule
{
    /// <summary>
    /// Used for bullet hits only; a bomb passes its own force and radius.
    /// </summary>
    public const float c_HitForce = 400f;
    public const float c_HitRadius = 4f;

    public Rigidbody? gun;
    public Transform? BulletSpawnTransform;
    public CapsuleCollider? capsuleCollider;
    public Animator? animator;
    public List<SkinnedMeshBaker> meshParts = new();
    public Outline? outline;
    public Renderer? mainRenderer;

    /// <summary>False keeps the enemy facing where the level put it (a shielded enemy's shield must stay put).</summary>
    public bool turnsToTarget = true;

    /// <summary>The shield held before a shielded enemy, or null.</summary>
    public Shield? shield;

    private Transform? _target;
    private bool _targetSet;
    /// <summary>
    /// Set as soon as the parts are released, while _dead waits for Die. Between a bomb's two calls
    /// the enemy is a ragdoll but not yet dead, and bullet contacts are already ignored.
    /// </summary>
    private bool _isRagdoll;
    private bool _dead;
    private GameObject? bullet;
    private CGame? gameManager;
    private CVibrationsManager? _vibro;
    private CSound? _sound;
    private CConfig? _config;
    private Vector3 _bulletStartPos;
    private Vector3 _bulletEndPos;
    private int _enableVersion;

    public bool IsRagdoll => _isRagdoll;

    /// <summary>
    /// Throws when unset, unlike OnEnable, which accepts an enemy without an outline.
    /// </summary>
    public Outline Outline => outline ?? throw new InvalidOperationException($"[Enemy] {Name} has no outline.");

    /// <summary>The enemy's live shot, if it has fired.</summary>
    public GameObject? Bullet => bullet;

    protected override void OnEnable()
    {
        if (outline != null)
        {
            outline.Enabled = false;
        }

        ResolveContracts(++_enableVersion).Forget("Enemy.OnEnable");
    }

    /// <summary>Aims at <paramref name="t"/> from now on.</summary>
    public void SetTarget(Transform t)
    {
        _target = t;
        _targetSet = true;
    }

    protected override void LateUpdate()
    {
        if (!_targetSet || _config is null || _target == null)
        {
            return;
        }

        var own = Transform.Position;
        var target = _target.Position;
        var look = new Vector3(target.X, own.Y, target.Z) - own;
        if (turnsToTarget && look.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        }

        _bulletStartPos = BulletSpawnTransform != null ? BulletSpawnTransform.Position : own;
        var flat = new Vector3(target.X, _bulletStartPos.Y, target.Z) - _bulletStartPos;
        var direction = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Transform.Forward;
        _bulletEndPos = _bulletStartPos + _config.Core.raycastMaxDistance * direction;
    }

    /// <summary>The shot passes through an enemy, killing it.</summary>
    public ShotResponse Meet(in ShotContact contact, ShotPath path) => ShotResponse.Pass;

    public void Predict(in ShotContact contact, ShotOutcome outcome) => outcome.Kill(this, contact.Segment);

    public void TakeShot(in ShotContact contact)
    {
        if (_isRagdoll)
        {
            return;
        }

        EnableRagdoll();
        foreach (var part in meshParts)
        {
            part.AddExplosionForce(c_HitForce, contact.Point, c_HitRadius);
        }

        Die(contact.Point, c_HitForce, c_HitRadius, 0f);
    }

    /// <summary>Counts the enemy as killed at once (a blast got it); its parts are thrown later by <see cref="ApplyBombExplosion"/>.</summary>
    public void CountAsKilled() => Die(Transform.Position, 0f, 0f, 0f);

    /// <summary>Throws the parts of an enemy the caller has already ragdolled, then dies.</summary>
    public void ApplyBombExplosion(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier)
    {
        foreach (var part in meshParts)
        {
            part.AddExplosionForce(explosionForce, explosionPosition, explosionRadius, upwardsModifier);
        }

        // The upward push applies to the parts only; the gun gets 0 here, as it does after a
        // bullet hit.
        Die(explosionPosition, explosionForce, explosionRadius, 0f);
    }

    /// <summary>Fires at the target (the attempt failed): stops turning and launches a shot.</summary>
    public void ShootTarget()
    {
        animator?.SetTrigger("Shoot");
        // Stops LateUpdate from aiming, so the shot follows the last stored line even if the
        // target moves on. Turning resumes only after another SetTarget.
        _targetSet = false;
        LaunchBullet();
    }

    public void LaunchBullet()
    {
        var level = gameManager?.CurrentLevel.Value;
        var template = _config?.Core.bulletPrefab?.Template;
        // Without a bullet template or a current level there is no shot, sound or vibration.
        if (template == null || level == null)
        {
            return;
        }

        // The global qualifier is needed because the Bullet property hides the type of that name
        // inside this class.
        bullet = global::Bullet.Spawn(template, level.Transform, _bulletStartPos, _bulletEndPos);
        _sound?.PlaySound.Execute(SoundType.GunShot);
        _vibro?.PlayVibration.Execute(1);
        MoveBullet(_bulletEndPos);
    }

    /// <summary>Moves the shot straight to <paramref name="end"/> at the configured bullet speed, then deactivates it.</summary>
    public void MoveBullet(Vector3 end)
    {
        if (bullet == null || _config is null)
        {
            return;
        }

        // The local copy makes the callback deactivate this shot even if a later launch has
        // replaced the field.
        var shot = bullet;
        // Distance over speed gives a constant pace: 100 units at a bulletSpeed of 50 take 2
        // seconds.
        var duration = Vector3.Distance(shot.Transform.Position, end) / _config.Core.bulletSpeed;
        shot.Transform.DOMove(end, duration).SetEase(Ease.Linear).SetLink(shot).OnComplete(() => shot.SetActive(false));
    }

    /// <summary>Drops the gun, hides the live body and turns every part into a free static piece.</summary>
    public void EnableRagdoll()
    {
        // A bomb may reach an enemy that a bullet has already dropped; the second call then
        // releases nothing and does not vibrate again.
        if (_isRagdoll)
        {
            return;
        }

        if (capsuleCollider != null)
        {
            capsuleCollider.Enabled = false;
        }

        _isRagdoll = true;
        Ragdoll.Release(gun, mainRenderer, animator, meshParts, Transform.LocalScale.X, Ragdoll.LevelParent(gameManager, Transform));
        _vibro?.PlayVibration.Execute(4);
    }

    /// <summary>Throws the gun; the first death only, whatever caused it, schedules the despawn and tells the game.</summary>
    private void Die(Vector3 centre, float force, float radius, float gunUpwardsModifier)
    {
        // Stands before the death check, so a blast on an already dead enemy still throws the gun,
        // while EnemyDestroyed fires once and the despawn is scheduled once.
        gun?.AddExplosionForce(force, centre, radius, gunUpwardsModifier);
        if (_dead)
        {
            return;
        }

        _dead = true;
        // Falls back to 1 when the enemy dies before its config has arrived.
        Invoke(Despawn, _config?.Core.EnemyDespawnTime ?? 1f);
        gameManager?.EnemyDestroyed.Execute(R3.Unit.Default);
    }

    private void Despawn()
    {
        var scaleTime = _config?.Core.EnemyDespawnScaleTime ?? 1f;
        foreach (var part in meshParts)
        {
            if (gun != null)
            {
                SkinnedMeshBaker.ShrinkAndDeactivate(gun.Transform, scaleTime);
            }

            part.DisablePart(scaleTime);
        }

        if (shield != null)
        {
            SkinnedMeshBaker.ShrinkAndDeactivate(shield.Transform, scaleTime);
        }
    }

    private async Task ResolveContracts(int version)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        var config = await App.Common.ResolveAsync<CConfig>();
        var vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        var sound = await App.Common.ResolveAsync<CSound>();
        // The four fields are set together or not at all, so a resolve overtaken by a newer enable
        // cannot leave a mix of old and new contracts.
        if (version == _enableVersion)
        {
            (gameManager, _config, _vibro, _sound) = (game, config, vibro, sound);
        }
    }
}
