/*
 * Checks the engine's static QualitySettings on a headless host: the named configurations, what
 * each one sets, the refusal of a bad index and the reset with a new engine. The names and their
 * order have to match the Quality levels, because QualityManager's tests compare the current name
 * with the chosen level.
 */
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Framework.Tests.Graphics;

[Collection("Runtime")]
public sealed class QualitySettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_configurations_are_named_after_the_quality_levels_and_the_first_is_in_force_at_start()
    {
        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.Names);
        Assert.Equal(0, QualitySettings.CurrentLevel);
        Assert.Null(QualitySettings.OffscreenImage);
    }

    /// <summary>
    /// Low and Medium both use one sample and differ in post effects, which is why Medium draws
    /// offscreen even at native size.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(3, 4, true)]
    public void Each_configuration_sets_anti_aliasing_and_post_effects(int level, int samples, bool postEffects)
    {
        QualitySettings.SetQualityLevel(level);

        Assert.Equal((level, samples, postEffects), (QualitySettings.CurrentLevel, QualitySettings.AntiAliasing, QualitySettings.PostEffectsEnabled));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_the_configurations_is_refused(int index)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(index));

        Assert.Contains("0..3", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_configuration_in_force_belongs_to_the_running_engine()
    {
        QualitySettings.SetQualityLevel(3);
        // The host is disposed here and again after the test, so HeadlessHost has to accept a
        // second Dispose.
        _host.Dispose();

        using var next = new HeadlessHost();
        Assert.Equal(0, QualitySettings.CurrentLevel);
    }
}
