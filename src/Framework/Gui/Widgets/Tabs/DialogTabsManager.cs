using Halden.Gui.Controllers.Elements;
using Halden.Gui.Data;
using Zephrin.Engine;

namespace Halden.Gui;

/// <summary>A dialog's row of tabs; selecting a tab shows its look and runs its callback once.</summary>
public sealed class DialogTabsManager : Behaviour
{
    /// <summary>Each tab with the action run when it is selected.</summary>
    public List<TabCallbackEntry>? _tabCallbacks = new();
    private int _selectedTabIndx = -1;

    /// <summary>Index of the selected entry, −1 before any.</summary>
    public int SelectedTab => _selectedTabIndx;

    /// <summary>The managed tabs, in order.</summary>
    public IEnumerable<DialogTab?> Tabs => _tabCallbacks?.Select(e => e.Tab) ?? [];

    /// <summary>Builds the entries' actions.</summary>
    protected override void Awake()
    {
        foreach (var entry in _tabCallbacks ?? [])
        {
            entry._callback.Awake();
        }
    }

    /// <summary>Selects the tab of entry <paramref name="tabIndx"/>.</summary>
    public void Init(int tabIndx)
    {
        _selectedTabIndx = -1;
        if (_tabCallbacks is null)
        {
            return;
        }

        if (tabIndx < 0 || tabIndx >= _tabCallbacks.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(tabIndx), tabIndx, $"The dialog has {_tabCallbacks.Count} tabs.");
        }

        if (_tabCallbacks[tabIndx].Tab is { } tab)
        {
            OnTabSelected(tab.GameObject);
        }
    }

    /// <summary>Called by a tab's button with the tab's object: selects it and runs its callback unless it was selected already.</summary>
    public void OnTabSelected(GameObject tabObject)
    {
        ArgumentNullException.ThrowIfNull(tabObject);
        if (_tabCallbacks is null)
        {
            return;
        }

        var found = -1;
        for (var i = 0; i < _tabCallbacks.Count; i++)
        {
            if (_tabCallbacks[i].Tab is not { } tab)
            {
                continue;
            }

            if (tab.GameObject == tabObject)
            {
                found = i;
                SetInteractable(tab, false);
            }
            else
            {
                SetInteractable(tab, tab.Enabled);
            }
        }

        if (found < 0)
        {
            throw new ArgumentException($"'{tabObject.Name}' is not one of this dialog's tabs.", nameof(tabObject));
        }

        if (found == _selectedTabIndx)
        {
            return;
        }

        for (var i = 0; i < _tabCallbacks.Count; i++)
        {
            if (_tabCallbacks[i].Tab is { } tab)
            {
                tab.Selected = i == found;
            }
        }

        _selectedTabIndx = found;
        _tabCallbacks[found].Callback?.Invoke();
    }

    private static void SetInteractable(DialogTab tab, bool value)
    {
        if (tab.Button is not null)
        {
            tab.Button.Interactable = value;
        }
    }
}
