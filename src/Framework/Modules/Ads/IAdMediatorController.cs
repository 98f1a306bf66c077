using R3;

namespace Corvane.Common.Modules.Ads;

/// <summary>
/// The bridge to one ad network. The controller drives the availability flags and the shown/closed events
/// (on the main thread, one shown and one closed per ad); the manager executes the request commands.
/// </summary>
public interface IAdMediatorController
{
    /// <summary>True while the network has a rewarded video ready.</summary>
    ReactiveProperty<bool> RewardedVideoIsAvailable { get; }

    /// <summary>True while the network has an interstitial ready.</summary>
    ReactiveProperty<bool> InterstitialIsAvailable { get; }

    /// <summary>True while the network has a banner ready.</summary>
    ReactiveProperty<bool> BannerIsAvailable { get; }

    /// <summary>Executed when an interstitial appears on screen.</summary>
    ReactiveCommand<Unit> InterstitialAdShown { get; }

    /// <summary>Executed when an interstitial closes.</summary>
    ReactiveCommand<Unit> InterstitialAdClosed { get; }

    /// <summary>Executed when a rewarded video appears on screen.</summary>
    ReactiveCommand<Unit> RewardedAdShown { get; }

    /// <summary>Executed when a rewarded video closes; true only when the reward was earned.</summary>
    ReactiveCommand<bool> RewardedAdClosed { get; }

    /// <summary>Executed by the manager to show an interstitial.</summary>
    ReactiveCommand<Unit> TryShowInterstitialAd { get; }

    /// <summary>Executed by the manager to show a rewarded video.</summary>
    ReactiveCommand<Unit> TryShowRewardedAd { get; }

    /// <summary>Executed by the manager to show the banner.</summary>
    ReactiveCommand<Unit> TryShowBannerAd { get; }

    /// <summary>Executed by the manager to hide the banner.</summary>
    ReactiveCommand<Unit> HideBannerAd { get; }

    /// <summary>Executed by the manager to have the network load its ads now.</summary>
    ReactiveCommand<Unit> ForceLoadAds { get; }

    /// <summary>Whether the controller logs what it does.</summary>
    bool LogEnabled { get; set; }
}
