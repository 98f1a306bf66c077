using System.Numerics;
using Halden.Zephrin.Actors;

namespace Halden.Zephrin.Content.Levels;

/// <summary>
/// An enemy of a named style walking from <see cref="LevelObjectDefinition.Position"/> through <see cref="Waypoints"/> at
/// <see cref="Speed"/> floor units per second, back the same way or, with <see cref="Loop"/>, straight back to the start.
/// </summary>
public sealed record PatrollingEnemyDefinition(Vector3 Position, string Style, IReadOnlyList<Vector3> Waypoints, float Speed, bool Loop)
    : LevelObjectDefinition(Position, Vector3.Zero, Vector3.One)
{
    public const float DefaultSpeed = PatrolRoute.DefaultSpeed;

    public override LevelObjectKind Kind => LevelObjectKind.PatrollingEnemy;

    /// <summary>The walk, from where the enemy stands at the start.</summary>
    public PatrolRoute Route => new(Waypoints.Prepend(Position).ToList(), Speed, Loop);

    public bool Equals(PatrollingEnemyDefinition? other) =>
        other is not null && base.Equals(other) && Style == other.Style && Speed == other.Speed && Loop == other.Loop
        && Waypoints.SequenceEqual(other.Waypoints);

    public override int GetHashCode() => HashCode.Combine(base.GetHashCode(), Style, Speed, Loop, Waypoints.Count);
}

/// <summary>One ring of a portal pair: a shot entering either face leaves the other ring of the same <see cref="Pair"/>.</summary>
public sealed record PortalDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, int Pair) : LevelObjectDefinition(Position, Rotation, Scale)
{
    /// <summary>The most pairs a level may hold, each drawn in its own colour.</summary>
    public const int PairCount = 4;

    public override LevelObjectKind Kind => LevelObjectKind.Portal;
}

/// <summary>
/// A ricochet wall (as <see cref="WallDefinition"/>) that slides from its position to <see cref="To"/> and back, or turns
/// by <see cref="TurnAngle"/> degrees about its centre and back, once every <see cref="Period"/> seconds.
/// </summary>
public sealed record MovingWallDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, float Length, float Height, float Thickness,
    WallMotion Motion, Vector3 To, float TurnAngle, float Period) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public const float DefaultPeriod = 4f;

    public override LevelObjectKind Kind => LevelObjectKind.MovingWall;

    /// <summary>The wall's cycle, from its pose in the file to the far pose and back.</summary>
    public WallCycle Cycle => Motion == WallMotion.Slide
        ? new WallCycle(Position, Yaw, To, Yaw, Period)
        : new WallCycle(Position, Yaw, Position, Yaw + TurnAngle, Period);
}
