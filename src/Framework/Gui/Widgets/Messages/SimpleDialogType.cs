namespace Halden.Gui.Controllers;

/// <summary>The kinds of simple dialog the framework names.</summary>
public enum SimpleDialogType
{
    None = 0,
    Ok = 1,
    YesNo = 2,
    Timer = 3,
}
