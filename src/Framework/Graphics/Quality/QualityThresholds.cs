namespace Halden.GameGraphics;

/// <summary>Maps a device score to a quality level: a score equal to a bound belongs to the lower level.</summary>
public readonly record struct QualityThresholds(float LowMaxScores, float MediumMaxScores, float HighMaxScores)
{
    /// <summary><see cref="Quality.Low"/> for a score of 0 (not measured), else the first level whose bound holds.</summary>
    public Quality LevelFor(float score)
    {
        if (score == 0f || score <= LowMaxScores)
        {
            return Quality.Low;
        }

        if (score <= MediumMaxScores)
        {
            return Quality.Medium;
        }

        return score <= HighMaxScores ? Quality.High : Quality.Ultra;
    }
}
