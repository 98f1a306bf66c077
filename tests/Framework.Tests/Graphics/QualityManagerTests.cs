/*
 * Checks how QualityManager chooses, stores and applies a quality level. InitManager takes a level
 * fixed for the run first, then a valid stored level chosen on the same renderer, and otherwise
 * makes a new choice, from the benchmark score or as Low on a software renderer. The outcome is
 * read from the manager, the static QualitySettings and Application, the stored Prefs and the log.
 * Tests that span launches call Restart on the fixture and add a new manager, with the Prefs
 * carried over.
 */
using System.Text.Json.Nodes;
using Corvane.Common.Modules;
using Halden.GameGraphics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Graphics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the tests
/// read and change static engine state.
/// </summary>
[Collection("Runtime")]
public sealed class QualityManagerTests : IDisposable
{
    private readonly GraphicsFixture _fixture = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void Enabling_publishes_the_manager_through_its_contract()
    {
        var manager = _fixture.AddManager(new FixedBenchmark(1f));

        Assert.Same(manager, Modules.All.Resolve<CQM>()!.QualityManager.Value);
        // Before InitManager there are no settings and the level reads as Low, so Low at this
        // point does not mean that a choice was made.
        Assert.Null(manager.Settings);
        Assert.Equal(Quality.Low, manager.Quality);
    }

    [Fact]
    public void First_launch_with_a_score_equal_to_the_medium_bound_stores_and_selects_medium()
    {
        var manager = _fixture.AddManager(new FixedBenchmark(5f));
        var raised = 0;
        // Subscribed before InitManager, so the count covers the whole start, which must raise the
        // event exactly once.
        manager.OnQualityChanged += () => raised++;

        manager.InitManager();

        Assert.Equal(Quality.Medium, manager.Quality);
        // Low is stored as 0, so the default of -1 tells a missing entry from a stored Low.
        Assert.Equal(1, Prefs.GetInt(QualityManager.QualityFileName, -1));
        Assert.Equal("Medium", QualitySettings.Names[QualitySettings.CurrentLevel]);
        Assert.Same(manager.Settings!.SettingLevels["Medium"], manager.Settings.CurrentSettings);
        Assert.Equal(1, raised);
        Assert.Contains("Device Rating: 5", _log.Of(LogKind.Log));
        Assert.Contains("Quality level: Medium", _log.Of(LogKind.Log));
    }

    [Fact]
    public void First_launch_without_a_score_logs_it_and_stores_low()
    {
        // A score of 0 means that no rating could be made. Low is stored all the same, so the next
        // launch finds a level.
        var manager = _fixture.AddManager(new FixedBenchmark(0f));

        manager.InitManager();

        Assert.Equal(Quality.Low, manager.Quality);
        Assert.Equal(0, Prefs.GetInt(QualityManager.QualityFileName, -1));
        Assert.Contains("Can't calculate Device Rating", _log.Of(LogKind.Log));
    }

    [Fact]
    public void The_stored_level_survives_a_restart_and_the_benchmark_does_not_run_again()
    {
        _fixture.AddManager(new FixedBenchmark(7f)).InitManager();

        _fixture.Restart();
        // A score of 100 would choose Ultra, so High together with zero runs shows that the stored
        // level was used.
        var benchmark = new FixedBenchmark(100f);
        var manager = _fixture.AddManager(benchmark);
        manager.InitManager();

        Assert.Equal(Quality.High, manager.Quality);
        Assert.Equal(0, benchmark.Runs);
        Assert.Equal("High", QualitySettings.Names[QualitySettings.CurrentLevel]);
    }

    [Fact]
    public void A_stored_level_outside_the_known_levels_falls_back_to_the_benchmark_choice()
    {
        // The known levels are 0 to 3, so 7 names none of them. The entry must be replaced by the
        // benchmark's choice, not just ignored for this run.
        Prefs.SetInt(QualityManager.QualityFileName, 7);
        var benchmark = new FixedBenchmark(3f);
        var manager = _fixture.AddManager(benchmark);

        manager.InitManager();

        Assert.Equal(1, benchmark.Runs);
        Assert.Equal(Quality.Medium, manager.Quality);
        Assert.Equal(1, Prefs.GetInt(QualityManager.QualityFileName, -1));
        Assert.NotNull(manager.Settings!.CurrentSettings);
    }

