using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Editor;

/// <summary>The editor screen's backdrop: takes the pointer presses and releases that land on the level, not on a panel (the session follows the held pointer itself).</summary>
public sealed class FloorSurface : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public event Action<Vector2>? Pressed;
    public event Action<Vector2>? Released;

    public void OnPointerDown(PointerEventData eventData) => Pressed?.Invoke(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Released?.Invoke(eventData.Position);
}
