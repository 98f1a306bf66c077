using Halden.Gui.Controllers.Elements;

namespace Halden.Gui.Data;

/// <summary>A tab of a dialog and the callback run when it gets selected.</summary>
[Serializable]
public sealed class TabCallbackEntry
{
    public DialogTab? Tab;
    public ActionEntry _callback = new();

    public Action? Callback => _callback.Action;
}
