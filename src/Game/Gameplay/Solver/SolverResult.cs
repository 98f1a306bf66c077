namespace Halden.Zephrin.Solver;

/// <summary>What a sweep of the aim found: how many of the reachable aim angles win, and the safest one.</summary>
public sealed record SolverResult(int Angles, int WinningAngles, bool WinsAtStart, float? BestAngle, float StepDegrees)
{
    /// <summary>Share of the swept angles that win, 0 to 1.</summary>
    public float WinShare => Angles == 0 ? 0f : (float)WinningAngles / Angles;

    public bool IsWinnable => WinningAngles > 0;
}
