using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Modules.Input;

/// <summary>
/// Put on a holder of controls that sit over the input surface: a press on one of them that moves into a drag is
/// handed to the surface (the press where it started, then the drag) and is no longer a click on the control.
/// </summary>
public sealed class DragPassThrough : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private InputSurface? _surface;

    /// <summary>The surface that takes the drags; when unset, the first active one in the scene.</summary>
    public InputSurface? Surface { get => _surface; set => _surface = value; }

    /// <summary>Hands the press and the start of the drag to the surface.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _surface ??= EngineObject.FindObjectsByType<InputSurface>().FirstOrDefault();
        _surface?.TakeOverDrag(eventData);
    }

    /// <summary>Passes the move on to the surface.</summary>
    public void OnDrag(PointerEventData eventData) => _surface?.OnDrag(eventData);

    /// <summary>Ends the drag and the press on the surface.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        _surface?.OnEndDrag(eventData);
        _surface?.OnPointerUp(eventData);
    }
}
