/*
 * Checks what a press without a swipe reports: the tap and screen side on the way down, and the
 * held time and timed tap on the way up. Each test picks a frame time that turns a count of frames
 * into a known press length, then reads the rig's log, its gestures or the contract's pressed
 * flag. The frame that delivers the press counts towards the time held, which is why the waits are
 * shorter than the length being tested.
 */
namespace Zephrin.Framework.Tests.Input;

[Collection("Runtime")]
public sealed class TapAndHoldTests
{
    // The drag threshold is 10 pixels at 160 dpi and scales with the density: a press that moves that far is a drag.
    [Theory]
    [InlineData(20, 9f, 160f, true)]
    [InlineData(20, 10f, 160f, false)]
    [InlineData(20, 30f, 160f, false)]
    [InlineData(20, 19f, 320f, true)]
    [InlineData(20, 20f, 320f, false)]
    [InlineData(31, 0f, 160f, false)]
    [InlineData(1, 0f, 160f, true)]
    public void A_timed_tap_needs_a_short_press_that_never_became_a_drag(int framesHeld, float moved, float density, bool timed)
    {
        using var rig = new InputRig(frameTime: 0.01f);
        rig.Host.Backend.Density = density;

        rig.Down(300, 800);
        rig.Move(moved, 0);
        // The press and the move take one frame each, so 20 frames at 0.01 make a press of 0.2
        // seconds and 31 make one of 0.31, which is too long.
        rig.Wait(framesHeld - 2);
        rig.Up();

        Assert.Equal(timed, rig.Gestures.Contains("timed"));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_press_time_bound_is_inclusive(int framesHeld, bool timed)
    {
        // Sixteenths are exact in binary floating point, so four frames equal 0.25 with no
        // rounding and test the bound itself; five give 0.3125.
        using var rig = new InputRig(frameTime: 1f / 16f, configure: static m => m.TimedTapTime = 0.25f);

        rig.Down(300, 800);
        rig.Wait(framesHeld - 1);
        rig.Up();

        Assert.Equal(timed, rig.Gestures.Contains("timed"));
    }

    [Fact]
    public void A_quick_press_taps_on_the_way_down_and_times_the_tap_on_the_way_up()
    {
        using var rig = new InputRig(frameTime: 0.05f);

        rig.Down(200, 900);
        // Copied here because the log goes on growing with the release.
        var onDown = rig.Log.ToList();
        rig.Wait(3);
        rig.Up();

        Assert.Equal(["hold", "tap", "tap at 200,900", "left"], onDown);
        Assert.Equal(["hold", "tap", "left", "released after 0.2", "timed"], rig.Gestures);
        Assert.False(rig.Contract.IsPressed.Value);
    }

    /// <summary>
    /// The width is halved as an integer: 1081 gives 540, so 540.5 is already right, while 540
    /// itself still counts as left. Halving to 540.5 would fail the first row.
    /// </summary>
    [Theory]
    [InlineData(1081, 540.5f, "right")]
    [InlineData(1081, 540f, "left")]
    [InlineData(1080, 540f, "left")]
    [InlineData(1080, 541f, "right")]
    public void The_halfway_mark_is_half_the_width_in_whole_pixels(int width, float x, string side)
    {
        using var rig = new InputRig(width: width);

        rig.Down(x, 100);

        Assert.Contains(side, rig.Gestures);
        Assert.DoesNotContain(side == "left" ? "right" : "left", rig.Gestures);
    }

    [Fact]
    public void Holding_reports_pressed_until_release_with_the_seconds_held()
    {
        using var rig = new InputRig(frameTime: 0.1f);

        rig.Down(500, 500);
        var pressed = rig.Contract.IsPressed.Value;
        // 14 waited frames plus the press frame are 15 * 0.1 = 1.5 seconds.
        rig.Wait(14);
        rig.Up();

        Assert.True(pressed);
        Assert.Contains("released after 1.5", rig.Gestures);
        Assert.DoesNotContain("timed", rig.Gestures);
    }
}
