using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Controllers.Elements;

/// <summary>The connection indicator of the message overlay: a label and the animated icon.</summary>
public sealed class ConnectionElement : Behaviour
{
    /// <summary>The connection message.</summary>
    public Label? _label;
    /// <summary>The pulsing icon beside the message.</summary>
    public ConnectingIcon? _connectingIcon;

    /// <summary>Sets the text; shows or hides the indicator and its icon only when that changes.</summary>
    public void Show(bool show, string text)
    {
        if (_label is not null)
        {
            _label.Text = text;
        }

        if (GameObject.ActiveSelf == show)
        {
            return;
        }

        _connectingIcon?.Show(show);
        GameObject.SetActive(show);
    }
}
