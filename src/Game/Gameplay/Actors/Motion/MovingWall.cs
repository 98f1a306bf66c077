using System.Numerics;
using Zephrin.Engine;

namespace Halden.Zephrin.Actors;

/// <summary>Slides or swings a moving wall through its cycle; it pushes nothing, it only moves the bounce surface.</summary>
public sealed class MovingWall : TimedMotion
{
    /// <summary>The wall that moves, a child of this object, which stays at the start pose.</summary>
    public Transform? wall;

    /// <summary>The cycle in the space of this object's parent (the level).</summary>
    public WallCycle cycle;

    public override float CycleSeconds => cycle.Period;

    protected override void Pose(float seconds)
    {
        if (wall == null)
        {
            return;
        }

        var t = Transform;
        var offset = Vector3.Transform(cycle.PositionAt(seconds) - cycle.Start, Quaternion.Inverse(t.LocalRotation)) / t.LocalScale;
        wall.LocalPosition = offset;
        wall.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (cycle.YawAt(seconds) - cycle.StartYaw) * Mathf.Deg2Rad);
    }
}
