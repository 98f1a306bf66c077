namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>How time away turns into a bonus: threshold, counted-time cap and optional amount cap.</summary>
public sealed class OfflineBonusConfig
{
    /// <summary>Days of absence beyond this are not counted.</summary>
    public float maxWaitDays = 3f;

    /// <summary>Whether the bonus is capped at <see cref="maxBonusAmount"/>.</summary>
    public bool limitMaxBonusAmount;

    /// <summary>The largest bonus paid when <see cref="limitMaxBonusAmount"/> is set.</summary>
    public float maxBonusAmount;

    /// <summary>Seconds of absence that earn nothing; only a longer absence counts (in full).</summary>
    public float secondsForGenerateBonus = 300f;

    /// <summary>Throws when a number is unusable, naming the field.</summary>
    public void Validate()
    {
        if (!float.IsFinite(maxWaitDays) || maxWaitDays < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxWaitDays), maxWaitDays, "Offline bonus maxWaitDays must be a finite number of days, 0 or more.");
        }

        if (!float.IsFinite(maxBonusAmount))
        {
            throw new ArgumentOutOfRangeException(nameof(maxBonusAmount), maxBonusAmount, "Offline bonus maxBonusAmount must be a finite number.");
        }

        if (!float.IsFinite(secondsForGenerateBonus))
        {
            throw new ArgumentOutOfRangeException(nameof(secondsForGenerateBonus), secondsForGenerateBonus, "Offline bonus secondsForGenerateBonus must be a finite number of seconds.");
        }
    }
}
