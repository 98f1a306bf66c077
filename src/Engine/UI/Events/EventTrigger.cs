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

    public virtual void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    public virtual void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    public virtual void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    private void Raise(EventTriggerType type, PointerEventData eventData)
    {
        if (_callbacks.TryGetValue(type, out var callbacks))
        {
            callbacks.Invoke(eventData);
        }
    }
}
