/*
 * Drives a headless host with simulated pointer input and checks which EventTrigger callbacks run,
 * and in what order. Each test builds a host first, then a 100 × 100 box at the canvas origin with
 * a trigger on it, and registers callbacks through On(type). Input is followed by RunFrames(1)
 * before the next step, so each press, move or release is handled in a frame of its own.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class EventTriggerTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(width: 400, height: 400);
        host.Backend.Density = 160f;
        return host;
    }

    /// <summary>
    /// A child box made this way covers its parent exactly, so the point (10, 10) used by Tap lies
    /// in both.
    /// </summary>
    private static EventTrigger TriggerBox(string name, Transform parent) =>
        UiBuilder.ImageBox(name, parent, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<EventTrigger>();

    [Fact]
    public void Every_pointer_event_reaches_the_callbacks_of_its_type()
    {
        using var host = Host();
        var trigger = TriggerBox("box", UiBuilder.RootCanvas().Transform);
        var log = new List<string>();
        foreach (var type in Enum.GetValues<EventTriggerType>())
        {
            // The scroll entry carries its Y delta, so Wheel(-2) must be logged as "Scroll-2",
            // which checks the data as well as the type.
            trigger.On(type).AddListener(data => log.Add(type == EventTriggerType.Scroll ? $"{type}{data.ScrollDelta.Y}" : type.ToString()));
        }

        host.RunFrames(1);
        host.Input.PointerDown(new Vector2(10, 10));
        host.RunFrames(1);
        host.Input.PointerMove(new Vector2(40, 10));
        host.RunFrames(1);
        host.Input.PointerUp(new Vector2(40, 10));
        host.RunFrames(1);
        host.Input.Wheel(-2f);
        host.RunFrames(1);
        host.Input.PointerMove(new Vector2(300, 300));
        host.RunFrames(1);

        // The single 30-pixel move yields InitializePotentialDrag earlier, then BeginDrag and Drag
        // together. A drag that ends over the same box still clicks, and EndDrag comes after the
        // click.
        Assert.Equal(
            ["PointerEnter", "PointerDown", "InitializePotentialDrag", "BeginDrag", "Drag", "PointerUp", "PointerClick", "EndDrag", "Scroll-2", "PointerExit"],
            log);
    }

    [Fact]
    public void Callbacks_of_one_type_run_in_order_and_can_be_removed()
    {
        using var host = Host();
        var trigger = TriggerBox("box", UiBuilder.RootCanvas().Transform);
        var log = new List<string>();
        Action<PointerEventData> second = _ => log.Add("second");
        trigger.On(EventTriggerType.PointerClick).AddListener(_ => log.Add("first"));
        trigger.On(EventTriggerType.PointerClick).AddListener(second);
        trigger.On(EventTriggerType.PointerDown).AddListener(_ => log.Add("down"));
        host.RunFrames(1);

        Tap(host);
        // Removal needs the same delegate instance, which is why this callback is kept in a
        // variable.
        trigger.On(EventTriggerType.PointerClick).RemoveListener(second);
        Tap(host);

        Assert.Equal(["down", "first", "second", "down", "first"], log);
    }

    [Fact]
    public void A_trigger_takes_events_from_its_ancestors_and_a_disabled_one_passes_them_on()
    {
        using var host = Host();
        var outer = TriggerBox("outer", UiBuilder.RootCanvas().Transform);
        var inner = TriggerBox("inner", outer.Transform);
        var outerClicks = 0;
        outer.On(EventTriggerType.PointerClick).AddListener(_ => outerClicks++);
        host.RunFrames(1);

        Tap(host);
        Assert.Equal(0, outerClicks);

        // While enabled, the inner trigger keeps the click even though it has no callbacks.
        inner.Enabled = false;
        Tap(host);
        Assert.Equal(1, outerClicks);
    }

    [Fact]
    public void An_undefined_event_type_is_refused()
    {
        using var host = Host();
        var trigger = new GameObject("t").AddComponent<EventTrigger>();

        Assert.Throws<ArgumentOutOfRangeException>(() => trigger.On((EventTriggerType)42));
    }

    private static void Tap(HeadlessHost host)
    {
        host.Input.PointerDown(new Vector2(10, 10));
        host.RunFrames(1);
        host.Input.PointerUp(new Vector2(10, 10));
        host.RunFrames(1);
    }
}
