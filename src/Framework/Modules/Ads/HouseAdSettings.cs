namespace Corvane.Common.Modules.Ads;

/// <summary>Settings of the house-ad controller; house ads are off unless <see cref="Enabled"/> is set.</summary>
public sealed record HouseAdSettings
{
    /// <summary>Whether house ads are shown at all.</summary>
    public bool Enabled { get; init; }

    /// <summary>Countdown of an interstitial panel, in real seconds.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Countdown a rewarded panel must run to pay out, in real seconds.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>Throws when a countdown is not a positive, finite number of seconds.</summary>
    public void Validate()
    {
        RequirePositive(InterstitialSeconds, nameof(InterstitialSeconds));
        RequirePositive(RewardedSeconds, nameof(RewardedSeconds));
    }

    private static void RequirePositive(float seconds, string name)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, $"House ad setting {name} must be a positive number of seconds.");
        }
    }
}
