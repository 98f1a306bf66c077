using Zephrin.Engine;

namespace TapTarget.Play;

/// <summary>What the player keeps between runs, in the engine's settings store: the chosen pace and the best score of each.</summary>
public static class Progress
{
    public const string PaceKey = "tap.pace";

    public static string BestKey(Pace pace) => "tap.best." + pace.Name;

    public static Pace ChosenPace
    {
        get => Pace.Named(Prefs.GetString(PaceKey));
        set => Prefs.SetString(PaceKey, value.Name);
    }

    public static int BestOf(Pace pace) => Prefs.GetInt(BestKey(pace));

    /// <summary>Keeps <paramref name="score"/> as the pace's best when it beats it; true when it did.</summary>
    public static bool Record(Pace pace, int score)
    {
        if (score <= BestOf(pace))
        {
            return false;
        }

        Prefs.SetInt(BestKey(pace), score);
        return true;
    }
}
