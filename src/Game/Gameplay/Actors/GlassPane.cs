using Corvane.Common;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>A glass pane: the first shot or blast that touches it shatters it into shards, and it is gone from then on.</summary>
public sealed class GlassPane : Behaviour, IOutlined, IShotRule
{
    public Outline? outline;
    public ParticleSystem? shards;

    private CSound? _sound;
    private bool _shattered;
    private int _enableVersion;

    public Outline Outline => outline ?? throw new InvalidOperationException($"[GlassPane] {Name} has no outline.");

    public bool IsShattered => _shattered;

    protected override void OnEnable()
    {
        if (outline != null)
        {
            outline.Enabled = false;
        }

        ResolveContracts(++_enableVersion).Forget("GlassPane.OnEnable");
    }

    /// <summary>The shot flies straight on through glass.</summary>
    public ShotResponse Meet(in ShotContact contact, ShotPath path) => ShotResponse.Pass;

    /// <summary>Broken glass counts among the things the shot picks up on its way.</summary>
    public void Predict(in ShotContact contact, ShotOutcome outcome) => outcome.PickUp(this, contact.Segment);

    public void TakeShot(in ShotContact contact) => Shatter();

    /// <summary>Breaks the pane: shards and the crash, the pane and its collider gone.</summary>
    public void Shatter()
    {
        if (_shattered)
        {
            return;
        }

        _shattered = true;
        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }

        foreach (var part in GetComponentsInChildren<MeshRenderer>())
        {
            part.Enabled = false;
        }

        if (outline != null)
        {
            outline.Enabled = false;
        }

        shards?.Play();
        _sound?.PlaySound.Execute(SoundType.GlassShatter);
    }

    private async Task ResolveContracts(int version)
    {
        var sound = await App.Common.ResolveAsync<CSound>();
        if (version == _enableVersion)
        {
            _sound = sound;
        }
    }
}
