using System.Numerics;

namespace Halden.Zephrin.Actors;

/// <summary>How a moving wall moves: sliding to a point and back, or swinging about its centre by an angle and back.</summary>
public enum WallMotion
{
    Slide,
    Turn,
}

/// <summary>
/// The pose of a moving wall at a time since the attempt's start: it eases from its start pose to the far pose and back
/// once every period, resting a moment at each end (a cosine cycle).
/// </summary>
public readonly record struct WallCycle(Vector3 Start, float StartYaw, Vector3 End, float EndYaw, float Period)
{
    /// <summary>0 at the start pose, 1 at the far pose, at <paramref name="seconds"/> since the start.</summary>
    public float Phase(float seconds) => (1f - MathF.Cos(2f * MathF.PI * seconds / Period)) / 2f;

    public Vector3 PositionAt(float seconds) => Vector3.Lerp(Start, End, Phase(seconds));

    public float YawAt(float seconds) => StartYaw + (EndYaw - StartYaw) * Phase(seconds);
}
