/*
 * Drives the gallery screen in a headless host with simulated pointer and wheel input, then reads
 * the state of its widgets. The constructor starts the runtime, loads the scene and keeps the
 * screen it finds; each test then acts through Click and Drag, which advance frames between input
 * events. Positions come from the current world rectangles, so a test clicks a tab before it drags
 * that tab's panel. The log capture lets tests also require that no error or exception was logged.
 */
using System.Numerics;
using Halden.Zephrin.Content.Gallery;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Tests.Shared;

namespace Zephrin.Game.Tests.Content.Gallery;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other, which matters
/// because scenes and objects are reached through static calls.
/// </summary>
[Collection("Runtime")]
public sealed class GalleryTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();
    private readonly GalleryScreen _screen;

    public GalleryTests()
    {
        // The scene must be registered before it can be loaded by name, and the frames at the end
        // run before a test reads any layout.
        GalleryScene.Register();
        _host.Runtime.Start();
        SceneManager.LoadScene(GalleryScene.SceneName);
        _screen = EngineObject.FindAnyObjectByType<GalleryScreen>()!;
        _host.RunFrames(3);
    }

    public void Dispose()
    {
        // The host goes first, so the log capture outlives it.
        _host.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void The_list_scrolls_through_its_1000_items_by_drag_and_wheel()
    {
        Assert.Equal(0, _screen.LongList!.GetFirstIndex());
        Assert.Equal(1000, GalleryPanels.LongListCount);

        // Ten steps of 40 move the pointer 400 units in +Y, which must take the list past its
        // first item.
        Drag(PanelCentre(0), new Vector2(0f, 40f), 10);
        var afterDrag = _screen.LongList.GetFirstIndex();
        Assert.True(afterDrag > 0, $"first index {afterDrag}");

        for (var i = 0; i < 40; i++)
        {
            // One notch per frame, so each is handled as separate input; the second that follows
            // gives the scrolling time to settle.
            _host.Input.Wheel(-1f);
            _host.RunFrames(1);
        }

        _host.RunSeconds(1f);
        Assert.True(_screen.LongList.GetFirstIndex() > afterDrag + 5);
        Assert.DoesNotContain(_log.Messages, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_tab_shows_its_panel_and_its_carousel_follows_a_drag(int tab)
    {
        Click(TabCentre(tab));
        Assert.Equal(tab, Array.FindIndex(_screen.Panels, p => p.ActiveSelf));
        // FindIndex stops at the first active panel, so this also rules out a second one left
        // showing.
        Assert.Single(_screen.Panels, p => p.ActiveSelf);
        var content = (RectTransform)_screen.Panels[tab].GetComponentInChildren<Halden.Gui.Carousel.CarouselScroller>()!.Content!;
        var before = content.AnchoredPosition;

        // Tab 1 is dragged sideways and the others vertically; tab 3, the chat, is dragged the
        // opposite way to tab 2.
        var step = tab == 1 ? new Vector2(-40f, 0f) : new Vector2(0f, tab == 3 ? -40f : 40f);
        Drag(PanelCentre(tab), step, 8);

        Assert.NotEqual(before, content.AnchoredPosition);
        Assert.DoesNotContain(_log.Messages, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void The_magnetic_strip_follows_a_drag_and_snaps_to_a_card()
    {
        Click(TabCentre(4));
        var scroller = _screen.Magnetic!.Scroller;

        Drag(PanelCentre(4), new Vector2(-30f, 0f), 6);
        _host.Input.PointerUp(PanelCentre(4) - new Vector2(180f, 0f));
        _host.RunSeconds(4f);

        // Card n is expected at n/7 of the scroll range, so card 2 rests near 0.29; the comparison
        // is to two decimals.
        var slot = _screen.Magnetic.CentredCard / 7f;
        Assert.NotEqual(0, _screen.Magnetic.CentredCard);
        Assert.Equal(slot, scroller.NormalizedValue, 2);
    }

    [Fact]
    public void Send_adds_the_newest_chat_message()
    {
        Click(TabCentre(3));
        // Taken before sending, so that the comparison below proves a new message took the first
        // visible place.
        var first = _screen.Chat!.GetFirstVisibleElement();

        Click(_screen.SendButton!.GetComponent<RectTransform>()!.WorldRect.Center);

        Assert.NotEqual(first, _screen.Chat.GetFirstVisibleElement());
        Assert.True(_screen.Chat.GetFirstVisibleElement()!.Mine);
    }

    private Vector2 TabCentre(int tab) => ((RectTransform)_screen.Tabs!.Tabs.ElementAt(tab)!.Transform).WorldRect.Center;

    private Vector2 PanelCentre(int tab) => ((RectTransform)_screen.Panels[tab].Transform).WorldRect.Center;

    private void Click(Vector2 at)
    {
        // Press and release fall in different frames, and two more frames let the screen react
        // before the caller looks at it.
        _host.Input.PointerDown(at);
        _host.RunFrames(1);
        _host.Input.PointerUp(at);
        _host.RunFrames(2);
    }

    private void Drag(Vector2 from, Vector2 step, int steps)
    {
        _host.Input.PointerDown(from);
        _host.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            // Each position is computed from the start point, so step 3 of (0, 40) lies 120 away
            // from it, and the release repeats the last position.
            _host.Input.PointerMove(from + step * i);
            _host.RunFrames(1);
        }

        _host.Input.PointerUp(from + step * steps);
        _host.RunFrames(1);
    }
}
