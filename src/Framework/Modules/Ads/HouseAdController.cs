using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Ads;

/// <summary>
/// The desktop's own ad source: interstitials and rewarded videos are a full-screen panel of our own with a countdown
/// on real time. The panel closes itself when the countdown ends (a rewarded video then pays out); the close button ends
/// it early (no reward). There is no banner. Nothing is available unless the settings enable house ads and a view is set.
/// </summary>
public sealed class HouseAdController : AdMediatorController
{
    [SerializeField] private HouseAdSettings _settings = new();
    [SerializeField] private IHouseAdView? _view;

    private readonly CompositeDisposable _subscriptions = new();
    private AdKind? _showing;
    private double _secondsLeft;
    /// <summary>
    /// Last number sent to the view, so Update changes the text only when the whole second changes.
    /// </summary>
    private int _wholeSecondsShown;

    /// <summary>The countdowns and the master switch; setting validates them and refreshes the availability.</summary>
    public HouseAdSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Checked before it is stored, so a rejected value leaves the old settings in force.
            // An ad already running keeps its length, which Show has read.
            value.Validate();
            _settings = value;
            RefreshAvailability();
        }
    }

    /// <summary>The panel ads are shown on; null makes nothing available. It cannot change while an ad is shown.</summary>
    public IHouseAdView? View
    {
        get => _view;
        set
        {
            // Close detaches from and hides whatever _view holds, so a swap during an ad would
            // leave the old panel up.
            if (_showing is not null)
            {
                throw new InvalidOperationException("The house ad view cannot be replaced while an ad is shown.");
            }

            _view = value;
            RefreshAvailability();
        }
    }

    /// <summary>The ad on screen, or null.</summary>
    public AdKind? Showing => _showing;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _subscriptions.Add(TryShowInterstitialAd.Subscribe(_ => Show(AdKind.Interstitial)));
        _subscriptions.Add(TryShowRewardedAd.Subscribe(_ => Show(AdKind.Rewarded)));
        _subscriptions.Add(ForceLoadAds.Subscribe(_ => RefreshAvailability()));
        RefreshAvailability();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _subscriptions.Clear();
        if (_showing is not null)
        {
            // An ad cut off by disabling still reports its close, without a reward, so a listening
            // manager is not left waiting.
            Close(completed: false);
        }

        RefreshAvailability();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_showing is null)
        {
            return;
        }

        _secondsLeft -= Time.UnscaledDeltaTime;
        // Only this path completes an ad and so earns a reward. Returning at once keeps a zero
        // from reaching the view.
        if (_secondsLeft <= 0d)
        {
            Close(completed: true);
            return;
        }

        var wholeSeconds = WholeSecondsLeft();
        if (wholeSeconds != _wholeSecondsShown)
        {
            _wholeSecondsShown = wholeSeconds;
            _view!.SetSecondsLeft(wholeSeconds);
        }
    }

    private void Show(AdKind kind)
    {
        if (_showing is not null || !CanShow())
        {
            return;
        }

        // Set before the view and the shown event run, so a request made from either is refused.
        _showing = kind;
        _secondsLeft = kind == AdKind.Rewarded ? _settings.RewardedSeconds : _settings.InterstitialSeconds;
        RefreshAvailability();
        _wholeSecondsShown = WholeSecondsLeft();
        _view!.CloseRequested += OnCloseRequested;
        _view.Show(kind, _wholeSecondsShown);
        if (LogEnabled)
        {
            EngineLog.Info(string.Format("[HouseAdController]: showing a house {0} ad for {1} s.", kind, _secondsLeft));
        }

        if (kind == AdKind.Rewarded)
        {
            RewardedAdShown.Execute(Unit.Default);
        }
        else
        {
            InterstitialAdShown.Execute(Unit.Default);
        }
    }

    private void OnCloseRequested()
    {
        if (_showing is not null)
        {
            Close(completed: false);
        }
    }

    private void Close(bool completed)
    {
        var kind = _showing!.Value;
        // Cleared before the refresh, which reads it. Availability is therefore restored before
        // the close event, and a reward callback can request the next ad straight away.
        _showing = null;
        _view!.CloseRequested -= OnCloseRequested;
        _view.Hide();
        RefreshAvailability();
        if (kind == AdKind.Rewarded)
        {
            RewardedAdClosed.Execute(completed);
        }
        else
        {
            InterstitialAdClosed.Execute(Unit.Default);
        }
    }

    private bool CanShow() => _settings.Enabled && _view is not null && IsActiveAndEnabled;

    /// <summary>
    /// Both kinds share one panel, so their flags move together; the banner flag is left at false.
    /// </summary>
    private void RefreshAvailability()
    {
        var available = _showing is null && CanShow();
        InterstitialIsAvailable.Value = available;
        RewardedVideoIsAvailable.Value = available;
    }

    /// <summary>
    /// Rounds up: with 14.75 s left the view still reads 15, and with 0.2 s left it reads 1.
    /// </summary>
    private int WholeSecondsLeft() => (int)Math.Ceiling(_secondsLeft);
}
