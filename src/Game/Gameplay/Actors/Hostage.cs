using System.Numerics;
using Corvane.Common;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>
/// A person who must not be hit: the shot ends at them, and the player's bullet or a blast that touches one falls them
/// and fails the attempt at once. Outlined in a warning colour while the path or a blast on it reaches them.
/// </summary>
public sealed class Hostage : Behaviour, IOutlined, IShotRule
{
    public const float c_HitForce = 300f;
    public const float c_HitRadius = 3f;

    /// <summary>The solver's reason for a shot that touches a hostage.</summary>
    public const string HitReason = "a hostage is hit";

    public Outline? outline;
    public List<SkinnedMeshBaker> meshParts = new();
    public Renderer? mainRenderer;
    public global::Zephrin.Engine.Animation.Animator? animator;

    private CGame? _game;
    private CSound? _sound;
    private bool _hit;
    private int _enableVersion;

    public Outline Outline => outline ?? throw new InvalidOperationException($"[Hostage] {Name} has no outline.");

    /// <summary>True once a bullet or a blast has touched this hostage.</summary>
    public bool IsHit => _hit;

    protected override void OnEnable()
    {
        if (outline != null)
        {
            outline.Enabled = false;
        }

        ResolveContracts(++_enableVersion).Forget("Hostage.OnEnable");
    }

    /// <summary>The shot ends at a hostage.</summary>
    public ShotResponse Meet(in ShotContact contact, ShotPath path) => ShotResponse.Stop;

    public void Predict(in ShotContact contact, ShotOutcome outcome) => outcome.Fail(HitReason);

    public void TakeShot(in ShotContact contact) => Fall(contact.Point, c_HitForce, c_HitRadius);

    /// <summary>A blast at <paramref name="centre"/> caught this hostage.</summary>
    public void TakeBlast(Vector3 centre, float force, float radius) => Fall(centre, force, radius);

    private void Fall(Vector3 centre, float force, float radius)
    {
        if (_hit)
        {
            return;
        }

        _hit = true;
        if (GetComponent<global::Zephrin.Engine.Physics.Collider>() is { } body)
        {
            body.Enabled = false;
        }

        Ragdoll.Release(null, mainRenderer, animator, meshParts, Transform.LocalScale.X, Ragdoll.LevelParent(_game, Transform));
        foreach (var part in meshParts)
        {
            part.AddExplosionForce(force, centre, radius);
        }

        _sound?.PlaySound.Execute(SoundType.HostageHit);
        _game?.HostageHit.Execute(R3.Unit.Default);
    }

    private async Task ResolveContracts(int version)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        var sound = await App.Common.ResolveAsync<CSound>();
        if (version == _enableVersion)
        {
            (_game, _sound) = (game, sound);
        }
    }
}
