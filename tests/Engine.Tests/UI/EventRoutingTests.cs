/*
 * Checks which object receives a pointer event, in what order, and when a press becomes a click or
 * a drag. Record attaches a Recorder to an object, and the recorders of a test write to the shared
 * _log, so one list shows the order of events across objects. Tap and DragPath send a gesture and
 * run a frame after each step. The pointer keeps its place between gestures, so an exit from the
 * last object can show up at the start of the next gesture.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

/// <summary>
/// The event system and the log event are reached through static members, so these tests must not
/// run beside others that use the runtime.
/// </summary>
[Collection("Runtime")]
public sealed class EventRoutingTests
{
    /// <summary>Records every pointer event it receives, tagged with its object's name.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
        IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IInitializePotentialDragHandler, IScrollHandler
    {
        /// <summary>
        /// Null until Record assigns the list; an event delivered before that would throw in Add.
        /// </summary>
        public List<string>? Log { get; set; }

        private void Add(string e) => Log!.Add($"{Name}:{e}");

        public void OnPointerDown(PointerEventData d) => Add("down");

        public void OnPointerUp(PointerEventData d) => Add("up");

        public void OnPointerClick(PointerEventData d) => Add("click");

        public void OnBeginDrag(PointerEventData d) => Add("begin");

        public void OnDrag(PointerEventData d) => Add("drag");

        public void OnEndDrag(PointerEventData d) => Add("end");

        public void OnPointerEnter(PointerEventData d) => Add("enter");

        public void OnPointerExit(PointerEventData d) => Add("exit");

        public void OnInitializePotentialDrag(PointerEventData d) => Add("init");

        /// <summary>
        /// The vertical wheel step becomes part of the entry, so a step of -2 is logged as
        /// scroll-2.
        /// </summary>
        public void OnScroll(PointerEventData d) => Add($"scroll{d.ScrollDelta.Y}");
    }

    /// <summary>Only takes clicks.</summary>
    private sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// Counted here and kept out of the shared log, so a test can tell who took the click.
        /// </summary>
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData d) => Clicks++;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts out empty.
    /// </summary>
    private readonly List<string> _log = new();

    private Recorder Record(Component on)
    {
        var r = on.GameObject.AddComponent<Recorder>();
        r.Log = _log;
        return r;
    }

    /// <summary>
    /// The density is pinned because the drag threshold depends on it. At 160 the threshold lies
    /// between 9 and 11 pixels, as the drag theory below shows.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(width: 400, height: 400);
        host.Backend.Density = 160f;
        return host;
    }

    /// <summary>
    /// Press and release get a frame each, so they are handled as separate steps. The pointer stays
    /// at the point afterwards.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerDown(at);
        host.RunFrames(1);
        host.Input.PointerUp(at);
        host.RunFrames(1);
    }

    /// <summary>
    /// The first point is the press, the points between are moves, and the last one arrives with
    /// the release alone. Three points therefore give one move and a release that still shifts the
    /// pointer, which is why the logs below show two drag entries.
    /// </summary>
    private static void DragPath(HeadlessHost host, params Vector2[] path)
    {
        host.Input.PointerDown(path[0]);
        host.RunFrames(1);
        for (var i = 1; i < path.Length - 1; i++)
        {
            host.Input.PointerMove(path[i]);
            host.RunFrames(1);
        }

        host.Input.PointerUp(path[^1]);
        host.RunFrames(1);
    }

    [Fact]
    public void TopmostCanvasByGlobalSortingOrderWinsWhereverItSits()
    {
        using var host = Host();
        var low = UiBuilder.RootCanvas("low", 5);
        var high = UiBuilder.RootCanvas("high", 1);
        var under = UiBuilder.ImageBox("under", low.Transform, new Vector2(0, 0), new Vector2(200, 200));
        var nestedGo = UiBuilder.Box("nested", low.Transform, new Vector2(0, 0), new Vector2(100, 100)).GameObject;
        var nested = nestedGo.AddComponent<Canvas>();
        // The nested canvas sorts by its own order of 9, ahead of its parent's 5 and of the high
        // canvas, whose order is 1 despite its name.
        nested.OverrideSorting = true;
        nested.SortingOrder = 9;
        var onTop = UiBuilder.ImageBox("onTop", nestedGo.Transform, new Vector2(0, 0), new Vector2(100, 100));
        // A later sibling lies above an earlier one, so this covers the image named under. It
        // still stays below the nested canvas, which comes before it in the hierarchy.
        var coveredLater = UiBuilder.ImageBox("later", low.Transform, new Vector2(0, 0), new Vector2(150, 150));
        UiBuilder.ImageBox("highImage", high.Transform, new Vector2(0, 0), new Vector2(400, 400));
        Record(under);
        Record(onTop);
        Record(coveredLater);
        host.RunFrames(1);

        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(["onTop", "later", "under", "highImage"], hits.Select(h => h.GameObject.Name));

        // The squares are 100, 150 and 200 wide, so each tap falls outside the square hit before
        // and reaches the next one down. The exit of one square is logged when the next tap moves
        // the pointer, and the last square gets none because the pointer stays there.
        Tap(host, new Vector2(50, 50));
        Tap(host, new Vector2(120, 120));
        Tap(host, new Vector2(180, 180));
        Assert.Equal(
            ["onTop:enter", "onTop:down", "onTop:init", "onTop:up", "onTop:click", "onTop:exit", "later:enter", "later:down", "later:init",
                "later:up", "later:click", "later:exit", "under:enter", "under:down", "under:init", "under:up", "under:click"],
            _log);

        // Disabling the canvas takes its image out of the raycast without a frame in between. The
        // list is used again here, so RaycastAll has to empty it before adding hits.
        nested.Enabled = false;
        EventSystem.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(["later", "under", "highImage"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void NearestAncestorHandlingTheEventTypeTakesIt()
    {
        using var host = Host();
        var canvas = UiBuilder.RootCanvas();
        var outer = UiBuilder.Box("outer", canvas.Transform, new Vector2(0, 0), new Vector2(300, 300));
        var clicker = UiBuilder.Box("clicker", outer, new Vector2(0, 0), new Vector2(200, 200));
        var leaf = UiBuilder.ImageBox("leaf", clicker, new Vector2(0, 0), new Vector2(100, 100));
        Record(outer);
        var clicks = clicker.GameObject.AddComponent<ClickOnly>();
        host.RunFrames(1);

        // The leaf is hit but handles nothing, so each event type climbs by itself. The click
        // stops at clicker, the nearest object that takes clicks, while the other events pass it
        // and reach outer, which therefore logs no click.
        Tap(host, new Vector2(50, 50));

        Assert.Equal(1, clicks.Clicks);
        Assert.Equal(["outer:enter", "outer:down", "outer:init", "outer:up"], _log);
        // PointerEnter names the object that was hit, not the ancestor that handled the enter
        // event.
        Assert.Equal("leaf", EventSystem.CurrentPointer.PointerEnter?.Name);
        Assert.True(EventSystem.IsPointerOverGameObject());
        _ = leaf;
    }

    [Fact]
    public void ReleaseSendsUpThenClickThenEndDragAndClickOnlyOverThePressedObject()
    {
        using var host = Host();
        var canvas = UiBuilder.RootCanvas();
        var a = UiBuilder.ImageBox("a", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        var b = UiBuilder.ImageBox("b", canvas.Transform, new Vector2(200, 0), new Vector2(100, 100));
        Record(a);
        Record(b);
        host.RunFrames(1);

        // The move of 20 pixels starts the drag, and the release at x = 40 adds the second drag
        // entry. The click still fires because the pointer is released over the object that was
        // pressed, and it comes between up and end.
        DragPath(host, new Vector2(10, 10), new Vector2(30, 10), new Vector2(40, 10));
        Assert.Equal(["a:enter", "a:down", "a:init", "a:begin", "a:drag", "a:drag", "a:up", "a:click", "a:end"], _log);

        _log.Clear();
        // The pointer is still inside a from the last gesture, so no enter is logged. Dragging
        // over b sends b an enter, but drag, up and end stay with a, and the release away from a
        // gives no click.
        DragPath(host, new Vector2(10, 10), new Vector2(250, 10), new Vector2(250, 20));
        Assert.Equal(["a:down", "a:init", "a:exit", "b:enter", "a:begin", "a:drag", "a:drag", "a:up", "a:end"], _log);

        _log.Clear();
        host.Input.PointerMove(new Vector2(50, 50));
        host.RunFrames(1);
        host.Input.PointerDown(new Vector2(50, 50));
        host.RunFrames(1);
        // Five pixels is below the threshold, so the shift during the release counts as a click
        // and not as a drag.
        host.Input.PointerUp(new Vector2(50, 55));
        host.RunFrames(1);
        Assert.Equal(["b:exit", "a:enter", "a:down", "a:init", "a:up", "a:click"], _log);
    }

    /// <summary>
    /// Doubling the density raises the threshold in pixels: 11 starts a drag at density 160, while
    /// 15 does not at 320.
    /// </summary>
    [Theory]
    [InlineData(160f, 9f, false)]
    [InlineData(160f, 11f, true)]
    [InlineData(320f, 15f, false)]
    [InlineData(320f, 21f, true)]
    public void DragBeginsPastTheDensityScaledThresholdInTheFrameOfTheFirstDragStep(float density, float distance, bool drags)
    {
        using var host = Host();
        host.Backend.Density = density;
        var canvas = UiBuilder.RootCanvas();
        var a = UiBuilder.ImageBox("a", canvas.Transform, new Vector2(0, 0), new Vector2(400, 400));
        Record(a);
        host.RunFrames(1);
        host.Input.PointerDown(new Vector2(100, 100));
        host.RunFrames(1);
        // Drops the enter, down and init entries of the press, so that the log holds what the
        // moves cause.
        _log.Clear();

        host.Input.PointerMove(new Vector2(100 + distance, 100));
        host.RunFrames(1);

        Assert.Equal(drags ? ["a:begin", "a:drag"] : [], _log);
        // Three pixels of y hardly change the distance from the press: for 9 it becomes about 9.5
        // and for 15 about 15.3. The short cases stay below the threshold, and the long ones log
        // one more drag without a second begin.
        host.Input.PointerMove(new Vector2(100 + distance, 103));
        host.RunFrames(1);
        Assert.Equal(drags ? ["a:begin", "a:drag", "a:drag"] : [], _log);
        Assert.Equal(drags, EventSystem.CurrentPointer.Dragging);
    }

    [Fact]
    public void CanvasGroupInteractableDisablesButtonsButNotRawHandlers()
    {
        using var host = Host();
        var canvas = UiBuilder.RootCanvas();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var buttonImage = UiBuilder.ImageBox("button", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        var button = buttonImage.GameObject.AddComponent<Button>();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        var raw = UiBuilder.ImageBox("raw", canvas.Transform, new Vector2(200, 0), new Vector2(100, 100));
        Record(raw);
        host.RunFrames(1);

        // The group switches off the button but does not stop events, so the plain handler beside
        // it still logs its click.
        group.Interactable = false;
        Tap(host, new Vector2(50, 50));
        Tap(host, new Vector2(250, 50));
        Assert.Equal(0, clicked);
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Contains("raw:click", _log);

        var inner = buttonImage.GameObject.AddComponent<CanvasGroup>();
        // A group on the button that ignores its parents cuts it off from the canvas group, so the
        // button works again while the outer group is still off.
        inner.IgnoreParentGroups = true;
        Tap(host, new Vector2(50, 50));
        Assert.Equal(1, clicked);

        inner.IgnoreParentGroups = false;
        group.Interactable = true;
        // With both groups letting input through, the button's own flag is enough to refuse the
        // click, and the count stays at 1.
        button.Interactable = false;
        Tap(host, new Vector2(50, 50));
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void BlocksRaycastsOffLetsTouchesThroughWhileAlphaZeroStillHits()
    {
        using var host = Host();
        var canvas = UiBuilder.RootCanvas();
        var below = UiBuilder.ImageBox("below", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        var cover = UiBuilder.ImageBox("cover", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        Record(below);
        Record(cover);
        host.RunFrames(1);

        // The cover is the later sibling and lies on top. Being fully transparent does not take it
        // out of raycasts, so it still gets the click.
        group.Alpha = 0f;
        Tap(host, new Vector2(50, 50));
        Assert.Contains("cover:click", _log);

        _log.Clear();
        group.BlocksRaycasts = false;
        Tap(host, new Vector2(60, 60));
        Assert.Contains("below:click", _log);
        Assert.DoesNotContain("cover:click", _log);

        _log.Clear();
        group.BlocksRaycasts = true;
        // With the group blocking again, clearing RaycastTarget on the image has the same effect
        // as the group did: the tap reaches the object below.
        cover.RaycastTarget = false;
        Tap(host, new Vector2(50, 50));
        Assert.Contains("below:click", _log);
    }

    [Fact]
    public void MasksClipHitsAndInactiveObjectsAreNotHit()
    {
        using var host = Host();
        var canvas = UiBuilder.RootCanvas();
        var viewport = UiBuilder.Box("viewport", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        viewport.GameObject.AddComponent<RectMask2D>();
        // The image is 300 wide but the viewport shows 100 of it, so x = 50 hits and x = 150
        // misses although the image extends there.
        var wide = UiBuilder.ImageBox("wide", viewport, new Vector2(0, 0), new Vector2(300, 100));
        host.RunFrames(1);
        var hits = new List<RaycastResult>();

        EventSystem.RaycastAll(new Vector2(50, 50), hits);
        Assert.Single(hits);
        EventSystem.RaycastAll(new Vector2(150, 50), hits);
        Assert.Empty(hits);

        // Deactivating the object removes it from the raycast at once, before a frame runs.
        wide.GameObject.SetActive(false);
        EventSystem.RaycastAll(new Vector2(50, 50), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void WheelScrollGoesToTheHandlerUnderThePointer()
    {
        using var host = Host();
        var canvas = UiBuilder.RootCanvas();
        Record(UiBuilder.ImageBox("list", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100)));
        // Move and wheel arrive in the same frame. The move is handled first, so enter is logged
        // before the scroll, and the scroll finds the object under the new position.
        host.Input.PointerMove(new Vector2(50, 50));
        host.Input.Wheel(-2f);
        host.RunFrames(1);

        Assert.Equal(["list:enter", "list:scroll-2"], _log);
    }

    [Fact]
    public void HandlerExceptionsAreLoggedAndDispatchContinues()
    {
        using var host = Host();
        var canvas = UiBuilder.RootCanvas();
        var image = UiBuilder.ImageBox("b", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var logged = new List<string>();
        EngineLog.MessageReceived += OnLog;
        try
        {
            Tap(host, new Vector2(50, 50));
            // The second tap shows that the first exception did not stop event handling, so two
            // messages are expected.
            Tap(host, new Vector2(50, 50));
        }
        finally
        {
            // The event is static, so the handler is removed even when a tap throws; otherwise it
            // would outlive the test.
            EngineLog.MessageReceived -= OnLog;
        }

        Assert.Equal(2, logged.Count(m => m.Contains("boom")));

        void OnLog(string text, string stack, LogKind kind) => logged.Add(text);
    }
}
