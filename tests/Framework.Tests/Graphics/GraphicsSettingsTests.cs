/*
 * Covers GraphicsSettings as JSON, both the round trip and the refusal of bad text, and runs
 * DeviceBenchmark once. Bad text has to surface as a GraphicsSettingsException carrying the path
 * of the faulty field, the reason and the name of the source.
 */
using Halden.GameGraphics;

namespace Zephrin.Framework.Tests.Graphics;

public sealed class GraphicsSettingsTests
{
    [Fact]
    public void The_serialised_form_round_trips_with_enumerations_as_numbers()
    {
        var settings = GraphicsSettings.FromJson(GraphicsFixture.ShippedLikeSettings, "test");
        // Selecting a level gives CurrentSettings a value, so the JSON below has an object to
        // write for it.
        settings.SetQualityLevel("High");

        var json = settings.ToJson();
        var again = GraphicsSettings.FromJson(json, "again");

        Assert.Contains("\"GeneralTargetFps\":60", json, StringComparison.Ordinal);
        Assert.Contains("\"CurrentSettings\":{", json, StringComparison.Ordinal);
        Assert.DoesNotContain("_currentLevel", json, StringComparison.Ordinal);
        Assert.Equal(GeneralDownsample.Downsample2x2, again.SettingLevels["Low"].GeneralDownsample);
        // The current settings are written out but not taken back on reading, so a loaded instance
        // has none even though the text contains them.
        Assert.Null(again.CurrentSettings);
    }

    /// <summary>
    /// Problems with the top-level value are reported as "(root)"; deeper ones use a dotted path
    /// that includes the dictionary key, such as "SettingLevels.Low.GeneralDownsample".
    /// </summary>
    [Theory]
    [InlineData("{\"SettingLevels\":", "SettingLevels", "")]
    [InlineData("null", "(root)", "holds no object")]
    [InlineData("[]", "(root)", "could not be converted")]
    [InlineData("{\"SettingLevels\":[]}", "SettingLevels", "could not be converted")]
    [InlineData("{\"SettingLevels\":{\"Low\":null}}", "SettingLevels.Low", "has no settings object")]
    [InlineData("{\"SettingLevels\":{\"Low\":{\"GeneralDownsample\":5}}}", "SettingLevels.Low.GeneralDownsample", "5 is not allowed")]
    [InlineData("{\"SettingLevels\":{\"Low\":{\"GeneralAntiAliasing\":0}}}", "SettingLevels.Low.GeneralAntiAliasing", "0 is not allowed")]
    public void Bad_settings_text_is_refused_naming_the_field_and_what_is_wrong(string json, string field, string reason)
    {
        var error = Assert.Throws<GraphicsSettingsException>(() => GraphicsSettings.FromJson(json, "graphicsSettings"));

        Assert.Equal(field, error.Field);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.NotEmpty(error.Reason);
        // System.Text.Json appends position details containing this word to its messages; the
        // reason must leave them out.
        Assert.DoesNotContain("LineNumber", error.Reason, StringComparison.Ordinal);
        Assert.Contains("graphicsSettings", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks the sign alone, as the score depends on the machine.
    /// </summary>
    [Fact]
    public void The_benchmark_measures_a_positive_score() => Assert.True(new DeviceBenchmark().MeasureScore() > 0f);
}
