/*
 * Checks the offscreen pass that ImageEffects builds for the main camera: its size, which camera
 * holds the texture and when the pass is cleared. The first class starts a QualityManager at High,
 * whose InitManager puts ImageEffects on the quality camera, and runs one frame before a test body
 * begins. A second class checks the size calculation without an engine, and the last checks which
 * levels draw straight to the window. The texture is read both from the camera and from the static
 * QualitySettings.OffscreenImage, and the two have to agree.
 */
using Halden.GameGraphics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Framework.Tests.Graphics;

[Collection("Runtime")]
public sealed class ImageEffectsTests : IDisposable
{
    /// <summary>
    /// In the 2160 × 3840 window High (2) gives 540 × 960, Medium (1) gives 1080 × 1920, and Low
    /// switches the pass off.
    /// </summary>
    private const string Settings4x4 =
        "{\"SettingLevels\":{\"High\":{\"GeneralDownsample\":2,\"GeneralAntiAliasing\":1,\"GeneralTargetFps\":60,\"PostProcessEnabled\":true}," +
        "\"Medium\":{\"GeneralDownsample\":1,\"GeneralAntiAliasing\":1,\"GeneralTargetFps\":30,\"PostProcessEnabled\":true}," +
        "\"Low\":{\"GeneralDownsample\":0,\"GeneralAntiAliasing\":1,\"GeneralTargetFps\":30,\"PostProcessEnabled\":false}}}";

    private readonly GraphicsFixture _fixture = new(Settings4x4, width: 2160, height: 3840);
    private readonly Camera _main;
    private readonly GameObject _qualityCamera = new("QualityCamera");
    private readonly QualityManager _manager;

    public ImageEffectsTests()
    {
        _main = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The score of 7 selects High, so the tests start from the 4 × 4 downsample.
        _manager = _fixture.AddManager(new FixedBenchmark(7f), _qualityCamera);
        _manager.InitManager();
        _fixture.Host.RunFrames(1);
    }

