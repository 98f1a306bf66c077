namespace Halden.Gui.Controllers;

/// <summary>The kinds of simple dialog the framework names.</summary>
public enum SimpleDialogType
{
    /// <summary>No buttons.</summary>
    None = 0,
    /// <summary>One button that closes the dialog.</summary>
    Ok = 1,
    /// <summary>A yes and a no button.</summary>
    YesNo = 2,
    /// <summary>Closes itself when its countdown ends.</summary>
    Timer = 3,
}
