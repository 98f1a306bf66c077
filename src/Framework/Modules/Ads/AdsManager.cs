using System.Collections;
using Corvane.Common.Extensions;
using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Ads;

/// <summary>
/// Owns <see cref="CAds"/>: gates every request on the module being enabled and on the controller's availability,
/// forwards it to the one mediator controller and tracks whether an ad is playing. While one is, further interstitial
/// and rewarded requests are dropped, so one close never answers two requests. An ad that was shown, or a rewarded
/// video asked for with a callback, that the controller does not close within <see cref="PlayTimeout"/> real seconds
/// ends as not shown (closed, no reward).
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>The default of <see cref="PlayTimeout"/>, in real seconds.</summary>
    public const float DefaultPlayTimeout = 90f;

    [SerializeField] private bool _forceLogInNonDevBuild;
    [SerializeField] private IAdMediatorController? _adMediatorController;
    [SerializeField] private float _playTimeout = DefaultPlayTimeout;

    private readonly ReactiveProperty<bool> _adsIsPlaying = new(false);
    private readonly CompositeDisposable _lifeTimeDisposables = new();
    private readonly Subject<bool> _rewardedCloseHandled = new();
    private CAds? _contract;
    private Routine? _playTimeoutRoutine;
    private bool _awaitingInterstitialClose;
    private bool _awaitingRewardedClose;

    /// <summary>Copied into the controller's <see cref="IAdMediatorController.LogEnabled"/> when enabled.</summary>
    public bool ForceLogInNonDevBuild
    {
        get => _forceLogInNonDevBuild;
        set => _forceLogInNonDevBuild = value;
    }

    /// <summary>The one controller requests go to; the manager removes itself when enabled without one.</summary>
    public IAdMediatorController? AdMediatorController
    {
        get => _adMediatorController;
        set => _adMediatorController = value;
    }

    /// <summary>Real seconds an ad may stay open (or a rewarded request unanswered) before it ends as not shown.</summary>
    public float PlayTimeout
    {
        get => _playTimeout;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(PlayTimeout), value, "The ad play time-out must be a positive number of seconds.");
            }

            _playTimeout = value;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var controller = _adMediatorController;
        if (controller is null || (controller is EngineObject owner && owner == null))
        {
            EngineLog.Error("[AdsManager]: Ads mediator controller not initialized. AdsManager self destroyed.");
            Destroy(GameObject);
            return;
        }

        controller.LogEnabled = _forceLogInNonDevBuild;
        var contract = _contract = this.Get<CAds>(string.Empty);
        contract.AdsEnabled.Value = true;
        contract.BannerIsShown.Value = false;
        contract.AdsIsPlaying = _adsIsPlaying;

        var lifetime = _lifeTimeDisposables;
        lifetime.Add(contract.TryShowInterstitial.Subscribe(_ =>
        {
            if (CanRequestFullScreen(contract.CanShowInterstitial))
            {
                controller.TryShowInterstitialAd.Execute(Unit.Default);
            }
        }));
        lifetime.Add(contract.TryShowRewarded.Subscribe(_ =>
        {
            if (CanRequestFullScreen(contract.CanShowRewarded))
            {
                controller.TryShowRewardedAd.Execute(Unit.Default);
            }
        }));
        lifetime.Add(contract.TryShowBanner.Subscribe(_ =>
        {
            if (contract.AdsEnabled.Value && contract.CanShowBanner.Value && !contract.BannerIsShown.Value)
            {
                controller.TryShowBannerAd.Execute(Unit.Default);
                contract.BannerIsShown.Value = true;
            }
        }));
        lifetime.Add(contract.HideBanner.Subscribe(_ =>
        {
            if (contract.AdsEnabled.Value)
            {
                controller.HideBannerAd.Execute(Unit.Default);
                contract.BannerIsShown.Value = false;
            }
        }));
        lifetime.Add(contract.TryShowRewardedWithCallback.Subscribe(callback => RequestRewarded(controller, contract, callback)));
        lifetime.Add(controller.InterstitialAdShown.Subscribe(_ =>
        {
            contract.OnInterstitialAdShown.Execute(Unit.Default);
            MarkPlaying(AdKind.Interstitial);
        }));
        lifetime.Add(controller.RewardedAdShown.Subscribe(_ =>
        {
            contract.OnRewardedAdShown.Execute(Unit.Default);
            MarkPlaying(AdKind.Rewarded);
        }));
        lifetime.Add(controller.InterstitialAdClosed.Subscribe(_ => CloseInterstitial(contract)));
        lifetime.Add(controller.InterstitialIsAvailable.Subscribe(available => contract.CanShowInterstitial.Value = available));
        lifetime.Add(controller.RewardedAdClosed.Subscribe(rewarded => CloseRewarded(contract, rewarded)));
        lifetime.Add(controller.RewardedVideoIsAvailable.Subscribe(available => contract.CanShowRewarded.Value = available));
        lifetime.Add(controller.BannerIsAvailable.Subscribe(available => contract.CanShowBanner.Value = available));
        lifetime.Add(contract.ForceLoadAds.Subscribe(_ => controller.ForceLoadAds.Execute(Unit.Default)));
        lifetime.Add(Modules.All.Register(contract));
    }

    /// <summary>Drops every subscription, waiting callbacks included, and unregisters the contract; nothing is left playing.</summary>
    protected override void OnDisable()
    {
        _lifeTimeDisposables.Clear();
        _awaitingInterstitialClose = false;
        _awaitingRewardedClose = false;
        StopPlayTimeout();
        _adsIsPlaying.Value = false;
    }

    private void RequestRewarded(IAdMediatorController controller, CAds contract, Action<bool>? callback)
    {
        if (!CanRequestFullScreen(contract.CanShowRewarded))
        {
            return;
        }

        // Armed before the request goes out, so a controller that closes within the request still answers the callback.
        MarkPlaying(AdKind.Rewarded);
        if (callback is not null)
        {
            _lifeTimeDisposables.Add(_rewardedCloseHandled.Take(1).Subscribe(callback));
        }

        controller.TryShowRewardedAd.Execute(Unit.Default);
    }

    private bool CanRequestFullScreen(ReactiveProperty<bool> available) =>
        _contract!.AdsEnabled.Value && available.Value && !_adsIsPlaying.Value;

    private void MarkPlaying(AdKind kind)
    {
        _adsIsPlaying.Value = true;
        if (kind == AdKind.Rewarded)
        {
            _awaitingRewardedClose = true;
        }
        else
        {
            _awaitingInterstitialClose = true;
        }

        StopPlayTimeout();
        _playTimeoutRoutine = StartRoutine(PlayTimeoutRoutine());
    }

    private void CloseInterstitial(CAds contract)
    {
        _awaitingInterstitialClose = false;
        contract.OnInterstitialAdClosed.Execute(Unit.Default);
        if (_adsIsPlaying.Value)
        {
            _adsIsPlaying.Value = false;
        }

        StopPlayTimeoutWhenIdle();
    }

    /// <summary>The rewarded close: the contract's event first, then the playing flag, then the waiting callbacks.</summary>
    private void CloseRewarded(CAds contract, bool rewarded)
    {
        _awaitingRewardedClose = false;
        contract.OnRewardedAdClosed.Execute(rewarded);
        if (_adsIsPlaying.Value)
        {
            _adsIsPlaying.Value = false;
        }

        StopPlayTimeoutWhenIdle();
        _rewardedCloseHandled.OnNext(rewarded);
    }

    private IEnumerator PlayTimeoutRoutine()
    {
        yield return new WaitForSecondsRealtime(_playTimeout);
        _playTimeoutRoutine = null;
        var contract = _contract!;
        if (_awaitingInterstitialClose)
        {
            EngineLog.Warning(string.Format("[AdsManager]: {0} ad not closed within {1} s; it ends as not shown.", AdKind.Interstitial, _playTimeout));
            CloseInterstitial(contract);
        }

        if (_awaitingRewardedClose)
        {
            EngineLog.Warning(string.Format("[AdsManager]: {0} ad not closed within {1} s; it ends as not shown.", AdKind.Rewarded, _playTimeout));
            CloseRewarded(contract, rewarded: false);
        }
    }

    private void StopPlayTimeoutWhenIdle()
    {
        if (!_awaitingInterstitialClose && !_awaitingRewardedClose)
        {
            StopPlayTimeout();
        }
    }

    private void StopPlayTimeout()
    {
        StopRoutine(_playTimeoutRoutine);
        _playTimeoutRoutine = null;
    }
}
