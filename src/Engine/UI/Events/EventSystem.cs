using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>
/// Pointer event dispatch of the running engine. Each frame, in the input phase, the topmost raycast-target
/// graphic under the pointer (by global canvas sorting order, then hierarchy order) receives the events, taken
/// by the nearest ancestor with a handler. On release: pointer up, click (only over the pressed object), end drag.
/// </summary>
public static class EventSystem
{
    private static UiSystem Ui => UiSystem.For(Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running."));

    private static PointerRouter Router => Ui.Router;

    /// <summary>
    /// Movement before a press becomes a drag, in pixels at 160 dpi (default 10): the effective threshold is
    /// this × <see cref="Screen.Dpi"/> / 160, so it is the same physical distance on every screen.
    /// </summary>
    public static float PixelDragThreshold
    {
        get => Router.PixelDragThreshold;
        set => Router.PixelDragThreshold = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "PixelDragThreshold must not be negative.");
    }

    /// <summary>Longest gap between clicks counted in <see cref="PointerEventData.ClickCount"/>.</summary>
    public static float MultiClickSeconds
    {
        get => Router.MultiClickSeconds;
        set => Router.MultiClickSeconds = value;
    }

    /// <summary>Whether the pointer was over a raycast-target graphic at the last dispatch.</summary>
    public static bool IsPointerOverGameObject() => Router.CurrentHit is not null;

    /// <summary>Fills <paramref name="results"/> with the graphics at a window point, topmost first.</summary>
    public static void RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        Ui.Refresh();
        Ui.Raycast(position, results);
    }

    /// <summary>The pointer's current event data (read-only use).</summary>
    public static PointerEventData CurrentPointer => Router.Data;
}
