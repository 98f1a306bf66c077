namespace Halden.Zephrin.Managers;

/// <summary>When the rate-us invitation is due.</summary>
public static class RateUsSchedule
{
    /// <summary>
    /// True when <paramref name="levelsCompleted"/> is at least 1 and a multiple of <paramref name="frequency"/>;
    /// a frequency of 0 never is, a negative one behaves like its magnitude.
    /// </summary>
    public static bool IsDue(int levelsCompleted, int frequency) =>
        levelsCompleted >= 1 && frequency != 0 && levelsCompleted % frequency == 0;
}
