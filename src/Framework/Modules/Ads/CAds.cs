using R3;

namespace Corvane.Common.Modules.Ads;

/// <summary>The ads module's contract: ad requests, the network's availability, ad events and the playing flag.</summary>
public sealed class CAds : Contract<CAds>
{
    /// <summary>Show an interstitial if one is available.</summary>
    [Input("Show an interstitial if one is available.")]
    public readonly ReactiveCommand<Unit> TryShowInterstitial = new();

    /// <summary>Show a rewarded video if one is available; no result wanted.</summary>
    [Input("Show a rewarded video if one is available; no result wanted.")]
    public readonly ReactiveCommand<Unit> TryShowRewarded = new();

    /// <summary>Show a rewarded video; the callback receives the reward flag once, when the video ends.</summary>
    [Input("Show a rewarded video; the callback receives the reward flag once, when the video ends.")]
    public readonly ReactiveCommand<Action<bool>> TryShowRewardedWithCallback = new();

    /// <summary>Show the banner if it is available and not shown.</summary>
    [Input("Show the banner if it is available and not shown.")]
    public readonly ReactiveCommand<Unit> TryShowBanner = new();

    /// <summary>Hide the banner.</summary>
    [Input("Hide the banner.")]
    public readonly ReactiveCommand<Unit> HideBanner = new();

    /// <summary>The network has an interstitial to show.</summary>
    [Output("The network has an interstitial to show.")]
    public readonly ReactiveProperty<bool> CanShowInterstitial = new(false);

    /// <summary>The network has a rewarded video to show.</summary>
    [Output("The network has a rewarded video to show.")]
    public readonly ReactiveProperty<bool> CanShowRewarded = new(false);

    /// <summary>The network has a banner to show.</summary>
    [Output("The network has a banner to show.")]
    public readonly ReactiveProperty<bool> CanShowBanner = new(false);

    /// <summary>The manager asked for the banner and has not hidden it since.</summary>
    [Output("The manager asked for the banner and has not hidden it since.")]
    public readonly ReactiveProperty<bool> BannerIsShown = new(false);

    /// <summary>Fired when an interstitial appears on screen.</summary>
    [Output]
    public readonly ReactiveCommand<Unit> OnInterstitialAdShown = new();

    /// <summary>Fired when an interstitial closes.</summary>
    [Output]
    public readonly ReactiveCommand<Unit> OnInterstitialAdClosed = new();

    /// <summary>Fired when a rewarded video appears on screen.</summary>
    [Output]
    public readonly ReactiveCommand<Unit> OnRewardedAdShown = new();

    /// <summary>Fired when a rewarded video closes; true when the reward was earned.</summary>
    [Output("Fired when a rewarded video closes; true when the reward was earned.")]
    public readonly ReactiveCommand<bool> OnRewardedAdClosed = new();

    /// <summary>Master switch; set when the manager is enabled.</summary>
    [Input("Master switch; set when the manager is enabled.")]
    public readonly ReactiveProperty<bool> AdsEnabled = new(false);

    /// <summary>Ask the network to load its ads now.</summary>
    [Input("Ask the network to load its ads now.")]
    public readonly ReactiveCommand<Unit> ForceLoadAds = new();

    /// <summary>True while an ad is on screen; set by the manager when it is enabled, null before.</summary>
    [Output]
    public ReadOnlyReactiveProperty<bool>? AdsIsPlaying { get; internal set; }
}
