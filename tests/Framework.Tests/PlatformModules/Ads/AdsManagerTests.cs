/*
 * Exercises AdsManager between its two neighbours: the CAds contract that callers use and a
 * FakeAdController that stands for the ad network. AdsTestScene builds the pair; a test then sends
 * requests through the contract, plays the network by executing the controller's shown and closed
 * commands, and compares counters, flags and callbacks. The time-out tests also advance the
 * headless host to let time pass. Registration in Modules.All and the time scale are static, so
 * the class belongs to the "Runtime" collection, whose tests do not run in parallel with each
 * other.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Ads;
using R3;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.PlatformModules.Ads;

[Collection("Runtime")]
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so log and host are fresh each time. The log is
    /// created before the host and disposed after it, which keeps it listening for the host's whole
    /// life.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The ways a caller can ask for an ad, used as theory data; Send and CountOf translate them
    /// into contract commands and controller counters.
    /// </summary>
    public enum Request
    {
        Interstitial,
        Rewarded,
        RewardedWithCallback,
        Banner,
    }

    [Fact]
    public void Without_a_controller_the_manager_logs_once_and_removes_its_object()
    {
        // Clears a registration left by an earlier test, which would make the last assertion fail
        // for the wrong reason.
        Modules.All.Unregister(typeof(CAds));
        var holder = new GameObject("Ads");
        holder.AddComponent<AdsManager>();
        _host.RunFrames(1);

        Assert.Single(_log.Of(LogKind.Error), "[AdsManager]: Ads mediator controller not initialized. AdsManager self destroyed.");
        // The variable still holds a reference, so this goes through the engine's own equality,
        // under which a destroyed object equals null; Assert.Null would test the reference and
        // fail.
        Assert.True(holder == null);
        Assert.Null(Modules.All.Resolve<CAds>());
    }

    [Theory]
    [InlineData(Request.Interstitial, true, true, 1)]
    [InlineData(Request.Interstitial, false, true, 0)]
    [InlineData(Request.Interstitial, true, false, 0)]
    [InlineData(Request.Rewarded, true, true, 1)]
    [InlineData(Request.Rewarded, false, true, 0)]
    [InlineData(Request.Rewarded, true, false, 0)]
    [InlineData(Request.RewardedWithCallback, true, true, 1)]
    [InlineData(Request.RewardedWithCallback, false, true, 0)]
    [InlineData(Request.RewardedWithCallback, true, false, 0)]
    [InlineData(Request.Banner, true, true, 1)]
    [InlineData(Request.Banner, false, true, 0)]
    [InlineData(Request.Banner, true, false, 0)]
    public void A_request_reaches_the_controller_only_when_enabled_and_available(Request request, bool available, bool adsEnabled, int forwarded)
    {
        var (_, controller) = AdsTestScene.Build<FakeAdController>(c => c.SetAllAvailable(available));
        var ads = AdsTestScene.Contract;
        ads.AdsEnabled.Value = adsEnabled;
        var callbacks = 0;

        Send(ads, request, _ => callbacks++);
        // Executed for all kinds of request, so the rows with a dropped callback request also
        // prove that its callback was not kept for a later close.
        controller.RewardedAdClosed.Execute(true);

        Assert.Equal(forwarded, CountOf(controller, request));
        // Only a callback request that was forwarded may be answered, and then once; the other
        // kinds never hand their callback over.
        Assert.Equal(request == Request.RewardedWithCallback ? forwarded : 0, callbacks);
    }

    [Theory]
    [InlineData(Request.Interstitial)]
    [InlineData(Request.Rewarded)]
    [InlineData(Request.RewardedWithCallback)]
    public void While_an_ad_plays_full_screen_requests_are_dropped(Request request)
    {
        var (_, controller) = AdsTestScene.Build<FakeAdController>(c => c.SetAllAvailable(true));
        var ads = AdsTestScene.Contract;
        var flags = new List<bool>();
        // Puts the manager into the playing state. This request already counts as one rewarded
        // request, so the count is taken afterwards and compared with itself instead of with zero.
        ads.TryShowRewardedWithCallback.Execute(flags.Add);
        controller.RewardedAdShown.Execute(Unit.Default);
        var before = CountOf(controller, request);

        Send(ads, request, flags.Add);
        controller.RewardedAdClosed.Execute(true);

        Assert.Equal(before, CountOf(controller, request));
        // A single true belongs to the first request. If the second callback had been queued
        // instead of dropped, the close would have added another.
        Assert.Equal(new[] { true }, flags);
    }

    [Fact]
    public void A_banner_is_requested_once_until_hidden_and_a_hide_always_reaches_the_controller()
    {
        var (_, controller) = AdsTestScene.Build<FakeAdController>(c => c.SetAllAvailable(true));
        var ads = AdsTestScene.Contract;

        // No banner is up yet, and the hide is still passed on.
        ads.HideBanner.Execute(Unit.Default);
        Assert.Equal(1, controller.Hides);

        ads.TryShowBanner.Execute(Unit.Default);
        // BannerIsShown is already true, so this second request stops at the manager; the hide
        // further down lowers the flag and lets the next one through.
        ads.TryShowBanner.Execute(Unit.Default);
        Assert.Equal(1, controller.Banners);
        Assert.True(ads.BannerIsShown.Value);

        ads.HideBanner.Execute(Unit.Default);
        ads.TryShowBanner.Execute(Unit.Default);
        Assert.Equal(2, controller.Banners);
        Assert.Equal(2, controller.Hides);

        // With ads disabled the hide is held back too: the controller's count stays at 2 and the
        // banner still counts as shown.
        ads.AdsEnabled.Value = false;
        ads.HideBanner.Execute(Unit.Default);
        Assert.Equal(2, controller.Hides);
        Assert.True(ads.BannerIsShown.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_close_fires_the_event_then_lowers_the_flag_then_calls_back_once(bool rewarded)
    {
        var (_, controller) = AdsTestScene.Build<FakeAdController>(c => c.SetAllAvailable(true));
        var ads = AdsTestScene.Contract;
        var journal = new List<string>();
        using var closed = ads.OnRewardedAdClosed.Subscribe(flag => journal.Add($"closed {flag} playing {ads.AdsIsPlaying!.CurrentValue}"));
        // Subscribing delivers the current value first; Skip(1) leaves only the changes in the
        // journal.
        using var playing = ads.AdsIsPlaying!.Skip(1).Subscribe(value => journal.Add($"playing {value}"));

        ads.TryShowRewardedWithCallback.Execute(flag => journal.Add($"callback {flag} playing {ads.AdsIsPlaying!.CurrentValue}"));
        controller.RewardedAdShown.Execute(Unit.Default);
        controller.RewardedAdClosed.Execute(rewarded);
        // A repeated close, with the opposite flag to tell it apart, still raises the event, but
        // the callback is spent and the playing flag is already down, so neither appears again in
        // the journal.
        controller.RewardedAdClosed.Execute(!rewarded);

        Assert.Equal(
            new[]
            {
                "playing True",
                $"closed {rewarded} playing True",
                "playing False",
                $"callback {rewarded} playing False",
                $"closed {!rewarded} playing False",
            },
            journal);
    }

    [Fact]
    public void A_network_that_shows_and_closes_within_the_request_still_answers_the_callback()
    {
        var (_, controller) = AdsTestScene.Build<FakeAdController>(c => c.SetAllAvailable(true));
        // Answers while the manager is still inside its own request. The callback must therefore
        // be stored before the controller is asked, and nothing after that call may raise the
        // playing flag again.
        controller.AnswerRewarded = () =>
        {
            controller.RewardedAdShown.Execute(Unit.Default);
            controller.RewardedAdClosed.Execute(true);
        };
        var ads = AdsTestScene.Contract;
        var flags = new List<bool>();

        ads.TryShowRewardedWithCallback.Execute(flags.Add);

        Assert.Equal(new[] { true }, flags);
        Assert.False(ads.AdsIsPlaying!.CurrentValue);
    }

    [Fact]
    public void An_ad_the_network_shows_on_its_own_is_reported_and_raises_the_playing_flag()
    {
        var (_, controller) = AdsTestScene.Build<FakeAdController>();
        var ads = AdsTestScene.Contract;
        var shown = 0;
        var closed = 0;
        using var a = ads.OnInterstitialAdShown.Subscribe(_ => shown++);
        using var b = ads.OnInterstitialAdClosed.Subscribe(_ => closed++);

        // No request came first: the controller's shown command alone has to raise the flag.
        controller.InterstitialAdShown.Execute(Unit.Default);
        Assert.True(ads.AdsIsPlaying!.CurrentValue);

        controller.InterstitialAdClosed.Execute(Unit.Default);
        Assert.False(ads.AdsIsPlaying.CurrentValue);
        Assert.Equal((1, 1), (shown, closed));
    }

    [Fact]
    public void Availability_follows_the_controller_from_before_enable_on()
    {
        // Set before the object is activated, so the manager has to take over the current value
        // when it is enabled and not wait for a change.
        var (_, controller) = AdsTestScene.Build<FakeAdController>(c => c.RewardedVideoIsAvailable.Value = true);
        var ads = AdsTestScene.Contract;

        Assert.True(ads.CanShowRewarded.Value);
        Assert.False(ads.CanShowInterstitial.Value);
        controller.InterstitialIsAvailable.Value = true;
        controller.BannerIsAvailable.Value = true;
        controller.RewardedVideoIsAvailable.Value = false;

        Assert.Equal((true, true, false), (ads.CanShowInterstitial.Value, ads.CanShowBanner.Value, ads.CanShowRewarded.Value));
        Assert.True(ads.AdsEnabled.Value);
        ads.ForceLoadAds.Execute(Unit.Default);
        Assert.Equal(1, controller.Loads);
    }

    [Fact]
    public void Disable_drops_waiting_callbacks_and_unregisters_and_enable_works_again()
    {
        var (manager, controller) = AdsTestScene.Build<FakeAdController>(c => c.SetAllAvailable(true));
        var ads = AdsTestScene.Contract;
        var flags = new List<bool>();
        // Left unanswered on purpose, so that a callback is waiting when the manager is disabled.
        ads.TryShowRewardedWithCallback.Execute(flags.Add);

        manager.Enabled = false;
        Assert.Null(Modules.All.Resolve<CAds>());
        Assert.False(ads.AdsIsPlaying!.CurrentValue);
        ads.AdsEnabled.Value = false;
        // The contract and the controller can still be used while the manager is off, but neither
        // the close nor the interstitial request may get through.
        controller.RewardedAdClosed.Execute(true);
        ads.TryShowInterstitial.Execute(Unit.Default);
        Assert.Empty(flags);
        Assert.Equal(0, controller.Interstitials);

        manager.Enabled = true;
        // The same contract object is registered again, so a reference taken earlier keeps
        // working. AdsEnabled, set to false in between, is back to true.
        Assert.Same(ads, Modules.All.Resolve<CAds>());
        Assert.True(ads.AdsEnabled.Value);
        ads.TryShowRewardedWithCallback.Execute(flags.Add);
        controller.RewardedAdClosed.Execute(true);
        Assert.Equal(new[] { true }, flags);
        // One request from before the disable and one from after it.
        Assert.Equal(2, controller.Rewardeds);
    }

    [Fact]
    public void A_rewarded_request_the_controller_never_answers_ends_as_not_shown_after_the_time_out()
    {
        var (manager, controller) = AdsTestScene.Build<FakeAdController>(c => c.SetAllAvailable(true));
        manager.PlayTimeout = 2f;
        var ads = AdsTestScene.Contract;
        var closes = new List<bool>();
        var flags = new List<bool>();
        using var closed = ads.OnRewardedAdClosed.Subscribe(closes.Add);

        // With scaled time stopped, the time-out can only pass if it counts unscaled time.
        Time.TimeScale = 0f;
        ads.TryShowRewardedWithCallback.Execute(flags.Add);
        _host.RunSeconds(1.9f);
        // The controller has reported nothing, so the request itself raised the flag. 1.9 seconds
        // is short of the limit of 2, and the next step takes it to 2.1.
        Assert.True(ads.AdsIsPlaying!.CurrentValue);
        Assert.Empty(flags);

        _host.RunSeconds(0.2f);
        Assert.False(ads.AdsIsPlaying.CurrentValue);
        Assert.Equal(new[] { false }, closes);
        Assert.Equal(new[] { false }, flags);
        Assert.Contains(_log.Of(LogKind.Warning), t => t.Contains("ends as not shown"));

        // A late answer from the network must not call back a second time, even though it now says
        // true.
        controller.RewardedAdClosed.Execute(true);
        Assert.Equal(new[] { false }, flags);
    }

    [Fact]
    public void An_interstitial_shown_and_never_closed_ends_after_the_time_out_and_a_closed_one_is_left_alone()
    {
        var (manager, controller) = AdsTestScene.Build<FakeAdController>();
        manager.PlayTimeout = 1f;
        var ads = AdsTestScene.Contract;
        var closes = 0;
        using var closed = ads.OnInterstitialAdClosed.Subscribe(_ => closes++);

        controller.InterstitialAdShown.Execute(Unit.Default);
        _host.RunSeconds(0.5f);
        controller.InterstitialAdClosed.Execute(Unit.Default);
        controller.InterstitialAdShown.Execute(Unit.Default);
        // 1.4 seconds after the first show but 0.9 after the second: a timer left over from the
        // closed ad would already have ended this one. The next 0.2 brings the second to 1.1, past
        // its limit of 1.
        _host.RunSeconds(0.9f);
        Assert.True(ads.AdsIsPlaying!.CurrentValue);
        Assert.Equal(1, closes);

        _host.RunSeconds(0.2f);
        Assert.False(ads.AdsIsPlaying.CurrentValue);
        Assert.Equal(2, closes);

        // Once timed out, the ad must not be closed again by a timer that keeps running.
        _host.RunSeconds(2f);
        Assert.Equal(2, closes);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_play_time_out_that_is_not_a_positive_number_is_refused(float seconds)
    {
        var (manager, _) = AdsTestScene.Build<FakeAdController>();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => manager.PlayTimeout = seconds);
        Assert.Equal(nameof(AdsManager.PlayTimeout), error.ParamName);
    }

    /// <summary>
    /// The callback is used only by RewardedWithCallback; the other commands have no place for it.
    /// </summary>
    private static void Send(CAds ads, Request request, Action<bool> callback)
    {
        switch (request)
        {
            case Request.Interstitial:
                ads.TryShowInterstitial.Execute(Unit.Default);
                break;
            case Request.Rewarded:
                ads.TryShowRewarded.Execute(Unit.Default);
                break;
            case Request.RewardedWithCallback:
                ads.TryShowRewardedWithCallback.Execute(callback);
                break;
            case Request.Banner:
                ads.TryShowBanner.Execute(Unit.Default);
                break;
        }
    }

    /// <summary>
    /// Both rewarded kinds share one counter, because the controller receives them through the same
    /// command.
    /// </summary>
    private static int CountOf(FakeAdController controller, Request request) => request switch
    {
        Request.Interstitial => controller.Interstitials,
        Request.Banner => controller.Banners,
        _ => controller.Rewardeds,
    };
}
