namespace Halden.Zephrin.Solver;

/// <summary>What a sweep of the aim found: how many of the reachable aim angles win, and the safest one.</summary>
public sealed record SolverResult(int Angles, int WinningAngles, bool WinsAtStart, float? BestAngle, float StepDegrees)
{
    /// <summary>Share of the swept angles that win, 0 to 1.</summary>
    public float WinShare => Angles == 0 ? 0f : (float)WinningAngles / Angles;

    public bool IsWinnable => WinningAngles > 0;

    /// <summary>What the shot does at each reachable winning angle.</summary>
    public IReadOnlyList<ShotFacts> WinningShots { get; init; } = [];

    /// <summary>The runs of reachable winning angles, in the angles of <see cref="BestAngle"/>.</summary>
    public IReadOnlyList<AngleRange> WinningRanges { get; init; } = [];
}

/// <summary>Aim angles from <paramref name="From"/> to <paramref name="To"/> degrees, turned clockwise seen from above; To may pass 180.</summary>
public readonly record struct AngleRange(float From, float To);

/// <summary>What one winning shot does on the segments the bullet flies.</summary>
/// <param name="BouncesBeforeLastKill">Bounces the bullet makes before the last enemy falls (0: a direct shot).</param>
/// <param name="BarrelsSetOff">Distinct barrels the bullet passes through.</param>
/// <param name="CoinsCollected">Distinct coins the bullet passes through.</param>
/// <param name="MostEnemiesInLine">The most enemies the bullet passes through on one straight segment.</param>
public sealed record ShotFacts(int BouncesBeforeLastKill, int BarrelsSetOff, int CoinsCollected, int MostEnemiesInLine)
{
    /// <summary>Distinct glass panes the bullet breaks on its way.</summary>
    public int GlassShattered { get; init; }
}
