using Halden.Utils.GuiEffect;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Controllers.Elements;

/// <summary>One tab of a dialog: a button with a selected and a deselected look, which can be disabled (greyed out).</summary>
public sealed class DialogTab : Behaviour
{
    public string _id = string.Empty;
    public Button? _button;
    public GameObject? _selectedView;
    public GameObject? _deselectedView;
    private bool _selected;
    private bool _enabled = true;

    public string Id => _id;

    public Button? Button => _button;

    public bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            _selectedView?.SetActive(value);
            _deselectedView?.SetActive(!value);
        }
    }

    /// <summary>Whether the tab can be chosen (not the component switch): a disabled tab is deselected, its deselected view desaturated and its button not interactable.</summary>
    public new bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value)
            {
                if (_deselectedView is not null)
                {
                    GuiEffect.Reset(_deselectedView, this);
                }
            }
            else
            {
                Selected = false;
                if (_deselectedView is not null)
                {
                    GuiEffect.Desaturate(_deselectedView, this, true, null);
                }
            }

            if (_button is not null)
            {
                _button.Interactable = value;
            }
        }
    }
}
