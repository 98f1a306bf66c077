using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Modules.Input;

/// <summary>Publishes the user-interface pointer events its object receives as streams of <see cref="PointerSample"/>.</summary>
public sealed class InputSurface : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly Subject<PointerSample> _pointerDown = new();
    private readonly Subject<PointerSample> _pointerUp = new();
    private readonly Subject<PointerSample> _beginDrag = new();
    private readonly Subject<PointerSample> _drag = new();
    private readonly Subject<PointerSample> _endDrag = new();

    public Observable<PointerSample> PointerDown => _pointerDown;

    public Observable<PointerSample> PointerUp => _pointerUp;

    public Observable<PointerSample> BeginDrag => _beginDrag;

    public Observable<PointerSample> Drag => _drag;

    public Observable<PointerSample> EndDrag => _endDrag;

    /// <summary>Takes a drag that began on a control over the surface: its press, where it started, then the drag's beginning.</summary>
    public void TakeOverDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _pointerDown.OnNext(new PointerSample(eventData.PressPosition, System.Numerics.Vector2.Zero));
        OnBeginDrag(eventData);
    }

    public void OnPointerDown(PointerEventData eventData) => _pointerDown.OnNext(Sample(eventData));

    public void OnPointerUp(PointerEventData eventData) => _pointerUp.OnNext(Sample(eventData));

    public void OnBeginDrag(PointerEventData eventData) => _beginDrag.OnNext(Sample(eventData));

    public void OnDrag(PointerEventData eventData) => _drag.OnNext(Sample(eventData));

    public void OnEndDrag(PointerEventData eventData) => _endDrag.OnNext(Sample(eventData));

    private static PointerSample Sample(PointerEventData eventData) => new(eventData.Position, eventData.Delta);
}
