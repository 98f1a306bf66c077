namespace Zephrin.Engine.UI;

/// <summary>Marker of components that receive pointer events.</summary>
public interface IEventSystemHandler
{
}

/// <summary>Receives the pointer going down on its object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer goes down on the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Sent to the object that took the press, even when the pointer is released elsewhere.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer that went down on the object goes up.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Sent after pointer up when the pointer is released over the object that took the press.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called when a press and release happen on the object.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Receives the pointer coming over its object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer comes over the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Receives the pointer leaving its object.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer leaves the object.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Sent at press time to the object that would receive a drag.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called when a press on the object may become a drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>Sent once the pointer moved past the drag threshold, in the same frame as the first drag event.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called when a press on the object becomes a drag.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Receives the moves of a drag that started on its object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called with each pointer move of the drag.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Sent on release, after pointer up and click, to the object being dragged.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called when the drag ends.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Receives the wheel turning over its object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>Called when the wheel turns over the object.</summary>
    void OnScroll(PointerEventData eventData);
}
