using System.Numerics;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>The offline-bonus arithmetic, in the precision of <typeparamref name="T"/> (float or double).</summary>
public static class OfflineBonusCalculator<T> where T : IBinaryFloatingPointIeee754<T>
{
    private const double SecondsInDay = OfflineBonusX.HoursInDay * OfflineBonusX.SecondsInHour;

    /// <summary>
    /// Seconds counted since <paramref name="lastPlayTime"/>: 0 when it was never stored (not above 0) or the clock went
    /// backwards, at most <see cref="OfflineBonusConfig.maxWaitDays"/>.
    /// </summary>
    public static T PassedSeconds(OfflineBonusConfig config, double now, double lastPlayTime)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (!(lastPlayTime > 0d))
        {
            return T.Zero;
        }

        return T.CreateChecked(Math.Clamp(now - lastPlayTime, 0d, config.maxWaitDays * SecondsInDay));
    }

    /// <summary>The whole bonus for <paramref name="passedSeconds"/> at <paramref name="ratePerSecond"/>: 0 up to the threshold, never negative, capped when configured.</summary>
    public static T Bonus(OfflineBonusConfig config, T passedSeconds, T ratePerSecond)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (!T.IsFinite(ratePerSecond))
        {
            throw new ArgumentOutOfRangeException(nameof(ratePerSecond), ratePerSecond, "The offline bonus rate must be a finite number per second.");
        }

        if (!(passedSeconds > T.CreateChecked(config.secondsForGenerateBonus)))
        {
            return T.Zero;
        }

        var amount = passedSeconds * ratePerSecond;
        if (config.limitMaxBonusAmount)
        {
            amount = T.Min(amount, T.CreateChecked(config.maxBonusAmount));
        }

        return T.Floor(T.Max(amount, T.Zero));
    }
}
