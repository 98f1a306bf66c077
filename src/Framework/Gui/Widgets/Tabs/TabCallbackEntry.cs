using Halden.Gui.Controllers.Elements;

namespace Halden.Gui.Data;

/// <summary>A tab of a dialog and the callback run when it gets selected.</summary>
[Serializable]
public sealed class TabCallbackEntry
{
    /// <summary>The tab whose selection runs <see cref="Callback"/>; null for none.</summary>
    public DialogTab? Tab;
    /// <summary>The action run when the tab is selected.</summary>
    public ActionEntry _callback = new();

    /// <summary>The action run when the tab is selected; null when it names no method.</summary>
    public Action? Callback => _callback.Action;
}
