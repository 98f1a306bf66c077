namespace Halden.Zephrin.Content.Levels;

/// <summary>What a level object is; level files write the camel-case name ("shieldedEnemy").</summary>
public enum LevelObjectKind
{
    Player = 0,
    Enemy = 1,
    Barrel = 2,
    Coin = 3,
    Wall = 4,
    Decoration = 5,
    Safe = 6,
    Hostage = 7,
    Glass = 8,
    ShieldedEnemy = 9,
    SoftWall = 10,
    PatrollingEnemy = 11,
    Portal = 12,
    MovingWall = 13,
}
