/*
 * Checks that a button's throttled click stream lets a click through and then ignores others for
 * half a second. PassedClicks drives the button frame by frame on a host with 0.1 s frames and
 * records the frames on which a click arrived.
 */
using Corvane.Common.Extensions;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Utils;

[Collection("Runtime")]
public sealed class ObservableExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    /// <summary>Clicks the button on the given frames (0.1 s apart) and returns the frames on which a click came through.</summary>
    private List<int> PassedClicks(Button button, params int[] clickFrames)
    {
        var passed = new List<int>();
        var frame = 0;
        // The lambda captures the variable, not its value, so it records the frame that is current
        // when the click arrives.
        using var subscription = button.OnThrottledClickAsObservable().Subscribe(_ => passed.Add(frame));
        for (; frame <= clickFrames.Max(); frame++)
        {
            if (clickFrames.Contains(frame))
            {
                button.OnClick.Invoke();
            }

            _host.RunFrames(1);
        }

        return passed;
    }

    /// <summary>
    /// At 0.1 s a frame, click 3 falls inside the window and click 5 just outside. Click 6 passes
    /// although 3 came 0.3 s before it, so dropped clicks do not restart the window.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 6 }, new[] { 0, 6 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, new[] { 0 })]
    [InlineData(new[] { 0, 5, 10 }, new[] { 0, 5, 10 })]
    public void A_click_passes_and_clicks_within_half_a_second_after_it_are_dropped(int[] clicks, int[] expected)
    {
        var button = new GameObject("button").AddComponent<Button>();

        Assert.Equal(expected, PassedClicks(button, clicks));
    }

    [Fact]
    public void The_window_runs_on_unscaled_time_so_a_paused_game_still_takes_clicks()
    {
        var button = new GameObject("button").AddComponent<Button>();
        Time.TimeScale = 0f;

        Assert.Equal([0, 6], PassedClicks(button, 0, 3, 6));
    }

    [Fact]
    public void Disposing_the_subscription_removes_the_listener()
    {
        var button = new GameObject("button").AddComponent<Button>();

        PassedClicks(button, 0);

        Assert.Equal(0, button.OnClick.ListenerCount);
    }
}