    /// <summary>
    /// Null until InitManager has added the component, so it may be read only after the constructor
    /// has made that call.
    /// </summary>
    private ImageEffects Effects => _qualityCamera.GetComponent<ImageEffects>()!;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_four_by_four_downsample_renders_the_main_camera_at_a_quarter_of_each_side()
    {
        var texture = _main.TargetTexture!;

        Assert.Equal((540, 960), (texture.Width, texture.Height));
        Assert.Same(texture, QualitySettings.OffscreenImage);
        Assert.Same(_main, Effects.MainCamera);
        Assert.False(_qualityCamera.GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void Screen_points_of_the_main_camera_stay_in_window_pixels_while_it_draws_offscreen()
    {
        Assert.Equal((2160, 3840), (_main.PixelWidth, _main.PixelHeight));
        var world = _main.ScreenToWorldPoint(new System.Numerics.Vector3(2160f, 3840f, 10f));
        var back = _main.WorldToScreenPoint(world);
        Assert.Equal(2160f, back.X, 2);
        Assert.Equal(3840f, back.Y, 2);
    }

    [Fact]
    public void A_quality_change_rebuilds_the_pass_at_half_size_and_frees_the_old_texture()
    {
        var before = _main.TargetTexture!;

        // No frame runs after this call, so the old texture must be released and the new one in
        // place by the time SetQuality returns.
        _manager.SetQuality(Quality.Medium);

        Assert.True(before.IsReleased);
        Assert.Equal((1080, 1920), (_main.TargetTexture!.Width, _main.TargetTexture.Height));
    }

    [Fact]
    public void Post_processing_off_disables_the_pass_and_the_main_camera_draws_to_the_window()
    {
        _manager.SetQuality(Quality.Low);

        Assert.False(Effects.Enabled);
        Assert.Null(_main.TargetTexture);
        Assert.Null(QualitySettings.OffscreenImage);
    }

    [Fact]
    public void Changing_the_main_camera_moves_the_texture_to_the_new_camera()
    {
        var texture = _main.TargetTexture;
        var other = new GameObject("Other").AddComponent<Camera>();

        // The other camera has no MainCamera tag, so it becomes the target only through this
        // assignment. The same texture must move over, not a new one of equal size.
        Effects.MainCamera = other;
        _fixture.Host.RunFrames(1);

        Assert.Null(_main.TargetTexture);
        Assert.Same(texture, other.TargetTexture);
    }

    [Fact]
    public void The_pass_follows_the_window_size_and_the_main_camera_pose()
    {
        _main.Transform.Position = new System.Numerics.Vector3(1f, 2f, 3f);
        _fixture.Host.Backend.WindowSize = new Vector2Int(1000, 2000);

        _fixture.Host.RunFrames(2);

        // The level is still High, so the new window gives 1000 / 4 = 250 and 2000 / 4 = 500.
        Assert.Equal((250, 500), (_main.TargetTexture!.Width, _main.TargetTexture.Height));
        Assert.Equal(_main.Transform.Position, _qualityCamera.Transform.Position);
    }

    [Fact]
    public void On_the_main_camera_object_itself_the_pass_is_not_built_and_the_camera_keeps_drawing()
    {
        // On the quality camera the pass leaves that object's own Camera disabled. Here that would
        // be the main camera itself, so no pass may be built.
        var effects = _main.GameObject.AddComponent<ImageEffects>();
        effects.MainCamera = _main;
        _fixture.Host.RunFrames(1);

        Assert.True(_main.Enabled);
        Assert.Null(effects.MainCameraTexture);
    }

    [Fact]
    public void The_pass_is_built_once_a_main_camera_appears_and_cleared_when_it_is_gone()
    {
        EngineObject.DestroyImmediate(_main.GameObject);
        _fixture.Host.RunFrames(1);
        Assert.Null(QualitySettings.OffscreenImage);

        // The tag alone lets the pass find this camera, as nothing assigns Effects.MainCamera.
        var next = new GameObject("Next Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        _fixture.Host.RunFrames(1);

        Assert.NotNull(next.TargetTexture);
        Assert.Same(next.TargetTexture, QualitySettings.OffscreenImage);
    }

    [Fact]
    public void Disabling_clears_the_pass_and_stops_following_quality_changes()
    {
        Effects.Enabled = false;
        // Medium has post-processing on, so a handler left subscribed could build a pass again
        // here.
        _manager.SetQuality(Quality.Medium);

        Assert.Null(_main.TargetTexture);
        Assert.Null(QualitySettings.OffscreenImage);
    }
}

public sealed class OffscreenSizeTests
{
    /// <summary>
    /// A downsample divides each side by 2 or 4 and ignores anti-aliasing. At native size each side
    /// is multiplied by the root of the sample count: 1000 × √2 gives 1414. Eight samples would
    /// make 3840 about 10861, so the longer side is held at 8192 and the other follows in
    /// proportion, 2160 × 8192 / 3840 = 4608. A side never drops below 1.
    /// </summary>
    [Theory]
    [InlineData(2160, 3840, GeneralDownsample.Downsample4x4, 4, 540, 960)]
    [InlineData(2160, 3840, GeneralDownsample.Downsample2x2, 1, 1080, 1920)]
    [InlineData(1080, 1920, GeneralDownsample.Native, 1, 1080, 1920)]
    [InlineData(1080, 1920, GeneralDownsample.Native, 4, 2160, 3840)]
    [InlineData(1000, 1000, GeneralDownsample.Native, 2, 1414, 1414)]
    [InlineData(2160, 3840, GeneralDownsample.Native, 8, 4608, 8192)]
    [InlineData(1, 1, GeneralDownsample.Downsample4x4, 1, 1, 1)]
    public void The_offscreen_size_follows_the_downsample_and_supersamples_at_native_size(
        int width, int height, GeneralDownsample downsample, int antiAliasing, int expectedWidth, int expectedHeight)
    {
        var size = ImageEffects.OffscreenSize(new System.Numerics.Vector2(width, height), downsample, antiAliasing);

        Assert.Equal((expectedWidth, expectedHeight), ((int)size.X, (int)size.Y));
    }
}

[Collection("Runtime")]
public sealed class DirectDrawTests : IDisposable
{
    private const string NativeLowSettings =
        "{\"SettingLevels\":{\"Low\":{\"GeneralDownsample\":0,\"GeneralAntiAliasing\":1,\"GeneralTargetFps\":30,\"PostProcessEnabled\":true}," +
        "\"Medium\":{\"GeneralDownsample\":0,\"GeneralAntiAliasing\":1,\"GeneralTargetFps\":30,\"PostProcessEnabled\":true}," +
        "\"High\":{\"GeneralDownsample\":0,\"GeneralAntiAliasing\":2,\"GeneralTargetFps\":60,\"PostProcessEnabled\":true}}}";

    private readonly GraphicsFixture _fixture = new(NativeLowSettings, width: 540, height: 960);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Low has one sample and its engine configuration has post effects off, so there is no
    /// texture, written here as 0 × 0. Medium has post effects on and draws offscreen at window
    /// size. High has two samples: 540 × √2 = 763.7 and 960 × √2 = 1357.6, both cut to whole
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(Quality.Low, 0, 0)]
    [InlineData(Quality.Medium, 540, 960)]
    [InlineData(Quality.High, 763, 1357)]
    public void Only_a_level_that_supersamples_or_runs_the_post_effect_draws_offscreen(Quality quality, int width, int height)
    {
        var main = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var qualityCamera = new GameObject("QualityCamera");
        var manager = _fixture.AddManager(new FixedBenchmark(7f), qualityCamera);
        manager.InitManager();
        _fixture.Host.RunFrames(1);

        manager.SetQuality(quality);
        _fixture.Host.RunFrames(1);

        var texture = main.TargetTexture;
        Assert.Equal((width, height), texture is null ? (0, 0) : (texture.Width, texture.Height));
        Assert.Same(texture, QualitySettings.OffscreenImage);
        // The component stays enabled even at Low, unlike when the level's PostProcessEnabled is
        // false.
        Assert.True(qualityCamera.GetComponent<ImageEffects>()!.Enabled);
    }
}
