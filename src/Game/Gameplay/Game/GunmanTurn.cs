using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Turns the gunman about the world origin and stops him exactly where a blocker would be touched, whatever the size
/// of the step: the game's drags, keys and pad and the solver's sweep all turn through it, so they reach the same poses.
/// Angles are degrees turned clockwise seen from above from the pose he stood in when this was made.
/// </summary>
public sealed class GunmanTurn
{
    /// <summary>The largest turn between two blocker tests: no blocker is thin enough to be skipped between them.</summary>
    public const float c_ProbeDegrees = 0.5f;

    /// <summary>Stop poses lie on this grid of angles, so every way of pushing into a blocker ends at the very same pose.</summary>
    public const float c_StopGridDegrees = 1f / 4096f;

    private readonly Transform _gunman;
    private readonly Collider? _own;
    private readonly IReadOnlyList<Collider> _blockers;
    private readonly Vector3 _startPosition;
    private readonly Quaternion _startRotation;
    private readonly Vector3 _ownOffset;
    private readonly Quaternion _ownRotation;

    /// <param name="gunman">The gunman's root, standing at its start pose.</param>
    /// <param name="own">The collider that touches the blockers (null: nothing blocks).</param>
    /// <param name="blockers">The colliders that block the turn; the list is read at each turn, so it may change.</param>
    public GunmanTurn(Transform gunman, Collider? own, IReadOnlyList<Collider> blockers)
    {
        ArgumentNullException.ThrowIfNull(gunman);
        ArgumentNullException.ThrowIfNull(blockers);
        (_gunman, _own, _blockers) = (gunman, own, blockers);
        (_startPosition, _startRotation) = (gunman.Position, gunman.Rotation);
        if (own != null)
        {
            (_ownOffset, _ownRotation) = (own.Transform.Position, own.Transform.Rotation);
        }
    }

    /// <summary>The gunman's angle now.</summary>
    public float Angle { get; private set; }

    /// <summary>The way the last turn was stopped short by a blocker: 1 clockwise, −1 anticlockwise, 0 not stopped.</summary>
    public int StoppedToward { get; private set; }

    /// <summary>Turns by <paramref name="clockwise"/> degrees, or up to the blocker in the way; returns the degrees turned.</summary>
    public float TurnBy(float clockwise)
    {
        var from = Angle;
        var to = from + clockwise;
        if (clockwise != 0f && _own != null && !Touches(from))
        {
            var free = from;
            var sign = MathF.Sign(clockwise);
            while (sign * (to - free) > 0f)
            {
                var next = sign * (to - free) > c_ProbeDegrees ? free + sign * c_ProbeDegrees : to;
                if (Touches(next))
                {
                    to = StopBetween(free, next);
                    StoppedToward = (int)sign;
                    Pose(to);
                    return to - from;
                }

                free = next;
            }
        }

        StoppedToward = clockwise == 0f ? StoppedToward : 0;
        Pose(to);
        return to - from;
    }

    /// <summary>Puts the gunman at <paramref name="angle"/> unchecked, as the level would have him there (the solver's sweep back to a pose it reached).</summary>
    public void Pose(float angle)
    {
        Angle = angle;
        var (position, rotation) = PoseAt(angle, _startPosition, _startRotation);
        _gunman.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The last free angle on the stop grid between free <paramref name="free"/> and touching <paramref name="touching"/>.</summary>
    private float StopBetween(float free, float touching)
    {
        var sign = MathF.Sign(touching - free);
        // Grid steps, counted from the start pose: the free end rounds toward it, the touching end away.
        var lo = (long)(sign > 0 ? MathF.Floor(free / c_StopGridDegrees) : -MathF.Ceiling(free / c_StopGridDegrees));
        var hi = (long)(sign > 0 ? MathF.Ceiling(touching / c_StopGridDegrees) : -MathF.Floor(touching / c_StopGridDegrees));
        float At(long k) => sign * k * c_StopGridDegrees;
        if (Touches(At(lo)))
        {
            return free;
        }

        while (hi - lo > 1)
        {
            var mid = lo + (hi - lo) / 2;
            if (Touches(At(mid)))
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return At(lo);
    }

    private bool Touches(float angle)
    {
        var (position, rotation) = PoseAt(angle, _ownOffset, _ownRotation);
        // Indexed, not enumerated: an interface's enumerator would allocate in every aiming frame.
        for (var i = 0; i < _blockers.Count; i++)
        {
            var blocker = _blockers[i];
            if (blocker != null && blocker.IsActiveAndEnabled
                && Physics.ComputePenetration(_own!, position, rotation, blocker, blocker.Transform.Position, blocker.Transform.Rotation, out _, out _))
            {
                return true;
            }
        }

        return false;
    }

    private static (Vector3 Position, Quaternion Rotation) PoseAt(float angle, Vector3 position, Quaternion rotation)
    {
        // Clockwise seen from above is a negative angle about +Y.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * Mathf.Deg2Rad);
        return (Vector3.Transform(position, turn), Quaternion.Normalize(turn * rotation));
    }
}
