/*
 * Checks which data a carousel shows and how it reuses its views when filling, dragging, swapping,
 * jumping, replacing data and receiving chat messages. NumberFactory records the views it created
 * and the numbers shown, so tests can compare the carousel's items, the sibling order in the scene
 * and the factory's history. A view is either in Items or counted as a spare, and their sum must
 * not change while views are only recycled. Probe subclasses let tests trigger single swaps
 * directly, without scrolling.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Gui.Carousel;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Gui.Carousels;

/// <summary>
/// Being in the "Runtime" collection keeps these tests from running in parallel with the other
/// engine-driven classes in it.
/// </summary>
[Collection("Runtime")]
public sealed class CarouselTests
{
    private static List<int> Numbers(int count) => Enumerable.Range(0, count).ToList();

    /// <summary>Views of 100 in a 500 view: 5 fill it. The last column is the data at the view's top once settled.</summary>
    [Theory]
    [InlineData(false, 3, null, 0, "0,1,2", "0,1,2", 0, 0)]
    [InlineData(false, 10, 8, 0, "8,9,7,6,5", "5,6,7,8,9", 0, 5)]
    [InlineData(false, 10, null, 2, "0,1,2,3,4,5,6", "0,1,2,3,4,5,6", 0, 0)]
    [InlineData(false, 10, 4, 2, "4,5,6,7,8,9", "4,5,6,7,8,9", 1, 4)]
    [InlineData(true, 10, 0, 0, "0,1,9,2,8", "8,9,0,1,2", 0, null)]
    [InlineData(true, 10, 4, 0, "4,5,3,6,2", "2,3,4,5,6", 0, null)]
    [InlineData(true, 4, 1, 2, "1,2,0,3", "0,1,2,3", 0, null)]
    public void Filling_creates_views_in_the_documented_order(bool looped, int count, int? start, int extraRows, string shownOrder, string visualOrder, int spares, int? topAfter)
    {
        // Without looping, filling runs forward from the start and turns back when the data ends:
        // from 8 of 10 it shows 8, 9, then 7, 6, 5. With looping it alternates around the start:
        // from 0 it shows 0, 1, 9, 2, 8.
        using var scene = CarouselScene.Line<CarouselVerticalScroller>(looped: looped);
        var factory = new NumberFactory(new Vector2(500f, 100f));
        // Five views fill the screen and extraRows adds to that, limited by the data. From 4 of 10
        // with 2 extra, seven views are wanted but only 4 to 9 remain, so one view becomes a
        // spare. A looped list of 4 gets four views, one per item.
        var carousel = new Carousel<int>(scene.Scroller, factory, extraItemsCount: extraRows);
        var called = 0;

        carousel.Init(Numbers(count), false, () => called++, start);
        scene.Host.RunFrames(2);

        // Shown gives the order in which data reached the views, while Items and the sibling order
        // give their order on screen. Views added before the start must be moved to the front in
        // both.
        Assert.Equal(shownOrder, string.Join(",", factory.Shown));
        Assert.Equal(visualOrder, string.Join(",", carousel.Items.Select(i => i.Data)));
        Assert.Equal(visualOrder, string.Join(",", SiblingOrder(scene, factory)));
        Assert.Equal(spares, carousel.ExtraItemsCount);
        Assert.Equal(1, called);
        // Only the rows without looping state a top item. Starting at 8 ends with 5 on top,
        // because the last five items fill the view.
        if (topAfter is { } top)
        {
            scene.Settle();
            Assert.Equal(top, scene.ShownAt(carousel, 1f));
        }
    }

    /// <summary>
    /// The remainder operator in C# keeps the sign of the left side, so -11 % 10 is -1 and must
    /// become 9. For -10 the remainder is 0 and must stay 0, not turn into 10, which would be past
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(-1, 10, 9)]
    [InlineData(23, 10, 3)]
    [InlineData(-11, 10, 9)]
    [InlineData(-10, 10, 0)]
    public void Wrapped_index(int i, int n, int expected) => Assert.Equal(expected, Carousel<int>.GetIndex(i, n));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_through_a_long_list_keeps_every_view_accounted_for_and_the_content_under_the_finger(bool looped)
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>(looped: looped);
        var factory = new NumberFactory(new Vector2(500f, 100f));
        var carousel = new Carousel<int>(scene.Scroller, factory, extraItemsCount: 2);
        carousel.Init(Numbers(1000), false, null);
        scene.Host.RunFrames(2);
        var input = scene.Host.Input;
        // The finger starts 200 below the centre to leave room for 30 + 420 units of upward
        // travel. The first 30 only start the drag, so the grabbed item is read after them.
        var finger = CarouselScene.Centre - new Vector2(0f, 200f);
        input.PointerDown(finger);
        scene.Host.RunFrames(1);
        finger.Y += 30f;
        input.PointerMove(finger);
        scene.Host.RunFrames(1);
        var grabbed = scene.ShownAt(carousel, 450f);

        // Steps of 35 do not divide the item height of 100, so swaps happen at varying offsets,
        // and the accounting is checked after each frame.
        for (var step = 0; step < 12; step++)
        {
            finger.Y += 35f;
            input.PointerMove(finger);
            scene.Host.RunFrames(1);
            AssertAccounted(scene, carousel, factory);
        }

        // The item grabbed 450 below the top moved up with the finger: 12 × 35 = 420 units.
        Assert.Equal(grabbed, scene.ShownAt(carousel, 30f));
        input.PointerUp(finger);
        scene.Settle();
        AssertAccounted(scene, carousel, factory);
        // Five views plus 2 extra are created once, and the whole drag must recycle them without
        // creating more.
        Assert.Equal(7, factory.Created.Count);
    }

    [Fact]
    public void ScrollTo_data_that_no_view_shows_rebuilds_the_views_around_it()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var factory = new NumberFactory(new Vector2(500f, 100f));
        var carousel = new Carousel<int>(scene.Scroller, factory, extraItemsCount: 2);
        carousel.Init(Numbers(1000), false, null);
        scene.Host.RunFrames(2);
        var called = 0;

        // The item 500 is far from the views on screen, so they are thrown away and new ones are
        // built around it. The first seven created are therefore disposed, and 500 ends at the
        // top.
        var rect = carousel.ScrollTo(500, () => called++);
        scene.Host.RunFrames(2);

        Assert.NotNull(rect);
        Assert.Equal(1, called);
        Assert.Equal(500, scene.ShownAt(carousel, 1f));
        Assert.All(factory.Created.Take(7), item => Assert.True(item.Disposed));
        // Data that is not in the list gives null, and its callback must not run even after
        // further frames.
        Assert.Null(carousel.ScrollTo(5000, () => called++));
        scene.Host.RunFrames(2);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_grid_swaps_a_row_per_swap_and_a_backward_swap_over_an_incomplete_first_row_loses_no_view()
    {
        using var scene = CarouselScene.Grid(3, new Vector2(150f, 100f), new Vector2(10f, 20f));
        var factory = new NumberFactory(new Vector2(150f, 100f));
        var carousel = new ProbeCarousel(scene.Scroller, factory, extraItemsCount: 1);
        // Starting at 1 puts the rows out of step with the data: the first row holds 1, 2, 3 and
        // only 0 is left before it.
        carousel.Init(Numbers(30), false, null, 1);
        scene.Host.RunFrames(2);
        Assert.Equal(3, carousel.RowMultiplier);
        var views = factory.Created.Count;
        Assert.Equal(1, carousel.Items.First().Data);

        // One swap moves a full row of three, so the first item goes from 1 to 4 and back to 1.
        Assert.Equal(new Vector2(170f, 120f), carousel.Forward());
        Assert.Equal(4, carousel.Items.First().Data);
        Assert.Equal(new Vector2(170f, 120f), carousel.Backward());
        Assert.Equal(1, carousel.Items.First().Data);

        // This swap has only item 0 to show in a row of three. The views left without data must
        // become spares, so items plus spares still equals the number created.
        Assert.NotNull(carousel.Backward());
        Assert.Equal(0, carousel.Items.First().Data);
        Assert.Equal(views, carousel.Items.Count + carousel.ExtraItemsCount);
        // With 0 already first there is nothing before it, so the swap returns null and must leave
        // the counts alone.
        Assert.Null(carousel.Backward());
        Assert.Equal(views, carousel.Items.Count + carousel.ExtraItemsCount);
        // Spare views remain children of the content but are inactive, so the active children
        // match the items.
        Assert.Equal(carousel.Items.Count, scene.Content.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_end_of_non_looping_data_reports_swap_end_and_swaps_nothing()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var factory = new NumberFactory(new Vector2(500f, 100f));
        var carousel = new ProbeCarousel(scene.Scroller, factory);
        var ends = 0;
        var updates = 0;
        carousel.swapEnd = () => ends++;
        carousel.swapUpdate = () => updates++;
        carousel.Init(Numbers(6), false, null);

        // Six items with five views allow one forward swap, to 1 through 5. The second finds no
        // data, returns null and raises swapEnd, while swapUpdate is raised by both calls.
        Assert.Equal(new Vector2(500f, 100f), carousel.Forward());
        Assert.Null(carousel.Forward());
        Assert.Equal((1, 2), (ends, updates));
        Assert.Equal("1,2,3,4,5", string.Join(",", carousel.Items.Select(i => i.Data)));
    }

    [Fact]
    public void Replacing_and_updating_data_reaches_the_view_showing_it()
    {
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var factory = new NumberFactory(new Vector2(500f, 100f));
        var carousel = new Carousel<int>(scene.Scroller, factory);
        var data = Numbers(10);
        carousel.Init(data, false, null);

        // ReplaceData writes into the caller's own list and shows the new number in the existing
        // view. UpdateItem shows its item again although the data is unchanged, which is why Shown
        // ends with 42, 3.
        carousel.ReplaceData(2, 42);
        carousel.UpdateItem(3);

        Assert.Equal(42, data[2]);
        Assert.Equal("0,1,42,3,4", string.Join(",", carousel.Items.Select(i => i.Data)));
        Assert.Equal([42, 3], factory.Shown.TakeLast(2));
        carousel.Clear();
        Assert.Empty(carousel.Items);
        Assert.All(factory.Created, item => Assert.True(item.Disposed));
    }

    [Fact]
    public void A_new_message_leaves_a_history_scrolled_away_from_the_newest_end_untouched()
    {
        using var scene = CarouselScene.Line<CarouselChatScroller>();
        var factory = new NumberFactory(new Vector2(500f, 100f));
        // Five visible views and 6 extra make 11, matching the numbers -1 to 9 after the insert.
        var chat = new ChatCarousel<int>(scene.Scroller, factory, extraItemsCount: 6);
        var history = Numbers(40);
        chat.Init(history, true, null);
        scene.Host.RunFrames(2);
        Assert.Equal(0, chat.GetFirstVisibleElement());

        // With the newest message in view, the insert puts the new one first and drops the oldest
        // shown, so the view count stays the same.
        chat.InsertNewMessage(-1);
        Assert.Equal(-1, history[0]);
        Assert.Equal(-1, chat.GetFirstVisibleElement());
        Assert.Equal("-1,0,1,2,3,4,5,6,7,8,9", string.Join(",", chat.Items.Select(i => i.Data)));

        // Twelve skips take the newest end out of the views. The next message then goes into the
        // data at index 0, but what the reader sees must not shift.
        for (var i = 0; i < 12; i++)
        {
            chat.SkipItem();
        }

        var before = string.Join(",", chat.Items.Select(i => i.Data));
        chat.InsertNewMessage(-2);
        Assert.Equal(before, string.Join(",", chat.Items.Select(i => i.Data)));
        Assert.Equal(-2, history[0]);
    }

    [Fact]
    public void A_backward_chat_swap_keeps_messages_of_other_heights_in_place()
    {
        using var scene = CarouselScene.Line<CarouselChatScroller>();
        var chat = new ProbeChat(scene.Scroller, new GrowingNumberFactory(), 2);
        chat.Init(Numbers(40), false, null, 10);
        scene.Host.RunFrames(2);
        // A backward swap reuses the last view for the item before the first, so both numbers are
        // needed to work out the change in height.
        var taken = chat.Items.Last().Data;
        var first = chat.Items.First().Data;
        var before = scene.Content.AnchoredPosition.Y;

        Assert.NotNull(chat.Backward());

        Assert.Equal(first - 1, chat.Items.First().Data);
        // Heights differ by 10 per number. If the views ran from 10 to 16, reusing 16 for 9 would
        // make the content 10 * (16 - 9) = 70 shorter, and the position must move by that amount
        // to keep the other messages still.
        Assert.Equal(10f * (taken - (first - 1)), scene.Content.AnchoredPosition.Y - before, 2);
    }

    [Fact]
    public void Init_without_data_logs_and_keeps_the_handlers()
    {
        using var log = new LogCapture();
        using var scene = CarouselScene.Line<CarouselVerticalScroller>();
        var carousel = new Carousel<int>(scene.Scroller, new NumberFactory(new Vector2(500f, 100f)));

        // Null data is logged as an error and not thrown, and the carousel stays empty, so it has
        // no first index.
        carousel.Init(null, false, null);

        Assert.Contains("Null argument: data", log.Of(LogKind.Error));
        Assert.Null(carousel.GetFirstIndex());
        // The constructor depends on a layout group on the content and refuses to build without
        // one.
        EngineObject.DestroyImmediate(scene.Content.GetComponent<VerticalLayoutGroup>()!);
        var error = Assert.Throws<InvalidOperationException>(() => new Carousel<int>(scene.Scroller, new NumberFactory(Vector2.One)));
        Assert.Contains("layout group", error.Message);
    }

    /// <summary>
    /// Reads the numbers in the order of the scene's children, matching each child to its view by
    /// Rect. Inactive children are skipped because they are spares with no place on screen.
    /// </summary>
    private static IEnumerable<int> SiblingOrder(CarouselScene scene, NumberFactory factory) =>
        scene.Content.Children.Where(c => c.GameObject.ActiveSelf).Select(c => factory.Created.First(i => i.Rect == c).Data);

    /// <summary>
    /// Checks that no view is lost or duplicated and that the numbers follow one another without
    /// gaps. The wrap at 1000 lets 999 be followed by 0 in a looped list, so callers must use a
    /// list of exactly 1000.
    /// </summary>
    private static void AssertAccounted(CarouselScene scene, Carousel<int> carousel, NumberFactory factory)
    {
        Assert.Equal(factory.Created.Count, carousel.Items.Count + carousel.ExtraItemsCount);
        Assert.Equal(factory.Created.Count, scene.Content.ChildCount);
        var shown = carousel.Items.Select(i => i.Data).ToList();
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.Equal(Carousel<int>.GetIndex(shown[i - 1] + 1, 1000), shown[i]);
        }

        Assert.Equal(shown, SiblingOrder(scene, factory));
    }
}
