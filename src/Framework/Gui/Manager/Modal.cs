using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>The dimmed backdrop under the topmost dialog; a click on it closes that dialog unless the dialog is modal.</summary>
public sealed class Modal : Behaviour, IPointerClickHandler
{
    private IGuiManager? _manager;
    private GuiControllerBase? _dialog;

    /// <summary>The window the cover belongs to; null when unbound.</summary>
    public GuiControllerBase? Dialog => _dialog;

    /// <summary>Binds the cover to the window it sits behind.</summary>
    public void Bind(IGuiManager manager, GuiControllerBase? dialog)
    {
        _manager = manager;
        _dialog = dialog;
    }

    /// <summary>Closes the window behind the cover on a tap, unless the window is modal.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        switch (_dialog)
        {
            case GuiController { IsModal: true }:
                break;
            case GuiController controller:
                controller.Close();
                break;
            case { } other:
                _manager?.Close(other, true);
                break;
        }
    }
}
