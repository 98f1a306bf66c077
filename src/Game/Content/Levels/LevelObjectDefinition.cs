using System.Numerics;

namespace Halden.Zephrin.Content.Levels;

/// <summary>
/// The placement every level object has: position of its base on the floor, rotation in Euler degrees and scale.
/// </summary>
public abstract record LevelObjectDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale)
{
    public abstract LevelObjectKind Kind { get; }

    /// <summary>The turn about the vertical axis, in degrees.</summary>
    public float Yaw => Rotation.Y;
}

/// <summary>The gunman; it turns about the world origin and faces along its local −Z.</summary>
public sealed record PlayerDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public override LevelObjectKind Kind => LevelObjectKind.Player;
}

/// <summary>An enemy of a named style ("grunt", "brute", "thin").</summary>
public sealed record EnemyDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, string Style) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public override LevelObjectKind Kind => LevelObjectKind.Enemy;
}

/// <summary>An explosive barrel with its blast radius and power.</summary>
public sealed record BarrelDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, float Radius, float Power) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public const float DefaultRadius = 4f;
    public const float DefaultPower = 400f;

    public override LevelObjectKind Kind => LevelObjectKind.Barrel;
}

/// <summary>A pickup coin.</summary>
public sealed record CoinDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public override LevelObjectKind Kind => LevelObjectKind.Coin;
}

/// <summary>A ricochet wall: length along its local X, thickness along Z; <see cref="BlocksTurn"/> makes it stop the gunman's turn.</summary>
public sealed record WallDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, float Length, float Height, float Thickness, bool BlocksTurn)
    : LevelObjectDefinition(Position, Rotation, Scale)
{
    public override LevelObjectKind Kind => LevelObjectKind.Wall;
}

/// <summary>A decoration obstacle of a shape and size, spinning at <see cref="RotateSpeed"/> degrees per second (0 = still).</summary>
public sealed record DecorationDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, Models.DecorationShape Shape, float Size, float RotateSpeed, bool BlocksTurn)
    : LevelObjectDefinition(Position, Rotation, Scale)
{
    public override LevelObjectKind Kind => LevelObjectKind.Decoration;
}

/// <summary>A safe that opens when the bullet touches it; its door faces the local +Z.</summary>
public sealed record SafeDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, bool BlocksTurn) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public override LevelObjectKind Kind => LevelObjectKind.Safe;
}

/// <summary>A person who must not be hit: a bullet or a blast that touches one fails the attempt.</summary>
public sealed record HostageDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public override LevelObjectKind Kind => LevelObjectKind.Hostage;
}

/// <summary>A glass pane of <see cref="Length"/> along its local X: the first hit shatters it and the shot flies straight on.</summary>
public sealed record GlassDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, float Length) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public const float DefaultLength = 2f;

    public override LevelObjectKind Kind => LevelObjectKind.Glass;
}

/// <summary>An enemy of a named style holding a shield before it (its local −Z) that bounces the shot like a wall; it does not turn.</summary>
public sealed record ShieldedEnemyDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, string Style) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public override LevelObjectKind Kind => LevelObjectKind.ShieldedEnemy;
}

/// <summary>A row of sandbags of <see cref="Length"/> along its local X that stops the shot dead; <see cref="BlocksTurn"/> makes it stop the gunman's turn.</summary>
public sealed record SoftWallDefinition(Vector3 Position, Vector3 Rotation, Vector3 Scale, float Length, bool BlocksTurn) : LevelObjectDefinition(Position, Rotation, Scale)
{
    public const float DefaultLength = 3f;

    public override LevelObjectKind Kind => LevelObjectKind.SoftWall;
}
