/*
 * Plays pointer input against a scroll rect, a scrollbar and a toggle, and checks how cloned
 * templates are laid out and in which order graphics are drawn. Each test builds its canvas in a
 * 400 by 400 window and runs a frame so that the layout is in place. Input then goes in step by
 * step, with a frame run to deliver it. The y axis grows upward from the bottom of the window,
 * which the expected numbers depend on.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class ControlsTests
{
    /// <summary>
    /// Places content 600 high behind a 200 x 200 viewport at y = -400, so that their top edges
    /// meet: -400 + 600 = 200. The item then covers y 100 to 200 in the window. The host is
    /// returned undisposed, and the caller has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, ScrollRect Scroll, RectTransform Content, Button Item) ScrollList()
    {
        var host = new HeadlessHost(width: 400, height: 400);
        // The drag threshold grows with density, so the density is pinned to keep the drag
        // distances meaningful.
        host.Backend.Density = 160f;
        var canvas = UiBuilder.RootCanvas();
        var viewport = UiBuilder.ImageBox("viewport", canvas.Transform, new Vector2(0, 0), new Vector2(200, 200));
        viewport.GameObject.AddComponent<RectMask2D>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Without inertia the content stays where the drag leaves it, so its position can be
        // compared exactly.
        scroll.Inertia = false;
        var content = UiBuilder.Box("content", viewport.Transform, new Vector2(0, -400), new Vector2(200, 600));
        scroll.Content = content;
        var item = UiBuilder.ImageBox("item", content, new Vector2(0, 500), new Vector2(200, 100)).GameObject.AddComponent<Button>();
        host.RunFrames(1);
        return (host, scroll, content, item);
    }

    [Fact]
    public void DraggingAButtonInsideAScrollRectScrollsAndCancelsTheClick()
    {
        var (host, scroll, content, item) = ScrollList();
        using var _ = host;
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);

        host.Input.PointerDown(new Vector2(100, 150));
        host.RunFrames(1);
        // Fifty pixels is well past the drag threshold, so the scroll rect takes the gesture and
        // the button gets no click. The content follows by the full distance: -400 + 50 = -350.
        host.Input.PointerMove(new Vector2(100, 200));
        host.RunFrames(1);
        host.Input.PointerUp(new Vector2(100, 200));
        host.RunFrames(1);

        Assert.Equal(0, clicks);
        Assert.Equal(new Vector2(0, -350), content.AnchoredPosition);
        // The content can travel 600 - 200 = 400, and 1 stands for the top, so 350 / 400 = 0.875.
        Assert.Equal(0.875f, scroll.NormalizedPosition.Y, 3);

        // After the scroll the item covers y 150 to 250, so this press falls exactly on its lower
        // edge, which counts as inside. Without movement the click goes through.
        host.Input.PointerDown(new Vector2(100, 150));
        host.RunFrames(1);
        host.Input.PointerUp(new Vector2(100, 150));
        host.RunFrames(1);
        Assert.Equal(1, clicks);
        Assert.Contains(new RaycastResult(item.GameObject, item.GetComponent<Image>()!, 0, new Vector2(100, 150)), Hits(new Vector2(100, 150)));
    }

    [Fact]
    public void ScrollingIsClampedToTheContentEdges()
    {
        var (host, scroll, content, _) = ScrollList();
        using var __ = host;

        // The wheel goes to what lies under the pointer, so the pointer is put over the viewport
        // first.
        host.Input.PointerMove(new Vector2(100, 100));
        host.Input.Wheel(-100f);
        host.RunFrames(1);
        // The step is large enough to reach the end, where the lower edges of content and viewport
        // meet at y = 0.
        Assert.Equal(new Vector2(0, 0), content.AnchoredPosition);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);

        // Setting the normalized position moves the content without a frame: -0.5 * 400 = -200.
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(new Vector2(0, -200), content.AnchoredPosition);
    }

    [Fact]
    public void ScrollbarDragSetsTheValueAndPlacesTheHandle()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        host.Backend.Density = 160f;
        var canvas = UiBuilder.RootCanvas();
        var bar = UiBuilder.ImageBox("bar", canvas.Transform, new Vector2(0, 0), new Vector2(20, 200));
        // The handle starts with no size; the scrollbar gives it the width of the bar and a height
        // of 0.25 * 200 = 50.
        var handle = UiBuilder.ImageBox("handle", bar.Transform, Vector2.Zero, Vector2.Zero).RectTransform;
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.Size = 0.25f;
        var values = new List<float>();
        scrollbar.OnValueChanged.AddListener(values.Add);
        host.RunFrames(1);

        // At value 0 the handle covers y 0 to 50, so pressing its centre changes nothing and
        // reports no value.
        host.Input.PointerDown(new Vector2(10, 25));
        host.RunFrames(1);
        host.Input.PointerMove(new Vector2(10, 100));
        host.RunFrames(1);
        host.Input.PointerUp(new Vector2(10, 100));
        host.RunFrames(1);

        // The handle can travel 200 - 50 = 150 and the pointer moved 75, which gives 0.5 and puts
        // the handle at y 75 to 125.
        Assert.Equal(0.5f, scrollbar.Value, 3);
        Assert.Equal([0.5f], values);
        Assert.Equal(new Rect(0, 75, 20, 50), handle.WorldRect);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsMarkOnlyWhileOn()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        var canvas = UiBuilder.RootCanvas();
        var box = UiBuilder.ImageBox("box", canvas.Transform, Vector2.Zero, new Vector2(50, 50));
        var mark = UiBuilder.ImageBox("mark", box.Transform, Vector2.Zero, new Vector2(50, 50));
        // The mark covers the whole box, so it is left out of raycasts and the press lands on the
        // box itself.
        mark.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        host.RunFrames(1);
        Assert.False(mark.Enabled);

        host.Input.PointerDown(new Vector2(25, 25));
        host.RunFrames(1);
        host.Input.PointerUp(new Vector2(25, 25));
        host.RunFrames(1);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);

        // A toggle that is not interactable ignores the second click, so the list of seen values
        // keeps its single entry.
        toggle.Interactable = false;
        host.Input.PointerDown(new Vector2(25, 25));
        host.RunFrames(1);
        host.Input.PointerUp(new Vector2(25, 25));
        host.RunFrames(1);
        Assert.Equal([true], seen);
    }

    [Fact]
    public void InstantiatedUiTemplatesKeepTheirLayoutAndPointAtTheirOwnParts()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        var canvas = UiBuilder.RootCanvas();
        var template = GameObject.CreateTemplate<RectTransform>("card");
        var rect = (RectTransform)template.Transform;
        // Stretched along the parent's top edge, 20 narrower than it and hanging from its own top
        // centre. In the 400 x 400 canvas that gives x = 10, width 380 and y = 400 - 80 = 320.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-20, 80);
        var image = template.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.3f;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = UiBuilder.Box("label", rect, Vector2.Zero, new Vector2(50, 20)).GameObject.AddComponent<Label>();
        label.FontSize = 18;
        label.Text = "hello";
        host.RunFrames(1);

        var clone = EngineObject.Instantiate(template, canvas.Transform, false);
        host.RunFrames(1);

        var cloneRect = (RectTransform)clone.Transform;
        Assert.Equal(new Rect(10, 320, 380, 80), cloneRect.WorldRect);
        Assert.Equal(0.3f, clone.GetComponent<Image>()!.FillAmount);
        // The reference inside the template has to be mapped to the clone's own image, or the
        // clone's button would stay tied to the template's graphic.
        Assert.Same(clone.GetComponent<Image>(), clone.GetComponent<Button>()!.TargetGraphic);
        var cloneLabel = clone.GetComponentInChildren<Label>()!;
        Assert.Equal((18f, "hello"), (cloneLabel.FontSize, cloneLabel.Text));
        Assert.Equal(new Vector2(50, 20), cloneLabel.RectTransform.Size);
    }

    [Fact]
    public void DrawOrderFollowsGlobalSortingThenHierarchyAndMasksClip()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        var back = UiBuilder.RootCanvas("back", 0);
        var front = UiBuilder.RootCanvas("front", 3);
        UiBuilder.ImageBox("frontImage", front.Transform, Vector2.Zero, new Vector2(10, 10));
        var panel = UiBuilder.ImageBox("panel", back.Transform, Vector2.Zero, new Vector2(100, 100));
        var mask = panel.GameObject.AddComponent<Mask>();
        var popupGo = UiBuilder.Box("popup", panel.Transform, Vector2.Zero, new Vector2(10, 10)).GameObject;
        var popup = popupGo.AddComponent<Canvas>();
        // With its own order of 5 the popup leaves its place under the panel and draws above the
        // front canvas at 3.
        popup.OverrideSorting = true;
        popup.SortingOrder = 5;
        UiBuilder.ImageBox("popupImage", popupGo.Transform, Vector2.Zero, new Vector2(300, 10));
        UiBuilder.ImageBox("child", panel.Transform, Vector2.Zero, new Vector2(300, 10));
        host.RunFrames(1);
        var ui = UiSystem.For(host.Runtime);

        // The list runs from back to front. The child comes after the popup in the hierarchy, yet
        // is drawn before it because it keeps the back canvas's order of 0.
        Assert.Equal(["panel", "child", "frontImage", "popupImage"], ui.CollectDrawItems().Select(i => i.Graphic.Name));
        var child = ui.CollectDrawItems().Single(i => i.Graphic.Name == "child");
        // The child is 300 wide, and the mask cuts it to the 100 x 100 panel.
        Assert.Equal(new Rect(0, 0, 100, 100), child.Clip);

        mask.ShowMaskGraphic = false;
        // Hiding the mask graphic keeps its entry in the list and just marks it as not visible.
        Assert.False(ui.CollectDrawItems().Single(i => i.Graphic.Name == "panel").Visible);
        // Disabling the root canvas also removes the nested popup, although that one sorts on its
        // own.
        back.Enabled = false;
        Assert.Equal(["frontImage"], ui.CollectDrawItems().Select(i => i.Graphic.Name));
    }

    private static List<RaycastResult> Hits(Vector2 at)
    {
        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(at, hits);
        return hits;
    }
}
