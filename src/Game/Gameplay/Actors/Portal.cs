using System.Numerics;
using Corvane.Common;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>
/// One ring of a portal pair: a shot entering either face leaves its partner's same face at the mirrored point, with the
/// same direction relative to the ring. It carries the bullet only; blasts and walkers ignore it.
/// </summary>
public sealed class Portal : Behaviour, IShotRule
{
    /// <summary>The swirl's turn, degrees per second.</summary>
    public const float c_SwirlSpeed = 200f;

    /// <summary>The pair number, which also picks the rings' colour.</summary>
    public int pair;

    /// <summary>The other ring of the pair.</summary>
    public Portal? partner;

    /// <summary>The swirl inside the ring, turned about the ring's axis.</summary>
    public Transform? swirl;

    /// <summary>The flash played when a shot passes.</summary>
    public ParticleSystem? flash;

    /// <summary>
    /// Where and which way a shot that meets this ring at <paramref name="point"/> going along <paramref name="direction"/>
    /// leaves the partner: the point is put on the partner's middle plane, so a ray cast from it ignores the partner.
    /// </summary>
    public (Vector3 Point, Vector3 Direction) Carry(Vector3 point, Vector3 direction)
    {
        var exit = partner != null ? partner.Transform : Transform;
        var entry = Transform;
        var inverse = Quaternion.Inverse(entry.Rotation);
        var local = Vector3.Transform(point - entry.Position, inverse) / entry.LossyScale;
        var along = Vector3.Transform(direction, inverse);
        var outPoint = exit.Position + Vector3.Transform(new Vector3(-local.X, local.Y, 0f) * exit.LossyScale, exit.Rotation);
        var outDirection = Vector3.Transform(new Vector3(-along.X, along.Y, -along.Z), exit.Rotation);
        return (outPoint, outDirection.LengthSquared() > 0f ? Vector3.Normalize(outDirection) : outDirection);
    }

    private CSound? _sound;

    /// <summary>The traced path carries the shot across itself (see <see cref="RicochetPath.Trace"/>); a rule of its own is never asked to.</summary>
    public ShotResponse Meet(in ShotContact contact, ShotPath path) => ShotResponse.Pass;

    public void Predict(in ShotContact contact, ShotOutcome outcome)
    {
    }

    /// <summary>The shot goes through: both rings flash and the warp sounds.</summary>
    public void TakeShot(in ShotContact contact)
    {
        flash?.Play();
        if (partner != null)
        {
            partner.flash?.Play();
        }

        _sound?.PlaySound.Execute(SoundType.PortalWarp);
    }

    protected override void OnEnable() => ResolveSound().Forget("Portal.OnEnable");

    private async Task ResolveSound() => _sound = await App.Common.ResolveAsync<CSound>();

    protected override void Update()
    {
        if (swirl != null)
        {
            swirl.LocalRotation = Quaternion.Normalize(swirl.LocalRotation
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.DeltaTime * c_SwirlSpeed * Mathf.Deg2Rad));
        }
    }
}
