using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Modules.Input;

/// <summary>Publishes the user-interface pointer events its object receives as streams of <see cref="PointerSample"/>.</summary>
public sealed class InputSurface : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Subjects do not replay, so a subscriber that joins in the middle of a press gets no sample
    /// for the pointer down it missed.
    /// </summary>
    private readonly Subject<PointerSample> _pointerDown = new();
    private readonly Subject<PointerSample> _pointerUp = new();
    private readonly Subject<PointerSample> _beginDrag = new();
    private readonly Subject<PointerSample> _drag = new();
    private readonly Subject<PointerSample> _endDrag = new();

    /// <summary>Fires when a pointer goes down on the surface.</summary>
    public Observable<PointerSample> PointerDown => _pointerDown;

    /// <summary>Fires when a pointer that went down on the surface goes up.</summary>
    public Observable<PointerSample> PointerUp => _pointerUp;

    /// <summary>Fires when a press on the surface starts a drag.</summary>
    public Observable<PointerSample> BeginDrag => _beginDrag;

    /// <summary>Fires with each move of a drag.</summary>
    public Observable<PointerSample> Drag => _drag;

    /// <summary>Fires when a drag ends.</summary>
    public Observable<PointerSample> EndDrag => _endDrag;

    /// <summary>Takes a drag that began on a control over the surface: its press, where it started, then the drag's beginning.</summary>
    public void TakeOverDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _pointerDown.OnNext(new PointerSample(eventData.PressPosition, System.Numerics.Vector2.Zero));
        OnBeginDrag(eventData);
    }

    /// <summary>Publishes the press on <see cref="PointerDown"/>.</summary>
    public void OnPointerDown(PointerEventData eventData) => _pointerDown.OnNext(Sample(eventData));

    /// <summary>Publishes the release on <see cref="PointerUp"/>.</summary>
    public void OnPointerUp(PointerEventData eventData) => _pointerUp.OnNext(Sample(eventData));

    /// <summary>Publishes the start of a drag on <see cref="BeginDrag"/>.</summary>
    public void OnBeginDrag(PointerEventData eventData) => _beginDrag.OnNext(Sample(eventData));

    /// <summary>Publishes the move on <see cref="Drag"/>.</summary>
    public void OnDrag(PointerEventData eventData) => _drag.OnNext(Sample(eventData));

    /// <summary>Publishes the end of a drag on <see cref="EndDrag"/>.</summary>
    public void OnEndDrag(PointerEventData eventData) => _endDrag.OnNext(Sample(eventData));

    /// <summary>
    /// Subscribers get just these two values and never hold the engine's event object.
    /// </summary>
    private static PointerSample Sample(PointerEventData eventData) => new(eventData.Position, eventData.Delta);
}
