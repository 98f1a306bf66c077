/*
 * Runs a barrel from being aimed at to its blast. Enabling it starts an asynchronous wait for the
 * game's services, after which the targeted bomb outlines the enemies around it. Predict writes
 * the blast's consequences into a ShotOutcome without touching the scene, while TakeShot sets off
 * the real one through Explode. Explode settles kills, hostages and glass at once, then leaves the
 * throwing of bodies to a routine spread over physics steps. The sphere queries share one buffer,
 * so each result must be used up before the next query.
 */
using System.Collections;
using System.Numerics;
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>
/// An explosive barrel: the player's shot passes through it and blows it up, killing every enemy in its radius at once
/// and throwing them one physics step apart; the blast also fells the hostages in its radius (failing the attempt) and
/// breaks the glass there.
/// </summary>
public sealed class Bomb : Behaviour, IOutlined, IShotRule
{
    private const int c_OverlapCapacity = 64;

    public float explosionRadius = 4f;
    public float explosionPower = 400f;
    public Outline? outline;
    public ParticleSystem? vfx;
    public MeshRenderer? renderer;

    private CSound? _sound;
    private MeshRenderer? meshRenderer;
    private CapsuleCollider? capsuleCollider;
    private readonly CompositeDisposable lifetimeDisposables = new();
    private readonly Collider[] _overlaps = new Collider[c_OverlapCapacity];
    /// <summary>
    /// Raised on each enable, so that a ResolveContracts call still waiting from an earlier enable
    /// can tell it is out of date.
    /// </summary>
    private int _enableVersion;

    public Outline Outline => outline ?? throw new InvalidOperationException($"[Bomb] {Name} has no outline.");

    protected override void OnEnable()
    {
        if (outline != null)
        {
            outline.Enabled = false;
        }

        meshRenderer = GetComponent<MeshRenderer>();
        capsuleCollider = GetComponent<CapsuleCollider>();
        // Not awaited: until the services arrive _sound is null and Explode plays no sound, but
        // the barrel can already be shot.
        ResolveContracts(++_enableVersion).Forget("Bomb.OnEnable");
    }

    /// <summary>
    /// A subscription added after this point is disposed at once, so services that resolve late
    /// leave nothing attached to a destroyed barrel.
    /// </summary>
    protected override void OnDestroy() => lifetimeDisposables.Dispose();

    /// <summary>When <paramref name="bomb"/> is this bomb, outlines every enemy within its blast radius.</summary>
    public void OutlineRadius(Bomb bomb)
    {
        // Each subscribed barrel receives the same targeted bomb, so all but the one aimed at must
        // ignore it.
        if (!ReferenceEquals(bomb, this))
        {
            return;
        }

        var count = Physics.OverlapSphereNonAlloc(Transform.Position, explosionRadius, _overlaps, 1 << Layers.Enemies);
        for (var i = 0; i < count; i++)
        {
            var outlined = _overlaps[i].GameObject.GetComponent<IOutlined>();
            if (outlined is not null)
            {
                outlined.Outline.Enabled = true;
            }
        }
    }

    public ShotResponse Meet(in ShotContact contact, ShotPath path) => ShotResponse.Pass;

    public void Predict(in ShotContact contact, ShotOutcome outcome)
    {
        outcome.PickUp(this, contact.Segment);
        // Uses the same centre, radius, layer and trigger setting as the first query in Explode;
        // change them together, or the prediction stops matching the blast.
        var count = Physics.OverlapSphereNonAlloc(Transform.Position, explosionRadius, _overlaps, 1 << Layers.Enemies, QueryTriggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            if (_overlaps[i].GameObject.GetComponent<Enemy>() is { } caught)
            {
                outcome.Kill(caught, contact.Segment);
            }
            else if (_overlaps[i].GameObject.GetComponent<Hostage>() is not null)
            {
                outcome.Fail(Hostage.HitReason);
            }
        }
    }

    public void TakeShot(in ShotContact contact)
    {
        // The collider doubles as the mark of an unexploded barrel: it is switched off before
        // Explode, so a second shot returns here.
        if (capsuleCollider == null || !capsuleCollider.Enabled)
        {
            return;
        }

        capsuleCollider.Enabled = false;
        Explode();
    }

