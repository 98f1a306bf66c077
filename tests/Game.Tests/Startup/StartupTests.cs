/*
 * Runs the loading scene in a headless host and checks what the player and the rest of the game
 * see of it: the bar, the text, the closing broadcast and the failure reason. PrepareLoading
 * registers the scenes and the broadcast listener, and StartLoading also starts the runtime. The
 * test production scene installs only the GUI manager, so the other contracts come from
 * StandInContracts whenever a test chooses. The broadcasts are collected in a list shared by the
 * listener and the assertions.
 */
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Utils;
using Halden.Zephrin.Content.Scenes;
using Halden.Zephrin.Initialization;
using Halden.Zephrin.Initialization.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Tests.Shared;

namespace Zephrin.Game.Tests.Startup;

[Collection("Runtime")]
public sealed class StartupTests : IDisposable
{
    private const string TestProduction = "TestProduction";

    private readonly LogCapture _log = new();
    private readonly StandInContracts _contracts = new();
    private readonly List<string> _broadcasts = new();
    private readonly Action<EventParams> _listener;

    /// <summary>
    /// Notes at the moment of the broadcast whether scene 0 is still loaded, since by the time a
    /// test asserts it may be gone.
    /// </summary>
    public StartupTests() =>
        _listener = _ => _broadcasts.Add("LoadingQueueFinished@" + (SceneManager.GetSceneByBuildIndex(0) is null ? "unloaded" : "loaded"));

