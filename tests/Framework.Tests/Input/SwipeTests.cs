/*
 * Checks when a drag counts as a swipe, by moving a simulated pointer a fixed number of pixels per
 * frame and counting the swipe entries in the rig's gestures. The tests share the sensitivities
 * set by Sensitive and a width of 1080, from which the pixel distances in them are worked out.
 * Distance alone is not enough: direction changes, rests and slow movement also decide the result.
 */
using Corvane.Common.Modules.Input;

namespace Zephrin.Framework.Tests.Input;

[Collection("Runtime")]
public sealed class SwipeTests
{
    /// <summary>
    /// The distance needed is (1 - sensitivity) of the width: 0.8 asks for 0.2 * 1080 = 216 pixels,
    /// and a second value of 0.9 asks for 108 more.
    /// </summary>
    private static void Sensitive(MInput input)
    {
        input.HorizontalSwipeSensitivity = 0.8f;
        input.SecondHorizontalSwipeSensitivity = 0.9f;
        input.VerticalSwipeSensitivity = 0.8f;
        input.SecondVerticalSwipeSensitivity = 0f;
    }

    [Fact]
    public void A_fast_drag_of_a_fifth_of_the_width_swipes_once_and_continuing_swipes_again_by_the_second_sensitivity()
    {
        using var rig = new InputRig(width: 1080, configure: Sensitive);

        rig.Down(100, 900);
        // 8 * 24 = 192 stays short of 216 and the ninth step lands on it exactly, so the bound is
        // inclusive. After that 8 * 12 = 96 is short of 108, and two more steps make 120.
        rig.Move(24, 0, 8);
        var afterFirstStretch = rig.Gestures.Count(g => g == "swipe right");
        rig.Move(24, 0, 1);
        var atThreshold = rig.Gestures.Count(g => g == "swipe right");
        rig.Move(12, 0, 8);
        var beforeSecondThreshold = rig.Gestures.Count(g => g == "swipe right");
        rig.Move(12, 0, 2);

        Assert.Equal((0, 1, 1), (afterFirstStretch, atThreshold, beforeSecondThreshold));
        Assert.Equal(2, rig.Gestures.Count(g => g == "swipe right"));
    }

    [Fact]
    public void Turning_back_restarts_the_swipe_from_the_turning_point()
    {
        using var rig = new InputRig(width: 1080, configure: Sensitive);

        rig.Down(300, 900);
        rig.Move(30, 0, 6);
        // The pointer turns at 480. Seven steps back are 210 pixels, the eighth makes 240 and
        // passes 216, although the pointer is then only 60 left of where it was pressed.
        rig.Move(-30, 0, 7);
        Assert.DoesNotContain("swipe left", rig.Gestures);

        rig.Move(-30, 0, 1);

        Assert.Equal(["hold", "tap", "left", "swipe left"], rig.Gestures);
    }

    [Fact]
    public void Vertical_swipes_measure_against_the_width_and_without_a_second_sensitivity_come_once_per_press()
    {
        using var rig = new InputRig(width: 1080, height: 1920, configure: Sensitive);

        rig.Down(500, 100);
        // 8 * 27 = 216 is a fifth of the width; a fifth of the height would be 384. The 800 pixels
        // that follow add no second swipe.
        rig.Move(0, 27, 8);
        rig.Move(0, 40, 20);

        Assert.Equal(1, rig.Gestures.Count(g => g == "swipe up"));
        Assert.DoesNotContain("swipe right", rig.Gestures);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(40, false)]
    public void A_finger_resting_past_the_look_back_time_restarts_its_swipe_where_it_is(int restFrames, bool swiped)
    {
        using var rig = new InputRig(width: 1080, configure: Sensitive);

        rig.Down(100, 900);
        rig.Move(30, 0, 5);
        rig.Wait(restFrames);
        // Without a rest the two stretches add up to 150 + 90 = 240 pixels; after 40 idle frames
        // only the last 90 count.
        rig.Move(30, 0, 3);

        Assert.Equal(swiped, rig.Gestures.Contains("swipe right"));
    }

    [Fact]
    public void A_slow_drag_never_swipes()
    {
        using var rig = new InputRig(width: 1080, configure: Sensitive);

        rig.Down(100, 900);
        // 750 pixels in all, well past 216, so only the slowness can hold the swipe back.
        rig.Move(5, 0, 150);

        Assert.DoesNotContain("swipe right", rig.Gestures);
    }
}
