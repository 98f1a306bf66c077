using Corvane.Common.Modules.Ads;
using R3;

namespace Zephrin.Framework.Tests.PlatformModules.Ads;

/// <summary>A controller whose network is the test: it counts the requests that reach it.</summary>
public sealed class FakeAdController : AdMediatorController
{
    private readonly CompositeDisposable _subscriptions = new();

    public int Interstitials { get; private set; }

    public int Rewardeds { get; private set; }

    public int Banners { get; private set; }

    public int Hides { get; private set; }

    public int Loads { get; private set; }

    /// <summary>Runs inside each rewarded request, as a network that answers at once would.</summary>
    public Action? AnswerRewarded { get; set; }

    protected override void Awake()
    {
        _subscriptions.Add(TryShowInterstitialAd.Subscribe(_ => Interstitials++));
        _subscriptions.Add(TryShowRewardedAd.Subscribe(_ =>
        {
            Rewardeds++;
            AnswerRewarded?.Invoke();
        }));
        _subscriptions.Add(TryShowBannerAd.Subscribe(_ => Banners++));
        _subscriptions.Add(HideBannerAd.Subscribe(_ => Hides++));
        _subscriptions.Add(ForceLoadAds.Subscribe(_ => Loads++));
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    public void SetAllAvailable(bool value)
    {
        InterstitialIsAvailable.Value = value;
        RewardedVideoIsAvailable.Value = value;
        BannerIsAvailable.Value = value;
    }
}
