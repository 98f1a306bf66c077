/*
 * Tests GraphicsSettings as JSON text, without starting an engine host, and runs the device
 * benchmark once. One test writes and rereads valid settings, and another feeds in malformed ones
 * and checks the error message.
 */
using Halden.GameGraphics;

namespace Zephrin.Framework.Tests.Graphics;

public sealed class GraphicsSettingsTests
{
    [Fact]
    public void The_serialised_form_round_trips_with_enumerations_as_numbers()
    {
        var settings = GraphicsSettings.FromJson(GraphicsFixture.ShippedLikeSettings, "test");
        // Selecting a level fills CurrentSettings, so the written text has something to show for
        // it.
        settings.SetQualityLevel("High");

        var json = settings.ToJson();
        var again = GraphicsSettings.FromJson(json, "again");

        Assert.Contains("\"GeneralTargetFps\":60", json, StringComparison.Ordinal);
        Assert.Contains("\"CurrentSettings\":{", json, StringComparison.Ordinal);
        Assert.DoesNotContain("_currentLevel", json, StringComparison.Ordinal);
        // The number 1 in the text for Low comes back as this enumeration member.
        Assert.Equal(GeneralDownsample.Downsample2x2, again.SettingLevels["Low"].GeneralDownsample);
        // The current settings are written but not restored, so a level has to be selected again
        // after reading.
        Assert.Null(again.CurrentSettings);
    }

    [Theory]
    [InlineData("{\"SettingLevels\":", "not valid")]
    [InlineData("null", "hold no object")]
    [InlineData("{\"SettingLevels\":{\"Low\":null}}", "level 'Low' has no settings")]
    [InlineData("{\"SettingLevels\":{\"Low\":{\"GeneralDownsample\":5}}}", "GeneralDownsample 5")]
    [InlineData("{\"SettingLevels\":{\"Low\":{\"GeneralAntiAliasing\":0}}}", "GeneralAntiAliasing 0")]
    public void Bad_settings_text_is_refused_with_what_is_wrong(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => GraphicsSettings.FromJson(json, "graphicsSettings"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The source name passed to FromJson must appear, so the message tells which settings
        // failed.
        Assert.Contains("graphicsSettings", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_benchmark_measures_a_positive_score() => Assert.True(new DeviceBenchmark().MeasureScore() > 0f);
}
