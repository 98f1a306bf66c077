/*
 * Checks HouseAdController, which shows the game's own ad panels, with a RecordingView in place of
 * the screen. Most tests build it under a real AdsManager and send requests through the contract,
 * while some execute the controller's commands directly to test its own guards. The host advances
 * the countdown, the view's PressClose plays the user, and the view's journal shows what would
 * have been drawn. Enable supplies the two things the controller needs before it offers anything:
 * enabled settings and a view.
 */
using Corvane.Common.Modules.Ads;
using R3;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.PlatformModules.Ads;

[Collection("Runtime")]
public sealed class HouseAdControllerTests : IDisposable
{
    /// <summary>
    /// Shared by the tests, so treat it as read-only. The run times below are chosen just under or
    /// over these 2 and 3 seconds.
    /// </summary>
    private static readonly HouseAdSettings s_on = new() { Enabled = true, InterstitialSeconds = 2f, RewardedSeconds = 3f };

    private readonly HeadlessHost _host = new();
    private readonly RecordingView _view = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void House_ads_are_off_by_default()
    {
        var (_, controller) = AdsTestScene.Build<HouseAdController>(c => c.View = _view);
        var ads = AdsTestScene.Contract;

        ads.TryShowInterstitial.Execute(Unit.Default);
        // Goes to the controller directly, past the manager's availability check, to show that the
        // controller refuses by itself.
        controller.TryShowRewardedAd.Execute(Unit.Default);

        Assert.False(ads.CanShowInterstitial.Value || ads.CanShowRewarded.Value || ads.CanShowBanner.Value);
        Assert.Empty(_view.Journal);
    }

    [Fact]
    public void Without_a_view_nothing_is_available()
    {
        AdsTestScene.Build<HouseAdController>(c => c.Settings = s_on);

        Assert.False(AdsTestScene.Contract.CanShowRewarded.Value);
    }

    [Fact]
    public void A_rewarded_panel_that_runs_its_countdown_pays_out_on_real_time()
    {
        var (_, controller) = AdsTestScene.Build<HouseAdController>(Enable);
        var ads = AdsTestScene.Contract;
        var flags = new List<bool>();
        // The countdown has to run on unscaled time, so that a paused game cannot hold up the
        // panel.
        Time.TimeScale = 0f;

        ads.TryShowRewardedWithCallback.Execute(flags.Add);
        Assert.Equal(AdKind.Rewarded, controller.Showing);
        Assert.False(ads.CanShowRewarded.Value);
        // 2.9 of 3 seconds earns nothing yet; the next 0.2 completes the countdown.
        _host.RunSeconds(2.9f);
        Assert.Empty(flags);

        _host.RunSeconds(0.2f);
        Assert.Equal(new[] { true }, flags);
        Assert.Null(controller.Showing);
        Assert.True(ads.CanShowRewarded.Value);
        Assert.False(ads.AdsIsPlaying!.CurrentValue);
        // The view hears of whole seconds only when they change: 3 comes with the show, then 2 and
        // 1, and the end is a hide instead of a zero.
        Assert.Equal(new[] { "show Rewarded 3", "left 2", "left 1", "hide" }, _view.Journal);
    }

    [Fact]
    public void Closing_a_rewarded_panel_early_pays_nothing()
    {
        AdsTestScene.Build<HouseAdController>(Enable);
        var ads = AdsTestScene.Contract;
        var flags = new List<bool>();

        ads.TryShowRewardedWithCallback.Execute(flags.Add);
        // One second into a countdown of three, so the reward is not yet earned.
        _host.RunSeconds(1f);
        _view.PressClose();

        Assert.Equal(new[] { false }, flags);
        Assert.Equal("hide", _view.Journal[^1]);
    }

    [Fact]
    public void An_interstitial_panel_closes_itself_after_its_countdown_or_on_close()
    {
        var (_, controller) = AdsTestScene.Build<HouseAdController>(Enable);
        var ads = AdsTestScene.Contract;
        var events = new List<string>();
        using var shown = ads.OnInterstitialAdShown.Subscribe(_ => events.Add("shown"));
        using var closed = ads.OnInterstitialAdClosed.Subscribe(_ => events.Add("closed"));

        ads.TryShowInterstitial.Execute(Unit.Default);
        // 2.1 seconds outlast the interstitial's 2, so the first panel ends without a press; the
        // second is closed by hand, and both raise the same pair of events.
        _host.RunSeconds(2.1f);
        ads.TryShowInterstitial.Execute(Unit.Default);
        _view.PressClose();

        Assert.Equal(new[] { "shown", "closed", "shown", "closed" }, events);
        Assert.Null(controller.Showing);
    }

    [Fact]
    public void A_request_while_a_panel_is_up_is_ignored_by_the_controller()
    {
        var (_, controller) = AdsTestScene.Build<HouseAdController>(Enable);

        controller.TryShowInterstitialAd.Execute(Unit.Default);
        // Sent straight to the controller, since the manager would drop a second full-screen
        // request before it got there.
        controller.TryShowRewardedAd.Execute(Unit.Default);

        Assert.Equal(AdKind.Interstitial, controller.Showing);
        Assert.Single(_view.Journal, e => e.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_the_controller_closes_its_panel_without_reward()
    {
        var (_, controller) = AdsTestScene.Build<HouseAdController>(Enable);
        var closes = new List<bool>();
        using var closed = controller.RewardedAdClosed.Subscribe(closes.Add);
        controller.TryShowRewardedAd.Execute(Unit.Default);

        // A disable in mid-panel must still report a close, with false, or whoever waits for the
        // answer would get none.
        controller.Enabled = false;

        Assert.Equal(new[] { false }, closes);
        Assert.False(controller.RewardedVideoIsAvailable.Value);
        Assert.Equal("hide", _view.Journal[^1]);
    }

    [Theory]
    [InlineData(0f, 1f, "InterstitialSeconds")]
    [InlineData(1f, float.NaN, "RewardedSeconds")]
    public void Countdowns_that_are_not_positive_are_refused_by_name(float interstitial, float rewarded, string name)
    {
        var (_, controller) = AdsTestScene.Build<HouseAdController>();

        // The check happens when the settings are assigned, not when an ad is shown, and the
        // exception names the offending setting so that the two countdowns can be told apart.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            controller.Settings = new HouseAdSettings { Enabled = true, InterstitialSeconds = interstitial, RewardedSeconds = rewarded });
        Assert.Equal(name, error.ParamName);
    }

    /// <summary>
    /// Passed to Build as its set-up step, so both values are in place before the controller is
    /// activated.
    /// </summary>
    private void Enable(HouseAdController controller)
    {
        controller.Settings = s_on;
        controller.View = _view;
    }

    /// <summary>
    /// Writes each call as a line of text, so that a test can compare content and order in one
    /// assertion.
    /// </summary>
    private sealed class RecordingView : IHouseAdView
    {
        public event Action? CloseRequested;

        public List<string> Journal { get; } = new();

        public void Show(AdKind kind, int secondsLeft) => Journal.Add($"show {kind} {secondsLeft}");

        public void SetSecondsLeft(int secondsLeft) => Journal.Add($"left {secondsLeft}");

        public void Hide() => Journal.Add("hide");

        /// <summary>
        /// Does nothing when no controller has subscribed.
        /// </summary>
        public void PressClose() => CloseRequested?.Invoke();
    }
}
