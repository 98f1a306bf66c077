namespace Zephrin.Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> forwards.</summary>
public enum EventTriggerType
{
    /// <summary>The pointer came over the object.</summary>
    PointerEnter = 0,
    /// <summary>The pointer left the object.</summary>
    PointerExit = 1,
    /// <summary>The pointer went down on the object.</summary>
    PointerDown = 2,
    /// <summary>The pointer that went down on the object went up.</summary>
    PointerUp = 3,
    /// <summary>A press and release on the object.</summary>
    PointerClick = 4,
    /// <summary>A press that may become a drag.</summary>
    InitializePotentialDrag = 5,
    /// <summary>A drag started.</summary>
    BeginDrag = 6,
    /// <summary>The pointer moved during a drag.</summary>
    Drag = 7,
    /// <summary>A drag ended.</summary>
    EndDrag = 8,
    /// <summary>The wheel turned over the object.</summary>
    Scroll = 9,
}
