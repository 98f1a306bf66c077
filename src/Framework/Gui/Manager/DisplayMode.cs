namespace Halden.Gui;

/// <summary>How a controller is shown on the GUI stack and what showing it does to the entries already there.</summary>
public enum DisplayMode
{
    /// <summary>Stays under everything, untouched by the other modes.</summary>
    Persistent = 0,
    /// <summary>A full screen: showing it closes the other screens.</summary>
    Screen = 1,
    /// <summary>A dialog over what is shown, put in front of the other dialogs.</summary>
    DialogAddFront = 2,
    /// <summary>A dialog that closes the other dialogs.</summary>
    DialogCloseOthers = 3,
    /// <summary>A dialog that hides the screens under it until it closes.</summary>
    DialogHideScreen = 4,
    /// <summary>A dialog over what is shown.</summary>
    Dialog = 5,
}

/// <summary>Questions about a <see cref="DisplayMode"/>.</summary>
public static class DisplayModeExtensions
{
    /// <summary>True for the four dialog modes, which get an own canvas and the modal backdrop.</summary>
    public static bool IsDialog(this DisplayMode mode) => mode is >= DisplayMode.DialogAddFront and <= DisplayMode.Dialog;

    /// <summary>True for <see cref="DisplayMode.Screen"/>.</summary>
    public static bool IsScreen(this DisplayMode mode) => mode == DisplayMode.Screen;
}
