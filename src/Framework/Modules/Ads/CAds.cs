/*
 * Lets game code ask for ads and follow them without knowing the ad source. AdsManager fetches the
 * contract when it enables, subscribes to the requests, mirrors the controller's availability into
 * the CanShow flags and registers the contract. A show request is only an attempt and is dropped
 * silently when its gate is closed, so callers read the flags first.
 */
using R3;

namespace Corvane.Common.Modules.Ads;

/// <summary>The ads module's contract: ad requests, the network's availability, ad events and the playing flag.</summary>
public sealed class CAds : Contract<CAds>
{
    [Input("Show an interstitial if one is available.")]
    public readonly ReactiveCommand<Unit> TryShowInterstitial = new();

    [Input("Show a rewarded video if one is available; no result wanted.")]
    public readonly ReactiveCommand<Unit> TryShowRewarded = new();

    /// <summary>
    /// A request dropped at the gate never calls back, nor does one cut off by the manager being
    /// disabled; an ad that times out answers false.
    /// </summary>
    [Input("Show a rewarded video; the callback receives the reward flag once, when the video ends.")]
    public readonly ReactiveCommand<Action<bool>> TryShowRewardedWithCallback = new();

    [Input("Show the banner if it is available and not shown.")]
    public readonly ReactiveCommand<Unit> TryShowBanner = new();

    [Input("Hide the banner.")]
    public readonly ReactiveCommand<Unit> HideBanner = new();

    [Output("The network has an interstitial to show.")]
    public readonly ReactiveProperty<bool> CanShowInterstitial = new(false);

    [Output("The network has a rewarded video to show.")]
    public readonly ReactiveProperty<bool> CanShowRewarded = new(false);

    [Output("The network has a banner to show.")]
    public readonly ReactiveProperty<bool> CanShowBanner = new(false);

    /// <summary>
    /// Follows the requests, not the screen: it turns true once the show command has been executed,
    /// and blocks further show requests until HideBanner clears it.
    /// </summary>
    [Output("The manager asked for the banner and has not hidden it since.")]
    public readonly ReactiveProperty<bool> BannerIsShown = new(false);

    [Output]
    public readonly ReactiveCommand<Unit> OnInterstitialAdShown = new();

    /// <summary>
    /// Executed before AdsIsPlaying drops to false, so a full-screen request made directly from a
    /// listener is still refused.
    /// </summary>
    [Output]
    public readonly ReactiveCommand<Unit> OnInterstitialAdClosed = new();

    [Output]
    public readonly ReactiveCommand<Unit> OnRewardedAdShown = new();

    [Output("Fired when a rewarded video closes; true when the reward was earned.")]
    public readonly ReactiveCommand<bool> OnRewardedAdClosed = new();

    /// <summary>
    /// Gates HideBanner as well as the show requests, so hide the banner before switching this off;
    /// ForceLoadAds passes regardless.
    /// </summary>
    [Input("Master switch; set when the manager is enabled.")]
    public readonly ReactiveProperty<bool> AdsEnabled = new(false);

    [Input("Ask the network to load its ads now.")]
    public readonly ReactiveCommand<Unit> ForceLoadAds = new();

    /// <summary>True while an ad is on screen; set by the manager when it is enabled, null before.</summary>
    [Output]
    public ReadOnlyReactiveProperty<bool>? AdsIsPlaying { get; internal set; }
}
