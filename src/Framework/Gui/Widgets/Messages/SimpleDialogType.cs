namespace Halden.Gui.Controllers;

/// <summary>The kinds of simple dialog the framework names.</summary>
public enum SimpleDialogType
{
    /// <summary>No buttons.</summary>
    None = 0,
    /// <summary>A single OK button.</summary>
    Ok = 1,
    /// <summary>A yes and a no button.</summary>
    YesNo = 2,
    /// <summary>A dialog with a countdown.</summary>
    Timer = 3,
}
