namespace Halden.Zephrin.Content.Levels;

/// <summary>
/// An idea a level introduces (its file's <c>teaches</c>, written in camel case): the level validator checks that the
/// introduction cannot be won without it.
/// </summary>
public enum LevelIdea
{
    /// <summary>Aim straight at the enemy.</summary>
    DirectShot,

    /// <summary>One straight shot through two enemies standing in a line.</summary>
    TwoInALine,

    /// <summary>One bounce off a wall.</summary>
    OneBounce,

    /// <summary>Two bounces.</summary>
    TwoBounces,

    /// <summary>Coins on the winning line, worth a detour.</summary>
    Coins,

    /// <summary>A barrel whose blast fells the enemies around it.</summary>
    Barrel,

    /// <summary>One shot through several barrels in a row.</summary>
    BarrelChain,

    /// <summary>A spinning decoration that is the bounce surface.</summary>
    RotatingDecoration,

    /// <summary>Walls near the gunman that stop its turn.</summary>
    BlockedTurn,

    /// <summary>The safe: the surface the shot bounces off.</summary>
    Safe,

    /// <summary>A hostage near the line: the shot must keep clear of them.</summary>
    Hostage,

    /// <summary>A glass pane the shot breaks and flies straight through.</summary>
    Glass,

    /// <summary>An enemy whose shield bounces the shot: it falls to a shot from another side.</summary>
    ShieldedEnemy,

    /// <summary>Sandbags that stop the shot dead.</summary>
    SoftWall,

    /// <summary>An enemy walking a patrol: the shot is timed to where it walks.</summary>
    Patrol = 14,

    /// <summary>A portal pair that carries the shot across the level.</summary>
    Portal = 15,

    /// <summary>A wall that slides or swings: the shot is timed to its pose.</summary>
    MovingWall = 16,
}
