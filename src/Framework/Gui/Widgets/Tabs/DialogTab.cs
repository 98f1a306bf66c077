using Halden.Utils.GuiEffect;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Controllers.Elements;

/// <summary>One tab of a dialog: a button with a selected and a deselected look, which can be disabled (greyed out).</summary>
public sealed class DialogTab : Behaviour
{
    /// <summary>The tab's id.</summary>
    public string _id = string.Empty;
    /// <summary>The button that selects the tab.</summary>
    public Button? _button;
    /// <summary>Shown while the tab is selected.</summary>
    public GameObject? _selectedView;
    /// <summary>Shown while the tab is not selected.</summary>
    public GameObject? _deselectedView;
    private bool _selected;
    private bool _enabled = true;

    /// <summary>The tab's id, unique among its dialog's tabs.</summary>
    public string Id => _id;

    /// <summary>The button that selects the tab; null when not set.</summary>
    public Button? Button => _button;

    /// <summary>Whether the tab is selected; setting it swaps the selected and deselected views.</summary>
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
