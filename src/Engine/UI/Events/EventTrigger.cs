namespace Zephrin.Engine.UI;

/// <summary>
/// Takes every pointer event on its object and forwards it to the callbacks registered for that event type.
/// Like any handler it takes the event from its ancestors, whether or not a callback is registered.
/// </summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Dictionary<EventTriggerType, UiEvent<PointerEventData>> _callbacks = new();

    /// <summary>The callbacks of one event type, created on first use.</summary>
    public UiEvent<PointerEventData> On(EventTriggerType type)
    {
        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not a pointer event type.");
        }

        if (!_callbacks.TryGetValue(type, out var callbacks))
        {
            callbacks = new UiEvent<PointerEventData>();
            _callbacks.Add(type, callbacks);
        }

        return callbacks;
    }

    /// <summary>Calls the entries for <see cref="EventTriggerType.PointerEnter"/>.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.PointerExit"/>.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.PointerDown"/>.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.PointerUp"/>.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.PointerClick"/>.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.InitializePotentialDrag"/>.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.BeginDrag"/>.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.Drag"/>.</summary>
    public virtual void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.EndDrag"/>.</summary>
    public virtual void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    /// <summary>Calls the entries for <see cref="EventTriggerType.Scroll"/>.</summary>
    public virtual void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    private void Raise(EventTriggerType type, PointerEventData eventData)
    {
        if (_callbacks.TryGetValue(type, out var callbacks))
        {
            callbacks.Invoke(eventData);
        }
    }
}
