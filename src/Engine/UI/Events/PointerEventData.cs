using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>The pointer's state as handlers see it. Positions are window pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's position in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (the handler of down or click), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The graphic's object that was hit at press time.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for the current press, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the hit graphic's object), or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>What the pointer is over now; null when nothing is hit.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    /// <summary>What the pointer was over when it went down; null when nothing was hit.</summary>
    public RaycastResult? PointerPressRaycast { get; internal set; }

    /// <summary>Whether the press has moved past the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a release now would count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Consecutive clicks on the same object, each within <see cref="EventSystem.MultiClickSeconds"/>.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Whether the pointer is pressed.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Set by a handler that consumed the event; reset before each event is sent.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event handled, so no other handler takes it.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;

    /// <summary>Whether the pointer moved since the previous frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}

/// <summary>A graphic under a window point.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, int SortingOrder, Vector2 ScreenPosition);
