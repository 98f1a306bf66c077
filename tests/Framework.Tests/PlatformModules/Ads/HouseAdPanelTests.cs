/*
 * Runs the installed ads module inside a headless engine and checks what the player would see and
 * what callers are told. Each test calls Install, executes a command on the returned contract,
 * lets the host advance frames or seconds, then reads the panel through Panel. Input, panel state
 * and callbacks move only when the host runs, so the frame steps between actions matter.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Ads;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.PlatformModules.Ads;

/// <summary>The installed ads module end to end: manager, house-ad controller and its panel, driven by pointer input.</summary>
[Collection("Runtime")]
public sealed class HouseAdPanelTests : IDisposable
{
    /// <summary>
    /// The assets folder is looked up while the field is initialised, so a missing folder fails
    /// each test before its body starts.
    /// </summary>
    private readonly HeadlessHost _host = new(new RuntimeOptions { AssetsDirectory = RepositoryAssets() });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_installed_module_has_no_ads_by_default()
    {
        var ads = Install(null);

        // The callback throws if it is invoked, so the test also proves that no result, not even
        // false, is reported when no ad is available.
        ads.TryShowRewardedWithCallback.Execute(_ => throw new InvalidOperationException("no ad was shown"));
        _host.RunFrames(2);

        Assert.False(ads.CanShowRewarded.Value || ads.CanShowInterstitial.Value);
        Assert.False(Panel().IsShown);
    }

    [Fact]
    public void The_close_button_ends_a_rewarded_panel_without_reward()
    {
        var ads = Install(new HouseAdSettings { Enabled = true, RewardedSeconds = 3f });
        var flags = new List<bool>();

        ads.TryShowRewardedWithCallback.Execute(flags.Add);
        // After 1.1 of 3 seconds, 1.9 remain, and the countdown shows that rounded up as 2.
        _host.RunSeconds(1.1f);
        var panel = Panel();
        Assert.True(panel.IsShown);
        Assert.Equal("Reward in 2", panel.CountdownText);
        Assert.True(ads.AdsIsPlaying!.CurrentValue);

        var button = panel.CloseButton!.GetComponent<RectTransform>()!.WorldRect.Center;
        // Press and release are given a frame each, so the engine sees two separate pointer states
        // at the same point.
        _host.Input.PointerDown(button);
        _host.RunFrames(1);
        _host.Input.PointerUp(button);
        _host.RunFrames(1);

        // One false means the callback ran exactly once and granted no reward.
        Assert.Equal(new[] { false }, flags);
        Assert.False(panel.IsShown);
        Assert.False(ads.AdsIsPlaying.CurrentValue);
    }

    [Fact]
    public void The_overlay_takes_touches_while_it_is_up()
    {
        var ads = Install(new HouseAdSettings { Enabled = true });
        ads.TryShowInterstitial.Execute(Unit.Default);
        _host.RunFrames(1);
        var hits = new List<RaycastResult>();

        EventSystem.RaycastAll(new System.Numerics.Vector2(10, 10), hits);

        Assert.Equal("Overlay", hits[0].GameObject.Name);
    }

    private static string RepositoryAssets()
    {
        // Climbs from the test binaries towards the drive root and stops at the first folder that
        // contains assets/fonts.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "fonts")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("No assets/fonts folder above the test binaries.");
    }

    private HouseAdPanel Panel() => EngineObject.FindAnyObjectByType<HouseAdPanel>() ?? throw new InvalidOperationException("No house-ad panel.");

    private static CAds Install(HouseAdSettings? settings)
    {
        // The registry is static, so a contract left by an earlier test has to go before the new
        // manager registers.
        Modules.All.Unregister(typeof(CAds));
        AdsManagerInstaller.Install(new GameObject("Services"), settings);
        return AdsTestScene.Contract;
    }
}
