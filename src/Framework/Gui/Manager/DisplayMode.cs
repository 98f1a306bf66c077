namespace Halden.Gui;

/// <summary>How a controller is shown on the GUI stack and what showing it does to the entries already there.</summary>
public enum DisplayMode
{
    Persistent = 0,
    Screen = 1,
    DialogAddFront = 2,
    DialogCloseOthers = 3,
    DialogHideScreen = 4,
    Dialog = 5,
}

public static class DisplayModeExtensions
{
    /// <summary>True for the four dialog modes, which get an own canvas and the modal backdrop.</summary>
    public static bool IsDialog(this DisplayMode mode) => mode is >= DisplayMode.DialogAddFront and <= DisplayMode.Dialog;

    public static bool IsScreen(this DisplayMode mode) => mode == DisplayMode.Screen;
}
