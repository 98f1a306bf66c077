using Corvane.Common;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>Sandbags: the shot sinks into them and stops dead with a puff and a thud, no bounce and no coin.</summary>
public sealed class SoftWall : Behaviour, IShotRule
{
    public ParticleSystem? puff;

    private CSound? _sound;
    private int _enableVersion;

    protected override void OnEnable() => ResolveContracts(++_enableVersion).Forget("SoftWall.OnEnable");

    /// <summary>The shot ends in the sandbags.</summary>
    public ShotResponse Meet(in ShotContact contact, ShotPath path) => ShotResponse.Stop;

    /// <summary>Sandbags kill nothing and pay nothing.</summary>
    public void Predict(in ShotContact contact, ShotOutcome outcome)
    {
    }

    public void TakeShot(in ShotContact contact)
    {
        if (puff != null)
        {
            puff.Transform.Position = contact.Point;
            puff.Play();
        }

        _sound?.PlaySound.Execute(SoundType.SoftWallThud);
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
