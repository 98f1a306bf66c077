using R3;

namespace Corvane.Common.Modules.Ads;

/// <summary>
/// The bridge to one ad network. The controller drives the availability flags and the shown/closed events
/// (on the main thread, one shown and one closed per ad); the manager executes the request commands.
/// </summary>
public interface IAdMediatorController
{
    ReactiveProperty<bool> RewardedVideoIsAvailable { get; }

    ReactiveProperty<bool> InterstitialIsAvailable { get; }

    ReactiveProperty<bool> BannerIsAvailable { get; }

    ReactiveCommand<Unit> InterstitialAdShown { get; }

    ReactiveCommand<Unit> InterstitialAdClosed { get; }

    ReactiveCommand<Unit> RewardedAdShown { get; }

    /// <summary>Executed when a rewarded video closes; true only when the reward was earned.</summary>
    ReactiveCommand<bool> RewardedAdClosed { get; }

    ReactiveCommand<Unit> TryShowInterstitialAd { get; }

    ReactiveCommand<Unit> TryShowRewardedAd { get; }

    ReactiveCommand<Unit> TryShowBannerAd { get; }

    ReactiveCommand<Unit> HideBannerAd { get; }

    ReactiveCommand<Unit> ForceLoadAds { get; }

    bool LogEnabled { get; set; }
}
