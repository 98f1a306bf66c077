namespace Halden.Zephrin.Solver;

/// <summary>What a sweep of the aim found: the reachable poses and what the shot does at each, the winning windows and the safest angle.</summary>
public sealed record SolverResult(int Angles, int WinningAngles, bool WinsAtStart, float? BestAngle, float StepDegrees)
{
    /// <summary>Share of the swept angles that win, 0 to 1.</summary>
    public float WinShare => Angles == 0 ? 0f : (float)WinningAngles / Angles;

    /// <summary>True when some angle wins at the start or, where the level moves, some window opens during its cycle.</summary>
    public bool IsWinnable => WinningAngles > 0 || Widest is not null;

    /// <summary>What the shot does at each reachable winning angle.</summary>
    public IReadOnlyList<ShotFacts> WinningShots { get; init; } = [];

    /// <summary>The runs of reachable winning angles, in the angles of <see cref="BestAngle"/>.</summary>
    public IReadOnlyList<AngleRange> WinningRanges { get; init; } = [];

    /// <summary>Every pose swept, by angle, the stop poses included.</summary>
    public IReadOnlyList<AimSample> Samples { get; init; } = [];

    /// <summary>The winning windows: runs at least <see cref="AimWindow.MinDegrees"/> wide, or holding a stop pose.</summary>
    public IReadOnlyList<AimWindow> Windows { get; init; } = [];

    /// <summary>The widest window by its rating (<see cref="AimWindow.RatedDegrees"/>); null when nothing wins.</summary>
    public AimWindow? Widest { get; init; }

    /// <summary>Where the level moves: the second of its cycle from which <see cref="Widest"/> stays open for <see cref="LevelSolver.WindowHoldSeconds"/>; null when nothing moves.</summary>
    public float? Moment { get; init; }
}

/// <summary>Aim angles from <paramref name="From"/> to <paramref name="To"/> degrees, turned clockwise seen from above; To may pass 180.</summary>
public readonly record struct AngleRange(float From, float To);

/// <summary>One swept pose: its angle, what a winning shot there does (null: it does not win), and whether the turn stops there.</summary>
public sealed record AimSample(float Angle, ShotFacts? Win, bool IsStop)
{
    /// <summary>The enemies the shot kills, as indices into the level's living enemies in hierarchy order.</summary>
    public IReadOnlyList<int> Killed { get; init; } = [];

    /// <summary>The shot comes back into the gunman with an enemy standing: he falls, and the attempt fails at once.</summary>
    public bool KillsGunman { get; init; }
}

/// <summary>A run of winning poses from <paramref name="From"/> to <paramref name="To"/> degrees.</summary>
/// <param name="HoldsStop">A stop pose lies in it: pushing the turn to the stop wins without any skill.</param>
/// <param name="Easiest">The shot in its middle.</param>
public sealed record AimWindow(float From, float To, bool HoldsStop, ShotFacts Easiest)
{
    /// <summary>A narrower run (a one-pose multi-bounce fluke) is no window, unless it holds a stop pose.</summary>
    public const float MinDegrees = 0.1f;

    /// <summary>A window holding a stop pose rates at least this wide: it is found without skill.</summary>
    public const float StopRatingDegrees = 5f;

    public float Degrees => To - From;

    /// <summary>The width the difficulty is judged by: a window holding a stop pose counts as wide.</summary>
    public float RatedDegrees => HoldsStop ? MathF.Max(Degrees, StopRatingDegrees) : Degrees;
}

/// <summary>What one winning shot does on the segments the bullet flies.</summary>
/// <param name="BouncesBeforeLastKill">Bounces the bullet makes before the last enemy falls (0: a direct shot).</param>
/// <param name="BarrelsSetOff">Distinct barrels the bullet passes through.</param>
/// <param name="CoinsCollected">Distinct coins the bullet passes through.</param>
/// <param name="MostEnemiesInLine">The most enemies the bullet passes through on one straight segment.</param>
public sealed record ShotFacts(int BouncesBeforeLastKill, int BarrelsSetOff, int CoinsCollected, int MostEnemiesInLine)
{
    /// <summary>Distinct glass panes the bullet breaks on its way.</summary>
    public int GlassShattered { get; init; }

    /// <summary>True when the bullet passes a portal before the last enemy falls.</summary>
    public bool ThroughPortal { get; init; }
}
