using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Ads;

/// <summary>A mediator controller component that owns its twelve reactive objects for its whole life.</summary>
public abstract class AdMediatorController : Behaviour, IAdMediatorController
{
    private readonly ReactiveProperty<bool> _rewardedVideoIsAvailable = new(false);
    private readonly ReactiveProperty<bool> _interstitialIsAvailable = new(false);
    private readonly ReactiveProperty<bool> _bannerIsAvailable = new(false);
    private readonly ReactiveCommand<Unit> _interstitialAdShown = new();
    private readonly ReactiveCommand<Unit> _interstitialAdClosed = new();
    private readonly ReactiveCommand<Unit> _rewardedAdShown = new();
    private readonly ReactiveCommand<bool> _rewardedAdClosed = new();
    private readonly ReactiveCommand<Unit> _tryShowInterstitialAd = new();
    private readonly ReactiveCommand<Unit> _tryShowRewardedAd = new();
    private readonly ReactiveCommand<Unit> _tryShowBannerAd = new();
    private readonly ReactiveCommand<Unit> _hideBannerAd = new();
    private readonly ReactiveCommand<Unit> _forceLoadAds = new();

    /// <summary><inheritdoc /></summary>
    public ReactiveProperty<bool> RewardedVideoIsAvailable => _rewardedVideoIsAvailable;

    /// <summary><inheritdoc /></summary>
    public ReactiveProperty<bool> InterstitialIsAvailable => _interstitialIsAvailable;

    /// <summary><inheritdoc /></summary>
    public ReactiveProperty<bool> BannerIsAvailable => _bannerIsAvailable;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<Unit> InterstitialAdShown => _interstitialAdShown;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<Unit> InterstitialAdClosed => _interstitialAdClosed;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<Unit> RewardedAdShown => _rewardedAdShown;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<bool> RewardedAdClosed => _rewardedAdClosed;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<Unit> TryShowInterstitialAd => _tryShowInterstitialAd;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<Unit> TryShowRewardedAd => _tryShowRewardedAd;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<Unit> TryShowBannerAd => _tryShowBannerAd;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<Unit> HideBannerAd => _hideBannerAd;

    /// <summary><inheritdoc /></summary>
    public ReactiveCommand<Unit> ForceLoadAds => _forceLoadAds;

    /// <summary><inheritdoc /></summary>
    public bool LogEnabled { get; set; }
}
