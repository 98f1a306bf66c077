using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Turns a mostly sideways swipe over its object into a page step: +1 for a swipe to the left, −1 to the right.</summary>
public sealed class SwipePager : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Share of the window's width a swipe must travel to turn the page.</summary>
    public float minTravel = 0.08f;

    /// <summary>Raised with the page step of each swipe that counts.</summary>
    public event Action<int>? Swiped;

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var travel = eventData.Position - eventData.PressPosition;
        if (MathF.Abs(travel.X) >= minTravel * Screen.Width && MathF.Abs(travel.X) > 1.5f * MathF.Abs(travel.Y))
        {
            Swiped?.Invoke(travel.X < 0f ? 1 : -1);
        }
    }
}
