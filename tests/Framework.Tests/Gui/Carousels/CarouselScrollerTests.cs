/*
 * Drives carousel scrollers in a headless scene and checks how dragging, flinging, the wheel,
 * scroll bars, ScrollTo and saved positions move the content. A test builds a CarouselScene, fills
 * it with numbered views, queues input or sets scroller state, then advances frames by hand and
 * reads the result. A scroller's first late step is idle, so most setups run two frames before
 * acting. Positive content Y means the list has moved up and later items show. Swapping views can
 * shift the content during a scroll, so long moves are checked by the item shown at a depth.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Gui.Carousel;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Gui.Carousels;

/// <summary>
/// xUnit runs the tests of one collection one after another, so two classes marked "Runtime" do not
/// drive the engine at the same time.
/// </summary>
[Collection("Runtime")]
public sealed class CarouselScrollerTests
{
    private static List<int> Numbers(int count) => Enumerable.Range(0, count).ToList();

    /// <summary>
    /// The views are 100 high, so five fill the 500 view and extra adds spare ones: with the
    /// default of 2, a list of 7 or more gets 7 views. The two frames take the scroller past its
    /// idle first late step, so callers get one that already reacts.
    /// </summary>
    private static Carousel<int> VerticalList(CarouselScene scene, int count, int extra = 2)
    {
        var carousel = new Carousel<int>(scene.Scroller, new NumberFactory(new Vector2(500f, 100f)), extraItemsCount: extra);
        carousel.Init(Numbers(count), false, null);
        scene.Host.RunFrames(2);
        return carousel;
    }

    [Fact]
    public void Dragging_100_past_the_top_of_a_500_view_shows_the_content_about_49_5_past_it_and_it_springs_back()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        VerticalList(scene, 20);
        var input = scene.Host.Input;

        // The move of 30 only starts the drag. The content follows from that point, so the next
        // move, to 130, counts as 100 of travel.
        input.PointerDown(CarouselScene.Centre);
        scene.Host.RunFrames(1);
        input.PointerMove(CarouselScene.Centre - new Vector2(0f, 30f));
        scene.Host.RunFrames(1);
        input.PointerMove(CarouselScene.Centre - new Vector2(0f, 130f));
        scene.Host.RunFrames(1);

        // The overshoot is damped more the further it goes and stays below the view size. Here 100
        // * 0.55 / 500 = 0.11, and (1 - 1 / 1.11) * 500 = 49.55.
        var expected = (1f - 1f / (100f * 0.55f / 500f + 1f)) * 500f;
        Assert.Equal(-expected, scene.Content.AnchoredPosition.Y, 2);
        Assert.Equal(49.5f, expected, 1);

        // The spring works only once the finger is up. The velocity must end at exactly zero,
        // since a small remainder would keep the content creeping.
        input.PointerUp(CarouselScene.Centre - new Vector2(0f, 130f));
        scene.Host.RunSeconds(1f);
        Assert.Equal(0f, scene.Content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scene.Scroller.Velocity);
    }

    [Fact]
    public void A_fling_keeps_13_5_percent_of_its_speed_after_a_second_and_stops_below_1_unit_per_second()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        // A list of 1000 is long enough that the fling of about 430 units dies out by itself and
        // not at the end of the data.
        var carousel = VerticalList(scene, 1000);
        scene.Content.AnchoredPosition = new Vector2(0f, 50f);
        scene.Host.RunFrames(1);
        var start = scene.Content.AnchoredPosition.Y;
        var shownBefore = scene.ShownAt(carousel, 1f);

        // The speed decays by a factor of 0.135 per second, so 1000 becomes 135 after one second.
        scene.Scroller.Velocity = new Vector2(0f, 1000f);
        scene.Host.RunSeconds(1f);

        Assert.Equal(135f, scene.Scroller.Velocity.Y, 0);
        // Distance is the integral of 1000 * 0.135^t over one second: 1000 * 0.865 / 2.0025, about
        // 432 units.
        var travelled = 1000f * (1f - 0.135f) / MathF.Log(1f / 0.135f);
        var shown = scene.ShownAt(carousel, 1f);
        // With 20 units of tolerance for stepping in frames, 432 units over items of 100 means the
        // top item advances by 4 or 5, depending on where in an item the fling began.
        Assert.InRange(shown, shownBefore + (int)((travelled - 20f) / 100f), shownBefore + (int)((travelled + 20f) / 100f) + 1);

        // From 135 the speed needs about 2.5 seconds, near 150 frames, to fall below 1. The cap of
        // 1000 turns a scroller that never stops into a failure instead of a hang.
        var frames = 0;
        while (scene.Scroller.Velocity.Y > 0f && frames++ < 1000)
        {
            var before = scene.Scroller.Velocity.Y;
            scene.Host.RunFrames(1);
            // The cut to zero is allowed only when one more frame of decay would have brought the
            // speed under 1, so the previous speed is decayed by a 60th of a second and compared.
            if (scene.Scroller.Velocity.Y == 0f)
            {
                Assert.True(before * MathF.Pow(0.135f, 1f / 60f) < 1f, $"stopped at {before}");
            }
        }

        Assert.Equal(0f, scene.Scroller.Velocity.Y);
        // Swaps may have pulled the position back below its start, so a higher first index also
        // counts as progress.
        Assert.True(start < scene.Content.AnchoredPosition.Y || carousel.GetFirstIndex() > 0);
    }

    [Fact]
    public void A_frame_of_0_2_seconds_during_a_drag_takes_the_measured_drag_speed()
    {
        // At 0.2 seconds a frame, a smoothed velocity would differ clearly from the measured one:
        // 40 units in one frame must give exactly 40 / 0.2 = 200.
        using var scene = CarouselScene.Line<CarouselVerticalScroller>(frameTime: 0.2f);
        VerticalList(scene, 30);
        var input = scene.Host.Input;
        // The first move of 30 starts the drag, so the second, from 30 to 70, moves the content by
        // 40.
        input.PointerDown(CarouselScene.Centre);
        scene.Host.RunFrames(1);
        input.PointerMove(CarouselScene.Centre + new Vector2(0f, 30f));
        scene.Host.RunFrames(1);
        var before = scene.Content.AnchoredPosition.Y;

        input.PointerMove(CarouselScene.Centre + new Vector2(0f, 70f));
        scene.Host.RunFrames(1);

        var moved = scene.Content.AnchoredPosition.Y - before;
        Assert.Equal(40f, moved, 2);
        Assert.Equal(moved / 0.2f, scene.Scroller.Velocity.Y, 1);
    }

    [Fact]
    public void The_first_late_step_does_nothing_even_out_of_bounds()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        // The carousel is built here without VerticalList, whose two frames would already use up
        // the idle first step.
        var carousel = new Carousel<int>(scene.Scroller, new NumberFactory(new Vector2(500f, 100f)));
        carousel.Init(Numbers(20), false, null);
        scene.Content.AnchoredPosition = new Vector2(0f, -80f);

        // The content is 80 out of bounds, yet the first frame must leave it exactly there. The
        // spring starts pulling it back on the second.
        scene.Host.RunFrames(1);
        Assert.Equal(-80f, scene.Content.AnchoredPosition.Y);

        scene.Host.RunFrames(1);
        Assert.True(scene.Content.AnchoredPosition.Y > -80f);
    }

    [Fact]
    public void Wheel_scrolls_by_the_sensitivity_and_clamped_content_stops_at_the_edge()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        scene.Scroller.Movement = CarouselScroller.MovementType.Clamped;
        scene.Scroller.ScrollSensitivity = 30f;
        VerticalList(scene, 10);
        scene.Host.Input.PointerMove(CarouselScene.Centre);

        // Wheel input is multiplied by the sensitivity with its sign reversed: -2 * 30 moves the
        // content up by 60. The following +4 asks for 120 back, to -60, which clamping stops at 0.
        scene.Host.Input.Wheel(-2f);
        scene.Host.RunFrames(1);
        Assert.Equal(60f, scene.Content.AnchoredPosition.Y, 2);

        scene.Host.Input.Wheel(4f);
        scene.Host.RunFrames(1);
        Assert.Equal(0f, scene.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Normalised_position_and_scroll_bar_follow_the_content_and_writing_it_moves_the_content()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var bar = (RectTransform)GameObject.Create<RectTransform>("bar").Transform;
        bar.SetParent(scene.Scroller.Transform, false);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        var vertical = (CarouselVerticalScroller)scene.Scroller;
        vertical.VerticalScrollbar = scrollbar;
        // Seven items all get a view, so the content is 700 high with no swaps, and its scroll
        // range in a 500 view is 200.
        VerticalList(scene, 7);

        // The value runs from 1 at the top to 0 at the bottom, so writing 0 puts the content at
        // 200 and a bar value of 0.5 puts it at 100.
        Assert.Equal(1f, scene.Scroller.verticalNormalizedPosition, 3);
        scene.Scroller.verticalNormalizedPosition = 0f;
        Assert.Equal(200f, scene.Content.AnchoredPosition.Y, 2);
        scene.Host.RunFrames(2);
        Assert.Equal(0f, scrollbar.Value, 3);
        Assert.Equal(500f / 700f, scrollbar.Size, 3);

        scrollbar.Value = 0.5f;
        Assert.Equal(100f, scene.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_destroyed_scroll_bar_is_no_longer_moved()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var scrollbar = GameObject.Create<RectTransform>("bar").AddComponent<Scrollbar>();
        scrollbar.Transform.SetParent(scene.Scroller.Transform, false);
        ((CarouselVerticalScroller)scene.Scroller).VerticalScrollbar = scrollbar;
        VerticalList(scene, 7);
        // The value is kept before the bar is destroyed. Scrolling to the bottom would otherwise
        // change it, so an equal value shows that the scroller let go of the bar.
        var value = scrollbar.Value;

        EngineObject.DestroyImmediate(scrollbar.GameObject);
        scene.Scroller.verticalNormalizedPosition = 0f;
        scene.Host.RunFrames(2);

        Assert.Equal(value, scrollbar.Value);
    }

    [Fact]
    public void ScrollTo_calls_only_the_latest_callback_once_and_never_on_an_inactive_scroller()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var carousel = VerticalList(scene, 30);
        var target = carousel.Items.ElementAt(3).Rect;
        var calls = new List<string>();

        // Two requests before a frame runs leave one pending scroll: the second replaces the first
        // together with its callback.
        scene.Scroller.ScrollTo(target, () => calls.Add("first"));
        scene.Scroller.ScrollTo(target, () => calls.Add("second"));
        scene.Host.RunFrames(2);

        Assert.Equal(["second"], calls);
        Assert.Equal(3, scene.ShownAt(carousel, 1f));

        scene.Scroller.GameObject.SetActive(false);
        scene.Scroller.ScrollTo(target, () => calls.Add("inactive"));
        scene.Host.RunFrames(2);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void ScrollTo_a_destroyed_target_still_calls_back_and_a_loop_over_items_of_size_0_ends()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var carousel = VerticalList(scene, 30);
        var swaps = 0;
        // These handlers replace the carousel's own and report swaps of size zero, so no swap
        // brings the target closer. The scroll must give up after at most one swap per child
        // instead of looping forever.
        scene.Scroller.SetSwapHandlers(() => { swaps++; return Vector2.Zero; }, () => { swaps++; return Vector2.Zero; });
        var last = carousel.Items.Last().Rect;
        var calls = 0;

        scene.Scroller.ScrollTo(last, () => calls++);
        scene.Host.RunFrames(1);
        Assert.Equal(1, calls);
        Assert.InRange(swaps, 1, scene.Content.ChildCount);

        var doomed = carousel.Items.First().Rect;
        // The target is destroyed after the request but before the frame that serves it. The
        // callback must still come, or a caller waiting on it would hang.
        scene.Scroller.ScrollTo(doomed, () => calls++);
        EngineObject.Destroy(doomed.GameObject);
        scene.Host.RunFrames(1);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ScrollTo_a_target_destroyed_at_once_leaves_the_content_in_place_and_still_calls_back()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var carousel = VerticalList(scene, 30);
        var doomed = carousel.Items.Last().Rect;
        var before = scene.Content.AnchoredPosition;
        var calls = 0;

        scene.Scroller.ScrollTo(doomed, () => calls++);
        EngineObject.DestroyImmediate(doomed.GameObject);
        scene.Host.RunFrames(1);

        Assert.Equal(1, calls);
        Assert.Equal(before, scene.Content.AnchoredPosition);
    }

    [Fact]
    public void A_destroyed_content_counts_as_no_content()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        VerticalList(scene, 30);
        Assert.True(scene.Scroller.IsActive());

        EngineObject.DestroyImmediate(scene.Content.GameObject);

        Assert.False(scene.Scroller.IsActive());
        Assert.False(scene.Scroller.TrySwap());
    }

    [Fact]
    public void Saving_with_reset_on_drag_is_forgotten_by_the_next_drag_event()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        VerticalList(scene, 30);
        // Locking keeps the content at 0 during the drag, so the test sees the drag event clear
        // the saved position without any movement taking part.
        scene.Scroller.SavePosition(true);
        scene.Scroller.Locked = true;

        scene.Host.Input.PointerDown(CarouselScene.Centre);
        scene.Host.RunFrames(1);
        scene.Host.Input.PointerMove(CarouselScene.Centre + new Vector2(0f, 40f));
        scene.Host.RunFrames(1);

        Assert.False(scene.Scroller.HasSavedPosition);
        Assert.Equal(0f, scene.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_horizontal_content_no_wider_than_the_view_never_swaps()
    {
        using var scene = CarouselScene.Line<CarouselHorizontalScroller>();
        var swaps = 0;
        var carousel = new Carousel<int>(scene.Scroller, new NumberFactory(new Vector2(100f, 500f)));
        carousel.Init(Numbers(4), false, null);
        // The counting handlers are set after Init so that they replace those of the carousel.
        // Four views of 100 make a content of 400 in a 500 view, and even a velocity of -800 must
        // not ask for a swap.
        scene.Scroller.SetSwapHandlers(() => { swaps++; return null; }, () => { swaps++; return null; });
        scene.Host.RunFrames(2);

        scene.Scroller.Velocity = new Vector2(-800f, 0f);
        scene.Host.RunSeconds(1f);

        Assert.Equal(0, swaps);
    }
}
