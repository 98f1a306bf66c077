using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Editor;

/// <summary>The editor screen's backdrop: takes the pointer presses, drags and releases that land on the level, not on a panel.</summary>
public sealed class FloorSurface : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    public event Action<Vector2>? Pressed;
    public event Action<Vector2>? Dragged;
    public event Action<Vector2>? Released;

    public void OnPointerDown(PointerEventData eventData) => Pressed?.Invoke(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => Dragged?.Invoke(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Dragged?.Invoke(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Released?.Invoke(eventData.Position);
}