    public void Dispose()
    {
        _contracts.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void The_bar_follows_the_scene_load_and_then_each_contract_in_order()
    {
        using var host = StartLoading(TestProduction);
        var screen = EngineObject.FindAnyObjectByType<LoadingScreen>()!;
        var bar = screen._progressValue!;

        // The scene load fills the first half of the bar, and the contracts fill the second.
        Assert.True(host.RunUntil(() => bar.FillAmount >= 0.44f, 60));
        Assert.Equal(0.45f, bar.FillAmount, 5);
        Assert.Equal("Loading scene", screen._loadingText!.Text);

        Assert.True(host.RunUntil(() => screen._loadingText.Text == "Loading scripts", 60));
        host.RunFrames(2);
        // CGUI is already registered by the scene but not counted yet: contracts count in order,
        // and CInput, which comes before it, is still missing.
        Assert.Equal(0.5f, bar.FillAmount, 5);

        for (var i = 0; i < StandInContracts.InOrder.Length; i++)
        {
            _contracts.Register(i);
            host.RunFrames(1);
            var received = i + 2;
            if (received < 12)
            {
                Assert.Equal(0.5f + received / 12f * 0.5f, bar.FillAmount, 5);
                Assert.Empty(_broadcasts);
            }
        }

        Assert.Equal(1f, bar.FillAmount);
        // Loading may already be complete after the last frame of the loop; otherwise it gets two
        // more frames.
        Assert.True(screen.IsLoadingComplete || host.RunUntil(() => screen.IsLoadingComplete, 2));

        // Halfway through the end fade nothing may have been broadcast yet.
        host.RunSeconds(LoadingScreen.EndFadeSeconds * 0.5f);
        Assert.Empty(_broadcasts);
        Assert.True(host.RunUntil(() => _broadcasts.Count > 0, 30));
        Assert.Equal(["LoadingQueueFinished@loaded"], _broadcasts);
        // The broadcast comes while the loading scene is still there; it is unloaded within the
        // next two frames.
        host.RunFrames(2);
        Assert.Null(SceneManager.GetSceneByBuildIndex(0));
    }

    [Fact]
    public void Without_the_other_managers_the_bar_waits_at_the_contracts_step()
    {
        using var host = StartLoading(TestProduction);
        var bar = EngineObject.FindAnyObjectByType<LoadingScreen>()!._progressValue!;
        _contracts.Register(0);

        // Long enough to show that the bar is stuck, yet well under the 10 s after which the wait
        // fails the run.
        host.RunSeconds(3f);

        Assert.Equal(0.5f + 2f / 12f * 0.5f, bar.FillAmount, 5);
        Assert.Empty(_broadcasts);
    }

    [Fact]
    public void Contracts_registered_before_the_wait_complete_it_at_once()
    {
        using var host = PrepareLoading(TestProduction);
        // Only CGUI is still missing here, and it arrives with the production scene.
        _contracts.RegisterAll();
        host.Runtime.Start();
        var screen = EngineObject.FindAnyObjectByType<LoadingScreen>()!;

        Assert.True(host.RunUntil(() => screen._progressValue!.FillAmount == 1f, 60));
        Assert.True(host.RunUntil(() => _broadcasts.Count == 1, 90));
        Assert.Contains(_log.Of(LogKind.Log), m => m == "QueueOnTaskDone RegisterManagersTask");
    }

    [Fact]
    public void A_fade_that_replaces_the_end_fade_does_not_lose_the_end_of_loading()
    {
        using var host = PrepareLoading(TestProduction);
        _contracts.RegisterAll();
        host.Runtime.Start();
        var screen = EngineObject.FindAnyObjectByType<LoadingScreen>()!;
        Assert.True(host.RunUntil(() => screen.IsLoadingComplete, 60));
        host.RunFrames(3);

        // Starts another fade-out over the end fade. The assertion follows without running a
        // frame, so the broadcast must come from within this call.
        Corvane.Common.Modules.Modules.All.Resolve<CGUI>()!.DoFadeOut.Execute((0.2f, null));

        Assert.Equal(["LoadingQueueFinished@loaded"], _broadcasts);
    }

    [Fact]
    public void A_production_scene_that_cannot_load_ends_the_loading_at_once_and_fails_the_run()
    {
        // This name is not registered, so the scene that would install CGUI never runs. That is
        // why the log also reports CGUI as missing.
        using var host = StartLoading("NoSuchScene");
        host.RunFrames(3);

        Assert.Equal(["LoadingQueueFinished@loaded"], _broadcasts);
        Assert.Contains(_log.Of(LogKind.Error), m => m.Contains("CGUI is not registered"));
        Assert.Equal("start-up failed: Can't load scene: NoSuchScene", host.Runtime.FailureReason);
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void A_manager_that_never_registers_fails_the_run_naming_it_after_a_bounded_wait()
    {
        using var host = StartLoading(TestProduction);
        _contracts.Register(0);

        // The 9 s and the further 2 s lie on either side of the 10 s limit, with a margin for the
        // time spent loading the scene.
        host.RunSeconds(9f);
        Assert.Null(host.Runtime.FailureReason);
        host.RunSeconds(2f);

        // CInput and CGUI are present, so the third contract in the order is the one the wait is
        // stuck on and names.
        Assert.Equal("start-up failed: the manager of CVibrationsManager did not register within 10 s", host.Runtime.FailureReason);
        Assert.Contains(_log.Of(LogKind.Error), m => m.Contains("CVibrationsManager", StringComparison.Ordinal));
    }

    [Fact]
    public void The_contracts_task_reports_its_share_and_completes_with_the_last_contract()
    {
        // Drives the task without a queue or a loading scene, so its raw share shows: twelfths of
        // 1, not of the bar's second half.
        using var host = new HeadlessHost();
        var task = new RegisterManagersTask();
        var completed = 0;
        task.Complete = _ => completed++;
        _contracts.Register(0);

        task.Start();
        // A contract registered before Start counts as soon as the task starts.
        Assert.Equal(1f / 12f, task.Progress);

        GuiManagerInstaller.Install(new GameObject("Managers"));
        Assert.Equal(2f / 12f, task.Progress);
        for (var i = 1; i < StandInContracts.InOrder.Length; i++)
        {
            Assert.Equal(0, completed);
            _contracts.Register(i);
        }

        Assert.Equal(1f, task.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Loading scripts", task.LoadingText);
        Assert.Equal("RMT", task.ErrorCode);
    }

    private HeadlessHost StartLoading(string productionScene)
    {
        var host = PrepareLoading(productionScene);
        host.Runtime.Start();
        return host;
    }

    /// <summary>A run with the loading scene registered and the end of loading recorded, not yet started.</summary>
    private HeadlessHost PrepareLoading(string productionScene)
    {
        var host = new HeadlessHost(new RuntimeOptions { AssetsDirectory = AssetFolder.ShippedDirectory });
        LoadingSceneBuilder.Register(productionScene);
        // Registered under its own name whatever the argument, so a test can ask for a production
        // scene that does not exist.
        SceneManager.Register(TestProduction, 1, _ => GuiManagerInstaller.Install(new GameObject("Managers")));
        Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, _listener);
        return host;
    }
}