    public void Explode()
    {
        // Centre and force are taken once and handed to the routine, so the later throws still use
        // the values from the moment of the explosion.
        var centre = Transform.Position;
        var force = explosionPower;
        _sound?.PlaySound.Execute(SoundType.BarrelExplosion);
        if (vfx != null)
        {
            // The effect's object is activated before its particle systems are told to play.
            vfx.GameObject.SetActive(true);
            foreach (var effect in vfx.GetComponentsInChildren<ParticleSystem>())
            {
                effect.Play();
            }
        }

        var enemies = new List<Enemy>();
        var bodies = new List<Rigidbody>();
        var count = Physics.OverlapSphereNonAlloc(centre, explosionRadius, _overlaps, 1 << Layers.Enemies, QueryTriggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            var collider = _overlaps[i];
            if (collider.GameObject.GetComponent<Enemy>() is { } enemy)
            {
                enemies.Add(enemy);
                // Counted now rather than in the routine, which needs a physics step per enemy;
                // the score is therefore complete before the first body flies.
                enemy.CountAsKilled();
            }

            collider.GameObject.GetComponent<Hostage>()?.TakeBlast(centre, force, explosionRadius);

            // Only bodies already moving freely are collected here, before any ragdoll is enabled;
            // enemies get their own push through ApplyBombExplosion.
            if (collider.GameObject.GetComponent<Rigidbody>() is { IsKinematic: false } body)
            {
                bodies.Add(body);
            }
        }

        // Overwrites the buffer, which is fine because the enemies and bodies have been copied to
        // lists. Glass panes are looked for on the Coins layer, and anything else found there is
        // left alone.
        count = Physics.OverlapSphereNonAlloc(centre, explosionRadius, _overlaps, 1 << Layers.Coins, QueryTriggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            _overlaps[i].GameObject.GetComponent<GlassPane>()?.Shatter();
        }

        HideRenderer();
        StartRoutine(Blast(enemies, bodies, centre, force));
    }

    /// <summary>Ragdolls the enemies one physics step apart, each thrown a step after its ragdoll, then throws the loose bodies.</summary>
    public IEnumerator HumansExplodeCoroutine(List<Enemy> enemies, List<Rigidbody> bodies, Vector3 explosionPos, float explosionForce)
    {
        // With three enemies, ragdolls start at steps 0, 1 and 2, throws follow at 1, 2 and 3, and
        // the loose bodies go at step 3. With none, the bodies are thrown without waiting.
        foreach (var enemy in enemies)
        {
            // Physics steps pass between turns, so an enemy may be gone by the time its own comes.
            if (enemy == null)
            {
                continue;
            }

            enemy.EnableRagdoll();
            yield return WaitForFixedUpdate.Instance;
            enemy.ApplyBombExplosion(explosionForce, explosionPos, explosionRadius, 5f);
        }

        foreach (var body in bodies)
        {
            if (body != null)
            {
                body.AddExplosionForce(explosionForce, explosionPos, explosionRadius, 5f);
            }
        }
    }

    private IEnumerator Blast(List<Enemy> enemies, List<Rigidbody> bodies, Vector3 centre, float force)
    {
        yield return HumansExplodeCoroutine(enemies, bodies, centre, force);
        // Hides the barrel again after the last throw, in case a renderer was switched on while
        // the steps ran.
        HideRenderer();
    }

    /// <summary>Hides the barrel: its own renderer and the renderers of its parts (bands, shadow).</summary>
    private void HideRenderer()
    {
        if (meshRenderer != null)
        {
            meshRenderer.Enabled = false;
        }

        foreach (var part in GetComponentsInChildren<MeshRenderer>())
        {
            part.Enabled = false;
        }
    }

    private async Task ResolveContracts(int version)
    {
        await App.Common.ResolveAsync<CConfig>();
        var game = await App.Common.ResolveAsync<CGame>();
        await Modules.All.ResolveAsync<CVibrationsManager>();
        var sound = await App.Common.ResolveAsync<CSound>();
        // If the barrel is enabled again during the waits, version 1 meets _enableVersion 2 and
        // stops here; only the newer call subscribes, so OutlineRadius is not attached by both.
        if (version != _enableVersion)
        {
            return;
        }

        _sound = sound;
        lifetimeDisposables.Add(game.TargetBomb.Subscribe(OutlineRadius));
    }
}
