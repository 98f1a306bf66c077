/*
 * Checks the Screenshot component through simulated key presses: Space toggles a pause and Enter
 * requests a numbered capture. The constructor adds the component and runs a frame, and Press then
 * drives it, with results read from Time, the component and the log.
 */
using Halden.GameGraphics;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Graphics;

[Collection("Runtime")]
public sealed class ScreenshotTests : IDisposable
{
    private readonly GraphicsFixture _fixture = new(width: 1080, height: 1920);
    private readonly LogCapture _log = new();
    private readonly Screenshot _tool;

    public ScreenshotTests()
    {
        _tool = new GameObject("Screenshot").AddComponent<Screenshot>();
        _fixture.Host.RunFrames(1);
    }

    public void Dispose()
    {
        _log.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void Space_twice_pauses_and_restores_the_time_scale_in_force()
    {
        // A scale other than 1 shows that the second press brings back the earlier value, not a
        // fixed one.
        Time.TimeScale = 0.5f;

        Press(Key.Space);
        Assert.True(_tool.paused);
        Assert.Equal(0f, Time.TimeScale);

        Press(Key.Space);
        Assert.False(_tool.paused);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Return_three_times_requests_captures_numbered_from_two_and_reports_none_written_headless()
    {
        Press(Key.Enter);
        Press(Key.Enter);
        Press(Key.Enter);

        // A headless run writes no image, so each request ends in a warning. The names are
        // compared only up to the time, which varies between runs.
        var notWritten = _log.Of(LogKind.Warning).Where(m => m.StartsWith("Screenshot ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, notWritten.Count);
        Assert.StartsWith("Screenshot Screen2_1080x1920_", notWritten[0], StringComparison.Ordinal);
        Assert.StartsWith("Screenshot Screen3_1080x1920_", notWritten[1], StringComparison.Ordinal);
        Assert.StartsWith("Screenshot Screen4_1080x1920_", notWritten[2], StringComparison.Ordinal);
        Assert.DoesNotContain(_log.Of(LogKind.Log), m => m.EndsWith(" saved.", StringComparison.Ordinal));
    }

    [Fact]
    public void File_names_carry_number_size_and_time() =>
        Assert.Equal("Screen2_1080x1920_12.5.png", Screenshot.FileName(2, 1080, 1920, 12.5));

    /// <summary>
    /// Needs a frame for the press and another for the release, so that the next press of the same
    /// key starts from a released key.
    /// </summary>
    private void Press(Key key)
    {
        _fixture.Host.Input.KeyDown(key);
        _fixture.Host.RunFrames(1);
        _fixture.Host.Input.KeyUp(key);
        _fixture.Host.RunFrames(1);
    }
}
