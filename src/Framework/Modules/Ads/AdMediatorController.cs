/*
 * Gives a mediator the channels it shares with AdsManager and holds no ad logic itself.
 * Availability, shown and closed signals are read by AdsManager, which in turn executes the
 * try-show, hide and force-load commands. The fields are readonly, so subscriptions and later
 * signals meet on the same objects.
 */
using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Ads;

/// <summary>A mediator controller component that owns its twelve reactive objects for its whole life.</summary>
public abstract class AdMediatorController : Behaviour, IAdMediatorController
{
    /// <summary>
    /// Subscribing delivers the current value at once, so rewarded requests are dropped until this
    /// turns true.
    /// </summary>
    private readonly ReactiveProperty<bool> _rewardedVideoIsAvailable = new(false);
    private readonly ReactiveProperty<bool> _interstitialIsAvailable = new(false);
    private readonly ReactiveProperty<bool> _bannerIsAvailable = new(false);
    /// <summary>
    /// Unlike the availability properties, a command replays nothing: a signal sent before
    /// AdsManager subscribes is lost.
    /// </summary>
    private readonly ReactiveCommand<Unit> _interstitialAdShown = new();
    private readonly ReactiveCommand<Unit> _interstitialAdClosed = new();
    private readonly ReactiveCommand<Unit> _rewardedAdShown = new();
    /// <summary>
    /// The value goes to the contract's close event, then to a waiting callback; AdsManager's
    /// time-out answers both with false without executing this.
    /// </summary>
    private readonly ReactiveCommand<bool> _rewardedAdClosed = new();
    private readonly ReactiveCommand<Unit> _tryShowInterstitialAd = new();
    private readonly ReactiveCommand<Unit> _tryShowRewardedAd = new();
    /// <summary>
    /// AdsManager marks the banner as shown right after executing this, without awaiting
    /// confirmation.
    /// </summary>
    private readonly ReactiveCommand<Unit> _tryShowBannerAd = new();
    private readonly ReactiveCommand<Unit> _hideBannerAd = new();
    /// <summary>
    /// Forwarded without checking AdsEnabled or availability.
    /// </summary>
    private readonly ReactiveCommand<Unit> _forceLoadAds = new();

    /// <inheritdoc />
    public ReactiveProperty<bool> RewardedVideoIsAvailable => _rewardedVideoIsAvailable;

    /// <inheritdoc />
    public ReactiveProperty<bool> InterstitialIsAvailable => _interstitialIsAvailable;

    /// <inheritdoc />
    public ReactiveProperty<bool> BannerIsAvailable => _bannerIsAvailable;

    /// <inheritdoc />
    public ReactiveCommand<Unit> InterstitialAdShown => _interstitialAdShown;

    /// <inheritdoc />
    public ReactiveCommand<Unit> InterstitialAdClosed => _interstitialAdClosed;

    /// <inheritdoc />
    public ReactiveCommand<Unit> RewardedAdShown => _rewardedAdShown;

    /// <inheritdoc />
    public ReactiveCommand<bool> RewardedAdClosed => _rewardedAdClosed;

    /// <inheritdoc />
    public ReactiveCommand<Unit> TryShowInterstitialAd => _tryShowInterstitialAd;

    /// <inheritdoc />
    public ReactiveCommand<Unit> TryShowRewardedAd => _tryShowRewardedAd;

    /// <inheritdoc />
    public ReactiveCommand<Unit> TryShowBannerAd => _tryShowBannerAd;

    /// <inheritdoc />
    public ReactiveCommand<Unit> HideBannerAd => _hideBannerAd;

    /// <inheritdoc />
    public ReactiveCommand<Unit> ForceLoadAds => _forceLoadAds;

    /// <inheritdoc />
    public bool LogEnabled { get; set; }
}