    [Fact]
    public void InitManager_applies_the_frame_rate_of_the_level_and_writes_the_settings_back()
    {
        var manager = _fixture.AddManager(new FixedBenchmark(7f));

        manager.InitManager();

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Application.VSync);
        Assert.Contains("Target frame rate: Fps60", _log.Of(LogKind.Log));
        var stored = JsonNode.Parse(Prefs.GetString(QualityManager.SettingsFileName))!;
        Assert.Equal(60, stored["SettingLevels"]!["High"]!["GeneralTargetFps"]!.GetValue<int>());
        // CurrentSettings is written next to the level table and holds High's values, here two
        // samples.
        Assert.Equal(2, stored["CurrentSettings"]!["GeneralAntiAliasing"]!.GetValue<int>());
    }

    [Fact]
    public void A_level_the_resource_does_not_list_gets_default_settings_written_back()
    {
        // The score of 50 selects Ultra, which the fixture's settings do not list. The manager has
        // to create an entry with defaults, make it current and save it under the level's name.
        var manager = _fixture.AddManager(new FixedBenchmark(50f));

        manager.InitManager();

        Assert.Equal(Quality.Ultra, manager.Quality);
        var ultra = manager.Settings!.CurrentSettings!;
        Assert.Equal((GeneralDownsample.Native, AntiAliasing.None, TargetFps.Fps30, true),
            (ultra.GeneralDownsample, ultra.GeneralAntiAliasing, ultra.GeneralTargetFps, ultra.PostProcessEnabled));
        var stored = JsonNode.Parse(Prefs.GetString(QualityManager.SettingsFileName))!;
        Assert.Equal(30, stored["SettingLevels"]!["Ultra"]!["GeneralTargetFps"]!.GetValue<int>());
        Assert.Equal(30, Application.TargetFrameRate);
    }

    /// <summary>
    /// The limit is exclusive: 641 dpi gets the downsample, while 640 keeps Medium's native size.
    /// The changed value also goes into the stored settings.
    /// </summary>
    [Theory]
    [InlineData(641f, GeneralDownsample.Downsample2x2)]
    [InlineData(640f, GeneralDownsample.Native)]
    public void Very_dense_screens_get_a_two_by_two_downsample_where_enabled(float dpi, GeneralDownsample expected)
    {
        // The density has to be set before InitManager, which applies the dense screen rule.
        _fixture.Host.Backend.Density = dpi;
        var manager = _fixture.AddManager(new FixedBenchmark(5f), downsampleDenseScreens: true);

        manager.InitManager();

        Assert.Equal(expected, manager.Settings!.CurrentSettings!.GeneralDownsample);
        var stored = JsonNode.Parse(Prefs.GetString(QualityManager.SettingsFileName))!;
        Assert.Equal((int)expected, stored["SettingLevels"]!["Medium"]!["GeneralDownsample"]!.GetValue<int>());
    }

    [Fact]
    public void SetQuality_stores_and_switches_the_level_without_touching_the_frame_rate()
    {
        var manager = _fixture.AddManager(new FixedBenchmark(3f));
        manager.InitManager();
        var raised = 0;
        // Subscribed after InitManager, so only the event raised by SetQuality is counted.
        manager.OnQualityChanged += () => raised++;

        manager.SetQuality(Quality.Ultra);

        Assert.Equal(3, Prefs.GetInt(QualityManager.QualityFileName, -1));
        Assert.Equal("Ultra", QualitySettings.Names[QualitySettings.CurrentLevel]);
        Assert.Equal(1, raised);
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void SetQuality_with_a_level_no_configuration_names_logs_an_error_and_keeps_the_configuration()
    {
        var manager = _fixture.AddManager(new FixedBenchmark(7f));
        manager.InitManager();

        // The enum has no name for 9, so it is formatted as the number, which is what the error
        // message is searched for. Both the engine configuration and CurrentSettings must stay at
        // High.
        manager.SetQuality((Quality)9);

        Assert.Contains(_log.Of(LogKind.Error), m => m.Contains("'9'", StringComparison.Ordinal));
        Assert.Equal("High", QualitySettings.Names[QualitySettings.CurrentLevel]);
        Assert.Same(manager.Settings!.SettingLevels["High"], manager.Settings.CurrentSettings);
    }

    [Fact]
    public void InitManager_adds_the_image_effects_to_the_quality_camera()
    {
        var qualityCamera = new GameObject("QualityCamera");
        var manager = _fixture.AddManager(new FixedBenchmark(3f), qualityCamera);

        manager.InitManager();

        Assert.NotNull(qualityCamera.GetComponent<ImageEffects>());
    }

    /// <summary>
    /// A software renderer gets Low without a benchmark run, although the score of 50 would give
    /// Ultra. The Radeon row also has LLVM in its name but is hardware, so a match on that word
    /// alone would be wrong. A missing renderer name is logged as 'none' and is still benchmarked.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", Quality.Low, 0, "software renderer 'llvmpipe (LLVM 19.1.7, 256 bits)'")]
    [InlineData("softpipe", Quality.Low, 0, "software renderer 'softpipe'")]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 19.1.7, DRM 3.61)", Quality.Ultra, 1, "device rating 50 on renderer 'AMD Radeon RX 6600 (radeonsi, navi23, LLVM 19.1.7, DRM 3.61)'")]
    [InlineData(null, Quality.Ultra, 1, "device rating 50 on renderer 'none'")]
    public void First_launch_chooses_for_the_renderer_and_logs_the_reason(string? renderer, Quality expected, int benchmarkRuns, string reason)
    {
        var benchmark = new FixedBenchmark(50f);
        var manager = _fixture.AddManager(benchmark, renderer: renderer);

        manager.InitManager();

        Assert.Equal((expected, benchmarkRuns), (manager.Quality, benchmark.Runs));
        Assert.Equal((int)expected, Prefs.GetInt(QualityManager.QualityFileName, -1));
        Assert.Contains($"Quality chosen: {expected}, {reason}.", _log.Of(LogKind.Log));
    }

    [Fact]
    public void A_level_stored_on_another_renderer_is_chosen_again_and_kept_on_the_same_one()
    {
        // Stores Low, as the renderer is a software one.
        _fixture.AddManager(new FixedBenchmark(50f), renderer: "llvmpipe (LLVM 19.1.7, 256 bits)").InitManager();

        _fixture.Restart();
        // The renderer differs from the one the level was stored on, so the stored Low is dropped
        // and the score of 50 gives Ultra.
        var onHardware = _fixture.AddManager(new FixedBenchmark(50f), renderer: "Mesa Intel(R) UHD Graphics 620 (KBL GT2)");
        onHardware.InitManager();
        Assert.Equal(Quality.Ultra, onHardware.Quality);

        _fixture.Restart();
        // A score of 1 could not give Ultra, since even 5 gives only Medium. Ultra with zero runs
        // therefore comes from the stored level.
        var benchmark = new FixedBenchmark(1f);
        var again = _fixture.AddManager(benchmark, renderer: "Mesa Intel(R) UHD Graphics 620 (KBL GT2)");
        again.InitManager();
        Assert.Equal((Quality.Ultra, 0), (again.Quality, benchmark.Runs));
        Assert.Contains("Quality chosen: Ultra, stored.", _log.Of(LogKind.Log));
    }

    [Fact]
    public void A_level_fixed_for_the_run_holds_without_replacing_the_stored_one()
    {
        // Leaves High in the Prefs as the stored level that the fixed one must not overwrite.
        _fixture.AddManager(new FixedBenchmark(7f)).InitManager();

        _fixture.Restart(fixedQuality: "Ultra");
        var benchmark = new FixedBenchmark(1f);
        // The software renderer would otherwise lead to Low, so this also shows that the fixed
        // level goes before the renderer rule.
        var manager = _fixture.AddManager(benchmark, renderer: "llvmpipe (LLVM 19.1.7, 256 bits)");
        manager.InitManager();

        Assert.Equal((Quality.Ultra, 0), (manager.Quality, benchmark.Runs));
        Assert.Equal("Ultra", QualitySettings.Names[QualitySettings.CurrentLevel]);
        Assert.Equal((int)Quality.High, Prefs.GetInt(QualityManager.QualityFileName, -1));
        Assert.Contains("Quality chosen: Ultra, fixed for this run.", _log.Of(LogKind.Log));
    }
}
